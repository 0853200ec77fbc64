using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The countdown label of the still-there prompt: whole seconds followed by " sec left".</summary>
public sealed class StillThereTimer
{
    public const string concatString = " sec left";

    public StillThereTimer(Label countDownText)
    {
        this.countDownText = countDownText;
    }

    public Label countDownText { get; }

    public void UpdateTime(int seconds) => countDownText.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + concatString;
}

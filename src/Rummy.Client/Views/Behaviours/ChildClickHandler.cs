namespace Rummy.Client.Views.Behaviours;

/// <summary>Takes presses on a panel's content and does nothing with them, so they do not reach the backdrop.</summary>
public sealed class ChildClickHandler
{
    public ChildClickHandler(View view)
    {
        view.ReceivesInput = true;
    }
}

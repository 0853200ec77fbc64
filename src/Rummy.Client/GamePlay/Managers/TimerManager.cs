using System.Globalization;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The phase countdowns' texts.</summary>
public sealed class TimerManager(GlobalParams globalParams)
{
    public string WaitingTimerText { get; private set; } = "";

    public string TossTimerText { get; private set; } = "";

    public void UpdateWaitingTimerText() =>
        WaitingTimerText = globalParams.waitingTimerCurrentSeconds.ToString(CultureInfo.InvariantCulture);

    public void UpdateTossTimerText() =>
        TossTimerText = ((int)globalParams.tossTimerDuration).ToString(CultureInfo.InvariantCulture);
}

using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The hand's presentation calls while no shell handles them: notifications are logged, the rest is ignored.</summary>
public sealed class LoggingHandUi : IHandUi
{
    private readonly Logger logger;

    public LoggingHandUi(Logger logger)
    {
        this.logger = logger;
    }

    public void OpenNotificationBar(string text) => logger.Log("notification: " + text);

    public void SetBottomBarButtonState(bool disableAll)
    {
    }

    public void OpenDeclarePanel() => logger.Log("declare panel requested");

    public void UpdateDecksBlinking(bool closedDeck, bool openDeck, bool finishSlot)
    {
    }

    public void EnableDropButton()
    {
    }
}

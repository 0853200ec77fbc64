namespace Rummy.Client.GamePlay.Managers;

/// <summary>The analytics events handed to the host; recorded by name until the host bridge carries them.</summary>
public sealed class CleverTapManager
{
    private readonly List<string> sent = [];

    public IReadOnlyList<string> SentEvents => sent;

    public void GamePlayEvent() => sent.Add("Game Play");

    public void GameBackGroundForegroundEvent(bool isBackground) => sent.Add(isBackground ? "Game On Background" : "Game On Foreground");

    public void GameErrorEvent(string errorCode) => sent.Add("Game Error");
}

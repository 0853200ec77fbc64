/*
 * Stands in for the hand's user interface by recording calls in lists and counters and showing
 * nothing, so a test can check what was asked for and how often. The lists keep call order, so
 * their last entry is the latest request.
 */
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Tests.Cards;

public sealed class FakeHandUi : IHandUi
{
    public List<string> Notifications { get; } = new();

    public int DeclarePanelOpened { get; private set; }

    /// <summary>Every bottom-bar refresh: true when all buttons were hidden.</summary>
    public List<bool> BottomBar { get; } = new();

    /// <summary>
    /// One entry per call, so a test can check both which decks blink and that the request came
    /// only once.
    /// </summary>
    public List<(bool Closed, bool Open, bool Finish)> Blinks { get; } = new();

    public int DropButtonShown { get; private set; }

    public int DropButtonHidden { get; private set; }

    public void OpenNotificationBar(string text) => Notifications.Add(text);

    public List<string> HandNotices { get; } = new();

    public void ShowHandNotice(string text) => HandNotices.Add(text);

    public void SetBottomBarButtonState(bool disableAll) => BottomBar.Add(disableAll);

    public void OpenDeclarePanel() => DeclarePanelOpened++;

    public int JokerDiscardPanelOpened { get; private set; }

    public void OpenJokerDiscardPanel() => JokerDiscardPanelOpened++;

    /// <summary>
    /// Leaves no record, so a test can't tell from this object whether the panel was closed.
    /// </summary>
    public void CloseJokerDiscardPanel()
    {
    }

    public void UpdateDecksBlinking(bool closedDeck, bool openDeck, bool finishSlot) => Blinks.Add((closedDeck, openDeck, finishSlot));

    public void EnableDropButton() => DropButtonShown++;

    public void DisableDropButton() => DropButtonHidden++;
}

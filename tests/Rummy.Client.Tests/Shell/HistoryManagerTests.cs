/*
 * Checks the history panel: its tabs for cash, practice and tournament games, the pager, the copy
 * button and the event that brings the data. Most tests go through Open, which stores the history,
 * builds the entries, opens the panel and runs one frame. The last tests use a LinkHarness
 * instead, so that the history arrives as a server event. Each kind's container keeps a
 * placeholder as child 0, so game n sits at index n and child counts are one above the number of
 * games.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Shell;

public sealed class HistoryManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no history or played sound carries
    /// over from another test.
    /// </summary>
    private readonly TestClient t = TestClient.Create();

    private HistoryManager History => t.Client.HistoryManager;

    private static GameOverObject Game(string room, string card = "SEVEN", string suit = "HEARTS") => new()
    {
        roomNumberId = room,
        wildCardObj = new CardObject { cardName = card, suitName = suit },
        scoreCardData = [new PlayerWinDetailsJSON { userName = "Amit", points = "0", rank = "1" }],
    };

    /// <summary>
    /// The order matters: the contest kind must be set before the panel opens, because opening
    /// selects that kind's tab, and CreateHistory reads the history received just before it. Clicks
    /// are counted after the opening call and before the frame, so a later comparison shows only
    /// what the frame and the test's own actions played.
    /// </summary>
    private void Open(HistoryObject data, string rummyMode)
    {
        t.Client.MyPlayer.RummyMode = rummyMode;
        t.Client.TableState.ReceiveHistory(data);
        History.CreateHistory();
        t.Client.ServerLink.Panels.Info.OpenHistoryPanel();
        clicksBeforeFrame = Clicks();
        t.Step(0.01);
    }

    private int clicksBeforeFrame;

    private int Clicks() => t.Client.AudioManager.PlayedSounds.Count(s => s == HistoryManager.ClickSound);

    [Theory]
    [InlineData("Cash")]
    [InlineData("Practice")]
    [InlineData("Tournament")]
    public void OpeningSelectsTheOwnContestKindWithoutAClick(string mode)
    {
        // Each kind gets a game id made of its first letter and 1, so "Practice" must show p1; a
        // wrong tab would show another id.
        Open(new HistoryObject { cash = [Game("c1")], practice = [Game("p1")], tournament = [Game("t1")] }, mode);

        Assert.Equal(mode, History.currentlySelectedHistoryType);
        Assert.Equal(mode == "Cash", History.selectedCashHistoryGO.Visible);
        Assert.Equal(mode == "Practice", History.selectedPracticeHistoryGO.Visible);
        Assert.Equal(mode == "Tournament", History.selectedTournamentHistoryGO.Visible);
        Assert.Equal("GAME ID : " + mode[0].ToString().ToLowerInvariant() + "1", History.roomIDText.Text);
        Assert.Equal(clicksBeforeFrame, Clicks());

        // Choosing a tab directly does click, once, even in the "Cash" case where that tab is
        // already selected.
        History.ChooseHistoryType("Cash");
        Assert.Equal(clicksBeforeFrame + 1, Clicks());
    }

    [Fact]
    public void PagerRunsOverTheGamesOfTheKind()
    {
        Open(new HistoryObject { cash = [Game("r1", "TWO", "SPADES"), Game("r2"), Game("r3", "KING", "CLUBS")] }, "Cash");

        Assert.Equal("last 3 games", History.lastFiveGamesText.Text);
        Assert.False(History.decrementBtn.Interactable);
        Assert.True(History.incrementBtn.Interactable);
        Assert.Equal("TWO_SPADES", History.jokerImageGO.ImageName);
        Assert.True(History.jokerImageGO.Children[0].Visible);

        History.IncrementDecreamentIndex(true);
        History.IncrementDecreamentIndex(true);
        Assert.Equal("3", History.incrementDecrementText.Text);
        Assert.False(History.incrementBtn.Interactable);
        Assert.True(History.decrementBtn.Interactable);
        Assert.Equal("GAME ID : r3", History.roomIDText.Text);
        Assert.Equal("r3", t.Ui.currentHistoryRoomID);
        Assert.Equal("KING_CLUBS", History.jokerImageGO.ImageName);
        var shown = History.cashHistoryObjectTransform.Children.Where(c => c.Visible).ToList();
        // Game 3 is child 3 because of the placeholder, and it must be the single visible child,
        // so paging also hides the games before it.
        Assert.Same(History.cashHistoryObjectTransform.Children[3], Assert.Single(shown));

        // A press past the end (a stale click) stays on the last game.
        History.IncrementDecreamentIndex(true);
        Assert.Equal("3", History.incrementDecrementText.Text);
    }

    [Fact]
    public void KindWithoutGamesShowsThePlaceholderAndNoPagerOrCopy()
    {
        // Cash has a game here, so the test also shows that an empty kind does not borrow another
        // kind's id or joker.
        Open(new HistoryObject { cash = [Game("c1")] }, "Practice");

        Assert.Equal(HistoryManager.NoGameId, History.roomIDText.Text);
        Assert.Equal(HistoryManager.NoGameId, t.Ui.currentHistoryRoomID);
        Assert.Equal("JOKER_JOKER", History.jokerImageGO.ImageName);
        Assert.False(History.jokerImageGO.Children[0].Visible);
        Assert.True(History.practiceHistoryObjectTransform.Children[0].Visible);
        Assert.False(History.increamentDecreamentContainer.Visible);
        Assert.False(History.roomIDCopyBtn.Visible);
        Assert.False(History.incrementBtn.Interactable || History.decrementBtn.Interactable);
    }

    [Fact]
    public void CashAndPracticeEntriesBothStayAndRebuildingReplacesThem()
    {
        Open(new HistoryObject { cash = [Game("c1"), Game("c2")], practice = [Game("p1")] }, "Cash");
        Assert.Equal(3, History.cashHistoryObjectTransform.Children.Count);
        Assert.Equal(2, History.practiceHistoryObjectTransform.Children.Count);

        // The new history replaces the old one as a whole: cash falls from 3 children to the
        // placeholder alone, and practice stays at 2 rather than growing to 3, since the old entry
        // is removed before the new one is added.
        t.Client.TableState.ReceiveHistory(new HistoryObject { practice = [Game("p9")] });
        History.CreateHistory();
        Assert.Single(History.cashHistoryObjectTransform.Children);
        Assert.Equal(2, History.practiceHistoryObjectTransform.Children.Count);
    }

    [Fact]
    public void WithoutHistoryATabSelectsNothing()
    {
        // Neither ReceiveHistory nor CreateHistory has run, so the tab has nothing to select and
        // the selection stays null.
        t.Client.ServerLink.Panels.Info.OpenHistoryPanel();
        t.Step(0.01);
        History.ChooseHistoryType("Cash");

        Assert.Null(History.currentlySelectedHistoryRect);
        Assert.False(History.selectedCashHistoryGO.Visible);
    }

    [Fact]
    public void CopyButtonPutsTheShownGameIdOnTheClipboard()
    {
        var toasts = new List<string>();
        History.ToastRequested += toasts.Add;
        Open(new HistoryObject { practice = [Game("room-77")] }, "Practice");

        Assert.True(History.roomIDCopyBtn.Visible);
        var input = new Rummy.Client.Views.ViewInput(t.Client.Root);
        // Pressing and releasing at one point goes through the view tree like a real tap, so the
        // button's place and wiring are tested along with the copy.
        var at = History.roomIDCopyBtn.WorldPosition;
        input.PointerDown(at);
        input.PointerUp(at);

        Assert.Equal("room-77", ((MemoryClipboard)t.Client.Clipboard).Text);
        Assert.Equal([HistoryManager.CopiedToast], toasts);
    }

    [Fact]
    public void ClipboardRefusalShowsNotCopied()
    {
        // A separate manager is built by hand to put in a clipboard that throws. It shares the
        // client's logger, which is why the failure can be read from the test's log.
        var history = new HistoryManager(new Rummy.Client.Views.View("content"), t.Globals, t.Ui, t.Client.AudioManager, t.Client.Scheduler, new RefusingClipboard(), t.Client.Logger, () => "Cash", t.Client.PlayersManager);
        var toasts = new List<string>();
        history.ToastRequested += toasts.Add;

        history.CopyRoomID();

        Assert.Equal([HistoryManager.NotCopiedToast], toasts);
        Assert.True(t.Log.Contains("copying the game id failed"));
    }

    [Fact]
    public void HistoryEventFillsTheHistoryAndBuildsThePanelOnceTheGameStarted()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        var history = new HistoryObject { practice = [Game("p1"), Game("p2")] };

        h.Send("myHistory", history);
        Assert.Equal(2, h.Globals.Table.historyData!.practice.Count);
        // Before the game starts the data is stored but no entries are built, so only the
        // placeholder is there. After StartGame the same event gives 1+2=3 children.
        Assert.Single(h.Client.HistoryManager.practiceHistoryObjectTransform.Children);

        h.Client.TableState.StartGame();
        h.Send("myHistory", history);
        Assert.Equal(3, h.Client.HistoryManager.practiceHistoryObjectTransform.Children.Count);
    }

    [Fact]
    public void UnreadableHistoryIsLoggedAndKeepsTheOldOne()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("myHistory", new HistoryObject { cash = [Game("c1")] });

        // Two different failures: the first text decrypts but is not valid JSON, the second cannot
        // be decrypted. Neither may replace the stored c1.
        h.SendText("myHistory", h.Encrypt("{ not json"));
        h.SendText("myHistory", "not even encrypted");

        Assert.Equal("c1", h.Globals.Table.historyData!.cash[0].roomNumberId);
        Assert.True(h.Log.Contains("MyHistory"));
    }

    private sealed class RefusingClipboard : IClipboard
    {
        public void SetText(string text) => throw new InvalidOperationException("no clipboard");
    }
}

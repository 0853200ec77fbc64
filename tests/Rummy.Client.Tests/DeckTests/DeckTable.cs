using System.Globalization;
using Rummy.Client.GamePlay;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.DeckTests;

/// <summary>
/// The hand's table fixture mid-turn: the own seat "me" holding groups of the given sizes (ids "c0", "c1", ...),
/// one opponent "p2", the own turn with 15 s left, and the fake link and shell recording what is sent and shown.
/// </summary>
internal sealed class DeckTable
{
    public const string OpponentId = "p2";

    public DeckTable(params int[] groupSizes)
        : this(new GameTunables(), groupSizes)
    {
    }

    public DeckTable(GameTunables tunables, params int[] groupSizes)
    {
        Fixture = new TableFixture(tunables: tunables);
        var players = Client.PlayersManager;
        players.allPlayers[TableFixture.MyId] = Fixture.Me;
        Opponent = players.CreatePlayer("seat0", isOpponent: true, TableLayout.OpponentSeats[0]);
        Opponent.PlayerID = OpponentId;
        players.allPlayers[OpponentId] = Opponent;
        Client.TableState.StartGame();
        Fixture.Turn.isMyTurn = true;
        Client.SeatState.MyTurnDataArrived(true);
        Fixture.Turn.SetTimeLeft(15);
        Fixture.Deal(TableFixture.HandOfSizes(groupSizes.Length == 0 ? [4, 3, 3, 3] : groupSizes));
    }

    public TableFixture Fixture { get; }

    public GameClient Client => Fixture.Client;

    public Player Opponent { get; }

    public GlobalParams Gp => Fixture.Globals;

    public FakeHandLink Link => Fixture.Link;

    public List<string> Notifications => Fixture.Ui.Notifications;

    public CardTableViews Table => Fixture.Table;

    public IReadOnlyList<View> Pile => Client.CardManager.Pile.Views;

    public string[] PileIds => Pile.Cast<Card>().Select(c => c.CardID).ToArray();

    public static CardObject Record(string rank, string suit, string id, bool wild = false) =>
        new() { cardName = rank, suitName = suit, cardId = id, isWildCard = wild };

    public static AutoPlayJSON Autoplay(string playerId, CardObject card, bool isCardPicked) => new()
    {
        card = card,
        turnPlayerID = playerId,
        maxAutoPlayTurns = "3",
        playerAutoPlayTurnLeft = "1",
        isPlayerDropped = "false",
        isCardPicked = isCardPicked.ToString(CultureInfo.InvariantCulture).ToLowerInvariant(),
    };

    public void Step(double seconds) => Fixture.Step(seconds);

    public void Run(double seconds) => Fixture.Run(seconds);

    public Card Card(string id) => Fixture.Card(id);

    /// <summary>Puts <paramref name="records"/> on the pile as a restore does.</summary>
    public void SetPile(params CardObject[] records)
    {
        Client.CardManager.Pile.UpdateCardsInDiscardedPanel(null, true, true, null, false, false, false);
        Client.CardManager.Pile.UpdateCardsInDiscardedPanel(null, false, true, records, false, false, false);
    }

    /// <summary>A press and release on <paramref name="view"/>'s centre, as the window reports a tap.</summary>
    public void Tap(View view)
    {
        Client.Update();
        Fixture.Input.PointerDown(view.WorldPosition);
        Fixture.Input.PointerUp(view.WorldPosition);
    }
}

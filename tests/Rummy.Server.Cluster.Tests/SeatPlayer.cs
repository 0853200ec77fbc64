using Rummy.Server.Tables;
using Rummy.Server.Tests.EndToEnd;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Cluster.Tests;

/// <summary>
/// A socket player that plays its turns by taking the closed deck's card and giving it away again, and that takes
/// the state from every reconnection record, until the game's result. It drops after a number of turns, so that a
/// game whose bot dropped ends too.
/// </summary>
public sealed class SeatPlayer
{
    private const int DropAfterTurns = 12;

    private readonly ScriptedPlayer player;
    private List<CardObject> hand = new();

    public SeatPlayer(ScriptedPlayer player) => this.player = player;

    public ScriptedPlayer Socket => player;

    public string? TableId { get; private set; }
    public int Turns { get; private set; }

    /// <summary>Own turns played in the game now being played.</summary>
    public int TurnsThisGame => Turns - gameStartTurns;
    private int gameStartTurns;
    public int Reconnections { get; private set; }

    /// <summary>The table's state from each reconnection record, in order.</summary>
    public List<ReconnectionJSON> Restored { get; } = new();

    /// <summary>
    /// Runs after an acknowledged pick from the closed deck, with the card; when it answers false the turn is not
    /// finished here but from the next reconnection record.
    /// </summary>
    public Func<SeatPlayer, CardObject, Task<bool>>? AfterPick { get; set; }

    /// <summary>Connects to <paramref name="address"/> and joins the practice contest.</summary>
    public async Task JoinAsync(string address)
    {
        await player.ConnectAsync(address);
        await player.SendQueuedAsync(ClientEvents.JoinGame, player.JoinRecord);
        TableId = WireJson.Read<RoomJoinedJSON>((await player.NextAsync(ServerEvents.RoomJoined)).Text).roomNumberId;
    }

    /// <summary>Asks for the next game at the same table and confirms the seat it is given.</summary>
    public async Task NextGameAsync()
    {
        await player.SendQueuedAsync(ClientEvents.NewGame, player.Request);
        var reset = WireJson.Read<UserJSON>((await player.NextAsync(ServerEvents.ResetNewGameTable)).Text);
        if (!reset.status) throw new InvalidOperationException($"{player.PlayerId}: no seat for the next game");
        await player.SendDirectAsync(ClientEvents.NewGameAck, new NewGameAcknowledment { userData = player.JoinRecord(""), authToken = player.Token });
    }

    /// <summary>Connects again (to any gateway) and asks for the table's state.</summary>
    public async Task ReconnectAsync(string address)
    {
        await player.DisconnectAsync();
        await player.ConnectAsync(address);
        await player.SendQueuedAsync(ClientEvents.SendRecoonection, player.Request);
    }

    /// <summary>Plays until the result; <paramref name="afterTurn"/> runs after each of the own turns.</summary>
    public async Task<GameOverObject> PlayAsync(Func<SeatPlayer, Task>? afterTurn = null)
    {
        gameStartTurns = Turns;
        while (true)
        {
            var (name, text) = await player.NextAsync(ServerEvents.MyCards, ServerEvents.MyTurnData, ServerEvents.Reconnection, ServerEvents.GameOver,
                ServerEvents.GameCancel, ServerEvents.GameError);
            switch (name)
            {
                case ServerEvents.MyCards:
                    hand = Cards(WireJson.Read<AllGroupsObject>(text));
                    break;
                case ServerEvents.MyTurnData when TurnsThisGame >= DropAfterTurns:
                    await player.SendQueuedAsync(ClientEvents.DropGame, player.Request, "DropGame");
                    break;
                case ServerEvents.MyTurnData:
                    await TakeAndGiveAsync(WireJson.Read<MyTurnJSON>(text).closeDeckCard, picked: false);
                    if (afterTurn is not null) await afterTurn(this);
                    break;
                case ServerEvents.Reconnection:
                    Reconnections++;
                    var restored = WireJson.Read<ReconnectionJSON>(text);
                    Restored.Add(restored);
                    if (restored.myCards is { } cards) hand = Cards(cards);
                    if (restored.cardPickingDroppingEnabled && restored.currentTurnPlayerID == player.PlayerId)
                    {
                        if (restored.cardPicked && restored.myPickCard is { } pick)
                        {
                            hand.RemoveAll(c => c.cardId == pick.cardId);
                            await TakeAndGiveAsync(pick, picked: true);
                        }
                        else if (restored.myClosedDeckPickCard is { } closed) await TakeAndGiveAsync(closed, picked: false);
                    }
                    break;
                case ServerEvents.GameOver:
                    return WireJson.Read<GameOverObject>(text);
                default:
                    throw new InvalidOperationException($"{player.PlayerId}: {name} {text}");
            }
        }
    }

    private async Task TakeAndGiveAsync(CardObject card, bool picked)
    {
        if (!picked)
        {
            await player.SendQueuedAsync(ClientEvents.CardPicked, id => new CardPickedJSON
            {
                cardPickDeck = "closedDeck", playerID = player.PlayerId, gameContestID = player.RoomId, authToken = player.Token, eventEmitId = id,
            });
            if (AfterPick is { } afterPick && !await afterPick(this, card)) return;
        }
        await player.SendQueuedAsync(ClientEvents.CardDiscarded, id => new CardDiscardEmitJSON
        {
            discardedCard = card, myCards = hand, playerID = player.PlayerId, gameContestID = player.RoomId, authToken = player.Token, eventEmitId = id,
        });
        Turns++;
    }

    private static List<CardObject> Cards(AllGroupsObject groups) => groups.groupCardData.SelectMany(g => g.cards).ToList();
}

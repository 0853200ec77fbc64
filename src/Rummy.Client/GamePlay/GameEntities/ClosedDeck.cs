using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The closed deck's press: the own pick of the card the server offered for it, once the deal has been shown.</summary>
public sealed class ClosedDeck
{
    private readonly DeckServices services;
    private readonly DeckPick pick;
    private readonly CardTableViews table;

    public ClosedDeck(DeckServices services, DeckPick pick, CardTableViews table)
    {
        this.services = services;
        this.pick = pick;
        this.table = table;
        table.ClosedDeck.Pressed += (_, _) => OnPressed();
    }

    /// <summary>
    /// A press a moment before the own turn allows the pick (its turn data, the server's permission or the deal
    /// still to come) is kept and carried out then; one whose turn data never comes forces the reconnection.
    /// </summary>
    public void OnPressed() => pick.Guarded(() =>
    {
        if (Allowed())
        {
            PickNow();
        }
        else if (pick.IsEarlyPress())
        {
            pick.Keep(CardManager.ClosedDeckName, table.ClosedDeck, Allowed, PickNow, Refused);
        }
        else
        {
            Refused();
        }
    });

    private bool Allowed()
    {
        var gp = services.GlobalParams;
        return pick.TurnAllowsPick() && gp.HandMotion.initialCardAnimationOver && gp.Seat.isMyTurnDataReceived && gp.Seat.closedDeckPickedCard is not null;
    }

    private void PickNow() => pick.Pick(services.GlobalParams.Seat.closedDeckPickedCard, CardManager.ClosedDeckName);

    private void Refused()
    {
        var gp = services.GlobalParams;
        if (gp.Turn.isMyTurn && !gp.Seat.isCardPickedFromDeck && !gp.Seat.isMyTurnDataReceived)
        {
            services.Logger.LogError("closed deck pressed in the own turn before its turn data arrived; reconnecting");
            services.Link.ForcedReconnection(true);
        }
        else
        {
            pick.Refuse();
        }
    }
}

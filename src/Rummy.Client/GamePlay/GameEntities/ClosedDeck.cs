using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The closed deck's press: the own pick of the card the server offered for it, once the deal has been shown.</summary>
public sealed class ClosedDeck
{
    private readonly DeckServices services;
    private readonly DeckPick pick;

    public ClosedDeck(DeckServices services, DeckPick pick, CardTableViews table)
    {
        this.services = services;
        this.pick = pick;
        table.closedDeck.Pressed += (_, _) => OnPressed();
    }

    public void OnPressed() => pick.Guarded(() =>
    {
        var gp = services.GlobalParams;
        if (pick.TurnAllowsPick() && gp.initialCardAnimationOver)
        {
            pick.Pick(gp.closedDeckPickedCard, CardManager.ClosedDeckName);
        }
        else if (gp.isMyTurn && !gp.isCardPickedFromDeck && !gp.isMyTurnDataReceived)
        {
            services.Logger.LogError("closed deck pressed in the own turn before its turn data arrived; reconnecting");
            services.Link.ForcedReconnection(true);
        }
        else
        {
            pick.Refuse();
        }
    });
}

/*
 * Applies the server's messages about the own hand, the discard pile and hints to the table
 * managers. Each event runs through HandlerGuard.Handle, which skips it while events are being
 * ignored and logs whatever the body throws. Only the group judgement passes a reconnect tag, so a
 * failure there also forces a reconnection.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>The own hand and the cards around it: the server's judgement of the groups, the reshuffled discard pile and hints.</summary>
public sealed class HandHandler
{
    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly HandlerGuard guard;

    public HandHandler(TableState tableState, TableManagers table, TableUi ui, HandlerGuard guard)
    {
        this.guard = guard;
        this.tableState = tableState;
        globalParams = guard.GlobalParams;
        this.table = table;
        this.ui = ui;
    }

    /// <summary>
    /// The hand is checked before the validation manager sees it, so a record that fails the check
    /// changes no group status.
    /// </summary>
    public void MyGroupsData(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<AllGroupsObject>(payload);
        PayloadLimits.CheckHand(record, "myCardsPointsAndGroup");
        table.Validation.SetGroupValidationStatus(record);
    }, reconnectTag: 8);

    public void ReshuffleDiscardedCards(string? payload) => guard.Handle(payload, () =>
    {
        var record = WireJson.ReadStrict<ReshuffleDiscardedCardsObject>(guard.Decrypt(payload));
        PayloadLimits.CheckPile(record.discardedCards, "discardedCards");
        table.Cards.Pile.RebuildDiscardPile(record.discardedCards);
        // The pile is rebuilt for each record, but the counter and the notice move only forward:
        // with the table at 1, a record of 1 just rebuilds, while a record of 2 also stores 2 and
        // opens the notice.
        if (record.reshuffleCounter > globalParams.Table.reshuffleCounter)
        {
            tableState.Reshuffled(record.reshuffleCounter);
            ui.Notifications.OpenNotificationBar(GlobalParams.OPEN_DECK_UPDATED);
        }
    });

    public void Hint(string? payload) => guard.Handle(payload, () =>
        table.Hints.SetHintData(guard.ReadCommon<HintObject>(payload)));
}

/*
 * Follows a dealt game so that its cards can be checked against what the server committed to.
 * DealCommitment hands the commitment to DealVerification and sends back the seed it returns.
 * While a deal is current, the observers report each visible card movement to the same object.
 * DealReveal then asks it for a verdict and logs the text. The observers must run ahead of the
 * events' normal handlers and in the order the events arrive.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>
/// The practice server's committed deals: the commitment (answered with the own seed), the reveal, and the events
/// whose cards the check reads before their own handlers run.
/// </summary>
public sealed class DealHandler
{
    public const string DealCommitmentEvent = "dealCommitment";
    public const string DealRevealEvent = "dealReveal";

    private readonly Logger logger;
    private readonly EmitterManager emitter;
    private readonly HandlerGuard guard;

    public DealHandler(EmitterManager emitter, DealVerification verification, HandlerGuard guard)
    {
        this.guard = guard;
        logger = guard.Logger;
        this.emitter = emitter;
        Verification = verification;
    }

    public DealVerification Verification { get; }

    /// <summary>Events read by the deal check ahead of their handlers.</summary>
    public IEnumerable<(string Event, Action<string?> Observer)> Observers()
    {
        yield return ("myCards", p => Observe(p, () => Verification.Dealt(guard.ReadCommon<AllGroupsObject>(p))));
        yield return ("wildCard", p => Observe(p, () => Verification.WildCardShown(guard.ReadCommon<CardObject>(p))));
        yield return ("discard_result", p => Observe(p, () => Verification.DiscardPile(guard.ReadCommon<ReshuffleDiscardedCardsObject>(p))));
        yield return ("pickedCard", p => Observe(p, () =>
        {
            var record = guard.ReadCommon<ReceivedCardPickedJSON>(p);
            // A closed draw is reported with its card id, which may be null when the record holds
            // no card; an open draw needs no id. Other deck names are ignored.
            if (record.pickedCardDeck == "closedDeck")
            {
                Verification.ClosedDraw(record.pickedCard?.cardId);
            }
            else if (record.pickedCardDeck == "openDeck")
            {
                Verification.OpenDraw();
            }
        }));
        yield return ("discardedCard", p => Observe(p, () => Verification.OpenDiscard(guard.ReadCommon<CardDiscardReceiveJSON>(p).discardedCard.cardId)));
        yield return ("autoPlayEnabled", p => Observe(p, () =>
        {
            // An autoplay that had no pick draws from the closed deck and gives that card away face up.
            var record = guard.ReadCommon<AutoPlayJSON>(p);
            // The flag is text, compared with "false" exactly. For "false" the same card id is
            // reported twice, first as drawn and then as discarded; for "true" just the discard is
            // reported. The draw must come first.
            if (record.isCardPicked == "false")
            {
                Verification.ClosedDraw(record.card.cardId);
            }
            Verification.OpenDiscard(record.card.cardId);
        }));
        // Bypasses Observe: the payload is not read, and the gap is noted even with no deal
        // current.
        yield return ("reconnection", _ => Verification.Gap());
    }

    public void DealCommitment(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<DealCommitmentJSON>(payload);
        // Commit has to come first, because it yields the seed that goes to the server. A missing
        // deal id is sent as empty text.
        var seed = Verification.Commit(record);
        emitter.SendDealSeed(record.dealId ?? "", seed);
    });

    public void DealReveal(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<DealRevealJSON>(payload);
        // A null result means there is no verdict, and nothing is logged. The own player id is
        // passed along, or empty text if it is null.
        if (Verification.Reveal(record, guard.RequireMe().PlayerID ?? "") is { } check)
        {
            logger.Log($"deal {record.dealId}: {check.Text}");
        }
    });

    private void Observe(string? payload, Action read)
    {
        // Without a current deal the payload is not even parsed, so games without commitments skip
        // this work.
        if (Verification.Current is not null)
        {
            guard.Handle(payload, read);
        }
    }
}

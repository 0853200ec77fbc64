using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// What the two deck presses share: the guards of the own turn, the pick itself (shown at once, then sent), a
/// press kept while the turn is a moment from allowing it, and what a refused press tells the player.
/// </summary>
public sealed class DeckPick
{
    /// <summary>How long an early press is kept for the turn to allow it.</summary>
    public const double EarlyPressSeconds = 2;

    private const float EarlyPressPulse = 0.08f;
    private const double EarlyPressPulseSeconds = 0.25;

    private readonly HandMotionState handMotion;
    private readonly DeckServices services;
    private readonly CardManager cards;
    private ScheduledTask? waiting;

    public DeckPick(DeckServices services, HandMotionState handMotion, CardManager cards)
    {
        this.handMotion = handMotion;
        this.services = services;
        this.cards = cards;
    }

    /// <summary>Raised when the own pick was sent: the own seat holds a picked card.</summary>
    public event Action? PickSent;

    /// <summary>The own turn allows a pick now: no panel, no pick or discard yet, nothing moving, more than the last seconds left.</summary>
    public bool TurnAllowsPick()
    {
        var gp = services.GlobalParams;
        return !gp.Panels.anyPanelOpen
            && !gp.Seat.isCardPickedFromDeck
            && gp.Turn.isMyTurn
            && !gp.Table.cardsDeclared
            && !gp.HandMotion.isCardMoving
            && !gp.Seat.autoPlayEnabled
            && !gp.Table.gameOver
            && gp.Seat.cardPickingDroppingEnabled
            && !services.Link.internetUnstable
            && gp.Turn.currentLeftTurnTimerTime > gp.Options.cardPickDropDisableTime
            && gp.HandMotion.groupLayoutUpdated
            && !gp.Seat.isCardDiscarded;
    }

    /// <summary>The deck a press is kept for, until the turn allows it; null when none is kept.</summary>
    public string? KeptPress => cards.KeptPick;

    /// <summary>
    /// The own turn is on and nothing but its first moments keeps the pick back: the turn data, the server's
    /// permission, a relayout or a flight still under way, the deal still being shown.
    /// </summary>
    public bool IsEarlyPress()
    {
        var gp = services.GlobalParams;
        return gp.Turn.isMyTurn && !gp.Seat.isCardPickedFromDeck && !gp.Seat.isCardDiscarded && !gp.Table.cardsDeclared && !gp.Seat.autoPlayEnabled
            && !gp.Table.gameOver && !gp.Seat.isDropped && !gp.Panels.anyPanelOpen && !services.Link.internetUnstable
            && gp.Turn.currentLeftTurnTimerTime > gp.Options.cardPickDropDisableTime;
    }

    /// <summary>
    /// Keeps a press that came a moment before the turn allows the pick: the deck pulses at once, and the pick is
    /// made as soon as <paramref name="allowed"/> holds. Past <see cref="EarlyPressSeconds"/>, or when the turn
    /// moves on, the press ends with <paramref name="expired"/> (the reason it was refused).
    /// </summary>
    public void Keep(string deckName, View deck, Func<bool> allowed, Action pick, Action expired)
    {
        waiting?.Cancel();
        cards.KeepPick(deckName);
        services.Tweens.PunchScale(deck, new Vector2(EarlyPressPulse), EarlyPressPulseSeconds, vibrato: 1).OnComplete(() => deck.Scale = Vector2.One);
        var until = services.Scheduler.Now + EarlyPressSeconds;
        services.Logger.Log("early press on the " + deckName + " kept");
        waiting = services.Scheduler.Every(0, () =>
        {
            if (allowed())
            {
                EndKept();
                Guarded(pick);
            }
            else if (!IsEarlyPress() || services.Scheduler.Now >= until)
            {
                EndKept();
                Guarded(expired);
            }
        }, "KeptDeckPress", this);
    }

    /// <summary>Forgets a kept press (a new table, a restore).</summary>
    public void EndKept()
    {
        waiting?.Cancel();
        waiting = null;
        cards.EndKeptPick();
    }

    /// <summary>Shows the pick of <paramref name="advanceCard"/> from the named deck and sends it; nothing while disconnected or without the card.</summary>
    public void Pick(CardObject? advanceCard, string deckName)
    {
        var gp = services.GlobalParams;
        if (!services.Link.connectedToServer || advanceCard is null)
        {
            return;
        }
        handMotion.LayoutStarted();
        cards.PickedServerCard(advanceCard, services.MyPlayer()?.PlayerID, deckName);
        services.Link.PickCard(deckName);
        PickSent?.Invoke();
        services.Ui.DisableDropButton();
    }

    /// <summary>Runs a press; any failure forces a reconnection.</summary>
    public void Guarded(Action press)
    {
        try
        {
            press();
        }
        catch (Exception ex)
        {
            services.Logger.LogException(ex);
            services.Link.ForcedReconnection(true);
        }
    }

    /// <summary>
    /// A refused press: "Card Already Picked" in the own turn after the pick; outside the own turn the wait
    /// message, or the spectator message for a dropped player.
    /// </summary>
    public void Refuse()
    {
        var gp = services.GlobalParams;
        if (gp.Turn.isMyTurn && gp.Seat.isCardPickedFromDeck)
        {
            services.Ui.OpenNotificationBar(GlobalParams.CARD_ALREADY_PICKED);
        }
        else if (!gp.Turn.isMyTurn && !gp.Table.cardsSubmitted && !gp.Table.gameOver && !gp.Seat.isDropped && !gp.Panels.anyPanelOpen && !gp.Table.cardsDeclared)
        {
            services.Ui.OpenNotificationBar(GlobalParams.WAIT_FOR_TURN_STRING);
        }
        else if (gp.Seat.isDropped && !gp.Table.gameOver)
        {
            services.Ui.OpenNotificationBar(GlobalParams.DROPPED_STRING);
        }
        else
        {
            services.Logger.Log("deck press refused");
        }
    }
}

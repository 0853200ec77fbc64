/*
 * Runs the toss display as a scheduler coroutine plus one tween flight per toss card.
 * DistributeTossCardsToPlayers starts TossSequence, which calls SetTossCardData to find each seat,
 * note the winner and launch FlyTossCard; a call with startAnimation false places the cards at
 * once, without the sequence. The winner's name and marks are stored while the entries are read
 * and used later by the toast and the landing callbacks, so the entries must be processed before
 * either. Activate hooks up two ways of stopping the sequence: the stop-all event and the deck
 * slot area being shown.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Shows the server's toss: one face-down card flies from the middle to every seat, turns face up, the
/// winner's card is marked and the winner announced; then the "Game starts in" countdown takes over.
/// </summary>
public sealed class TossManager
{
    /// <summary>
    /// The leading space parts the text from the name set directly before it, as in "You won the
    /// toss and will play first!".
    /// </summary>
    public const string playerTossWonText = " won the toss and will play first!";
    public const string tossStartingText = "Toss is in progress";
    public const string gameStartTimerToastText = "Game starts in";
    public const string tossReconnectionString = " won the toss and will play first!";
    /// <summary>
    /// Used as flight time, as the wait in TossSequence and as the seconds taken off the countdown,
    /// so the three stay in step when it changes.
    /// </summary>
    public const float cardMovingDuration = 2;
    public const float TossCardScale = 1.1f;
    public const float SideSeatTossCardY = -11.5f;
    public const string YouText = "You";

    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly PlayersManager playersManager;
    private readonly Scheduler scheduler;
    private readonly TweenEngine tweens;
    private readonly EventManager eventManager;
    private readonly TableAreaManager areas;
    private bool active;

    public TossManager(
        GlobalParams globalParams,
        TableState tableState,
        UIManager uiManager,
        PlayersManager playersManager,
        Scheduler scheduler,
        TweenEngine tweens,
        EventManager eventManager,
        TableAreaManager areas)
    {
        this.tableState = tableState;
        this.globalParams = globalParams;
        this.uiManager = uiManager;
        this.playersManager = playersManager;
        this.scheduler = scheduler;
        this.tweens = tweens;
        this.eventManager = eventManager;
        this.areas = areas;
        Views = new TossAreaViews(areas.TossArea);
    }

    public TossAreaViews Views { get; }

    /// <summary>
    /// Holds this starting value until an entry with isTossWon is read; DisableStartTimer blanks
    /// it.
    /// </summary>
    public string wonPlayerName { get; private set; } = "Player";

    public View? wonTossCardHighlighter { get; private set; }

    public View? wonTossTag { get; private set; }

    /// <summary>Whether any seat shows its toss card.</summary>
    public bool TossCardsShown => playersManager.allPlayers.Values.Any(seat => seat.tossCardGO.Visible);

    /// <summary>Listens to the bus's stop signal until <see cref="Deactivate"/>.</summary>
    public void Activate()
    {
        // A second subscription would run the handlers twice and leave one behind after a single
        // Deactivate.
        if (active)
        {
            return;
        }
        active = true;
        eventManager.stopEveryCoroutineInGame += coroutineStop;
        areas.DeckSlotAreaShowing += DisableStartTimer;
    }

    public void Deactivate()
    {
        if (!active)
        {
            return;
        }
        active = false;
        eventManager.stopEveryCoroutineInGame -= coroutineStop;
        areas.DeckSlotAreaShowing -= DisableStartTimer;
    }

    /// <summary>
    /// Reaches the toss sequence because DistributeTossCardsToPlayers starts it with this object as
    /// owner.
    /// </summary>
    public void coroutineStop() => scheduler.StopOwner(this);

    /// <summary>Runs the toss sequence; the countdown starts with the record's duration less 4 s, 5 s from now.</summary>
    public void DistributeTossCardsToPlayers(TossJSON toss) =>
        scheduler.Start(TossSequence(toss), nameof(DistributeTossCardsToPlayers), this);

    /// <summary>Places the toss cards, flying from the middle or (reconnection) at once.</summary>
    public void SetTossCardData(TossJSON? toss, bool startAnimation)
    {
        // A null toss or a null card list counts as empty, so nothing is placed and no toast is
        // shown from here.
        var entries = toss?.tossCards ?? [];
        for (var i = 0; i < entries.Length; i++)
        {
            // An empty entry or one without a seat throws, by which time the entries before it
            // have already been placed or sent flying.
            var entry = entries[i] ?? throw new FormatException("toss entry " + i + " is empty");
            if (entry.playerId is null || !playersManager.allPlayers.TryGetValue(entry.playerId, out var seat))
            {
                throw new KeyNotFoundException("a toss entry's player has no seat");
            }
            var tossCard = seat.tossCardGO;
            UpdateTossCardsPosition(seat, tossCard);
            // Read after UpdateTossCardsPosition, so the flight ends at the adjusted place of a
            // side seat.
            var target = tossCard.WorldPosition;
            // Brings the rotation into 0 to 360, with 360 excluded: -90 becomes 270 and 450
            // becomes 90. The first remainder keeps the sign in C#, hence the added 360 and the
            // second remainder.
            var angle = ((tossCard.Rotation % 360) + 360) % 360;
            if (entry.isTossWon)
            {
                wonPlayerName = ReferenceEquals(seat, playersManager.myPlayer)
                    ? YouText
                    : playersManager.CapitalizePlayerNameFirstLetter(uiManager.GetShortenPlayerName(seat.PlayerName)) ?? "";
                // The marks are found by position: the first child of the toss card is the
                // highlighter and the second the tag. Changing the order of a seat's toss card
                // children would swap them.
                wonTossCardHighlighter = tossCard.Children.Count > 0 ? tossCard.Children[0] : null;
                wonTossTag = tossCard.Children.Count > 1 ? tossCard.Children[1] : null;
            }
            // The sprite key is card name, underscore, suit name; a missing part is left empty.
            var face = uiManager.GetCardSprite((entry.card?.cardName ?? "") + "_" + (entry.card?.suitName ?? ""));
            var won = entry.isTossWon;
            if (startAnimation)
            {
                FlyTossCard(tossCard, target, angle, face, won, isLast: i == entries.Length - 1);
            }
            else
            {
                tossCard.ImageName = face;
                tossCard.Visible = true;
                ShowWinnerMarks();
                // Repeated for every entry, so the toast carries the winner's name after the last
                // pass wherever the winner stands in the list.
                EnableDisableTossInfoToast(true, false, wonPlayerName, tossReconnectionString);
            }
        }
    }

    /// <summary>With 3 or 4 players the side seats (placements 1 and 5) hold their toss card a little higher.</summary>
    public void UpdateTossCardsPosition(Player seat, View tossCard)
    {
        var limit = playersManager.myPlayer?.GameMaxPlayerLimit;
        // Each "or" belongs to its pattern, so this tests limit 3 or 4 and placement 1 or 5. A
        // null limit matches neither. The height is set, not added, so repeated calls do not move
        // the card further.
        if (limit is 3 or 4 && seat.opponentPlacementID is 1 or 5)
        {
            tossCard.LocalPosition = new Vector2(tossCard.LocalPosition.X, SideSeatTossCardY);
        }
    }

    public void EnableDisableTossInfoToast(bool isEnable, bool isStartTossText, string tossWinPlayerName, string tossText)
    {
        // Hiding ignores the other arguments, which is why callers pass empty strings.
        if (!isEnable)
        {
            Views.tossStartingToast.Visible = false;
            Views.tossInfoToast.Visible = false;
            Views.tossTextContainer.Visible = false;
            return;
        }
        if (isStartTossText)
        {
            Views.tossInfoToast.Visible = false;
            Views.TossStartingToastText.Text = tossText;
            Views.tossStartingToast.Visible = true;
        }
        else
        {
            Views.tossInfoToastText.Text = "<b>" + tossWinPlayerName + "</b>" + tossText;
            Views.tossStartingToast.Visible = false;
            Views.tossInfoToast.Visible = true;
        }
        // Both toasts sit in this container, which starts hidden, so it is switched on with either
        // one.
        Views.tossTextContainer.Visible = true;
    }

    /// <summary>One second of the toss countdown passed.</summary>
    public void TossSecondPassed() => tableState.SetTossSecondsLeft(globalParams.Table.tossTimerDuration - 1);

    public void DisableTossCards()
    {
        foreach (var seat in playersManager.allPlayers.Values)
        {
            seat.tossCardGO.Visible = false;
        }
        Views.midReversedCard.Visible = false;
    }

    /// <summary>Ends the toss display when the deck slot area is shown.</summary>
    public void DisableStartTimer()
    {
        // Stopped first, since a sequence still waiting would otherwise go on to its next step and
        // bring the toasts or digits back.
        scheduler.StopOwner(this);
        Views.timerTextGO.Visible = false;
        EnableDisableTossInfoToast(false, false, "", "");
        wonPlayerName = "";
    }

    private IEnumerable<Wait> TossSequence(TossJSON toss)
    {
        tableState.DealingTossCards(true);
        EnableDisableTossInfoToast(true, true, "", tossStartingText);
        yield return Wait.Seconds(1);

        EnableDisableTossInfoToast(false, false, "", "");
        Views.midReversedCard.Visible = true;
        // The steps below subtract from the stored time as the waits pass: a duration of 12 goes
        // to 10 after the flight and to 8 after the winner toast, where the countdown starts.
        tableState.SetTossSecondsLeft(toss.duration);
        SetTossCardData(toss, true);
        yield return Wait.Seconds(cardMovingDuration);

        tableState.SetTossSecondsLeft(globalParams.Table.tossTimerDuration - cardMovingDuration);
        // FlyTossCard already hides the middle card with the last entry; this also covers a toss
        // without entries.
        Views.midReversedCard.Visible = false;
        EnableDisableTossInfoToast(true, false, wonPlayerName, playerTossWonText);
        yield return Wait.Seconds(2);

        tableState.SetTossSecondsLeft(globalParams.Table.tossTimerDuration - 2);
        DisableTossCards();
        EnableDisableTossInfoToast(true, true, "", gameStartTimerToastText);
        // The digits show from 3 down; until then the label must not show a number left from an earlier countdown.
        Views.tossTimerText.Text = "";
        Views.timerTextGO.Visible = true;
        tableState.StartTossCountdown(globalParams.Table.tossTimerDuration);
        tableState.DealingTossCards(false);
    }

    private void FlyTossCard(ImageView tossCard, Vector2 target, float angle, string? face, bool won, bool isLast)
    {
        var mid = Views.midReversedCard;
        var copy = Views.tossContainer.Add(new ImageView("tossCardCopy", mid.ImageName)
        {
            Size = mid.Size,
            LocalPosition = mid.LocalPosition,
            Scale = new Vector2(TossCardScale, TossCardScale),
        });
        // The copy and its sequence are listed in globalParams, where code outside this class can
        // reach them while the flight runs.
        globalParams.dummyObjects.Add(copy);
        // A tween of its own beside the sequence, with the same duration, so the copy turns while
        // it moves.
        tweens.Rotate(copy, angle, cardMovingDuration);
        var sequence = tweens.Sequence();
        globalParams.dummyObjectsTweens.Add(sequence);
        if (isLast)
        {
            // The copies take only image, size and place from the middle card, so hiding it does
            // not affect them.
            mid.Visible = false;
        }
        sequence.Append(tweens.Move(copy, target, cardMovingDuration));
        // The copy goes and the seat's own card appears in the same callback, so the card seems to
        // turn up on landing. The winner's marks wait for this moment too.
        sequence.AddCompleteCallback(() =>
        {
            copy.RemoveFromParent();
            globalParams.dummyObjects.Remove(copy);
            tossCard.ImageName = face;
            tossCard.Visible = true;
            if (won)
            {
                ShowWinnerMarks();
            }
        });
    }

    private void ShowWinnerMarks()
    {
        // Both marks or none: a toss card with fewer than two children shows no mark.
        if (wonTossCardHighlighter is null || wonTossTag is null)
        {
            return;
        }
        wonTossCardHighlighter.Visible = true;
        wonTossTag.Visible = true;
    }
}

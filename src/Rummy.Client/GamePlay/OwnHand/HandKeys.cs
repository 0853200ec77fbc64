using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.OwnHand;

/// <summary>
/// Play by keys, through the same handlers as the pointer so the same rules and messages apply: a focus walks the
/// hand (Left, Right), Space taps the focused card, G presses the group button, Shift+Left and Shift+Right move the
/// focused card one place (into the next group at a group's border), N makes a new group of it, C and O press the
/// closed and the open deck, D and F discard and declare with it (it becomes the only selected card and the discard
/// or declare button is pressed), J asks the judge (the Check button). The focus shows as an outline round the focused card once a key has been used.
/// Keys for the hand that come while it is laid out again or a card flies wait for it, in order, so quick presses
/// (a held Shift+Right) are not lost; a wait that does not end within <see cref="MaxWaitFrames"/> drops them.
/// </summary>
public sealed class HandKeys
{
    /// <summary>The outline's colour: apart from the selection's, so a focused selected card shows both.</summary>
    public static readonly Color4 OutlineColor = new(90, 200, 255, 255);

    public const float OutlineWidth = 3;

    /// <summary>Frames waiting keys may wait for the hand before they are dropped.</summary>
    public const int MaxWaitFrames = 180;

    private const int MaxWaitingKeys = 16;

    private const float OutlineMargin = 6;

    private readonly GlobalParams globalParams;
    private readonly HandViews views;
    private readonly DragManager drag;
    private readonly BottomBarManager bottomBar;
    private readonly CardTableViews table;
    private readonly Queue<Key> waiting = new();
    private readonly Action<string> log;
    private readonly IHandUi handUi;
    private string? focusId;
    private int focusIndex;
    private int waitedFrames;

    public HandKeys(GlobalParams globalParams, HandViews views, DragManager drag, BottomBarManager bottomBar, CardTableViews table, IHandUi handUi, Action<string> log)
    {
        this.handUi = handUi;
        this.log = log;
        this.globalParams = globalParams;
        this.views = views;
        this.drag = drag;
        this.bottomBar = bottomBar;
        this.table = table;
        Outline = new ImageView("keyFocusOutline")
        {
            Size = CardMetrics.CardSize + new Vector2(OutlineMargin * 2),
            Tint = new Color4(0, 0, 0, 0),
            CornerRadius = 10,
            OutlineWidth = OutlineWidth,
            OutlineColor = OutlineColor,
            Visible = false,
        };
    }

    /// <summary>The outline drawn round the focused card; it rides on the card's lifted part.</summary>
    public ImageView Outline { get; }

    /// <summary>The id of the focused card, or null before the first key or when the hand is empty.</summary>
    public string? FocusedCardId => Focused()?.Id;

    /// <summary>Keys waiting for the hand to settle.</summary>
    public int WaitingKeys => waiting.Count;

    public void OnKey(Key key)
    {
        if (waiting.Count > 0 || (ActsOnHand(key) && HandBusy))
        {
            if (waiting.Count >= MaxWaitingKeys)
            {
                log("key " + key + " dropped: " + MaxWaitingKeys + " keys already wait for the hand");
                return;
            }
            waiting.Enqueue(key);
            return;
        }
        Apply(key);
    }

    private bool HandBusy => !globalParams.HandMotion.groupLayoutUpdated || globalParams.HandMotion.isCardMoving;

    private static bool ActsOnHand(Key key) => key is Key.ShiftLeft or Key.ShiftRight or Key.Space or Key.G or Key.N or Key.D or Key.F;

    private void Apply(Key key)
    {
        switch (key)
        {
            case Key.Left or Key.Right:
                MoveFocus(key == Key.Right ? 1 : -1);
                break;
            case Key.ShiftLeft or Key.ShiftRight:
                MoveFocusedCard(key == Key.ShiftRight ? 1 : -1);
                break;
            case Key.Space:
                if (FocusedView() is { } card)
                {
                    drag.OnCardTapped(card);
                }
                break;
            case Key.G:
                PanelNavigator.Press(bottomBar.groupButton);
                break;
            case Key.N:
                if (Focused() is { } focused && MayRearrange(focused.Id))
                {
                    drag.MoveCardToNewGroup(focused.Id);
                }
                break;
            case Key.C:
                Press(table.ClosedDeck);
                break;
            case Key.O:
                Press(table.discardedCardsPileImage);
                break;
            case Key.D:
                GiveFocused(bottomBar.discardButton);
                break;
            case Key.F:
                GiveFocused(bottomBar.declareButton);
                break;
            case Key.J:
                PanelNavigator.Press(bottomBar.CheckButton);
                break;
        }
        ShowFocus();
    }

    /// <summary>Runs the keys that waited for the hand, and keeps the outline on the focused card's view; once a frame.</summary>
    public void Update()
    {
        Drain();
        ShowFocus();
    }

    private void Drain()
    {
        if (waiting.Count == 0)
        {
            waitedFrames = 0;
            return;
        }
        while (waiting.Count > 0 && !HandBusy)
        {
            waitedFrames = 0;
            Apply(waiting.Dequeue());
        }
        if (waiting.Count > 0 && ++waitedFrames > MaxWaitFrames)
        {
            log(waiting.Count + " keys dropped: the hand did not settle");
            waiting.Clear();
            waitedFrames = 0;
        }
    }

    private void ShowFocus()
    {
        var card = FocusedView();
        if (card is null || !card.ActiveInHierarchy)
        {
            Outline.Visible = false;
            return;
        }
        if (!ReferenceEquals(Outline.Parent, card.Body))
        {
            Outline.RemoveFromParent();
            card.Body.Add(Outline);
        }
        else if (Outline.SiblingIndex != card.Body.Children.Count - 1)
        {
            Outline.SetAsLastSibling();
        }
        Outline.LocalPosition = Vector2.Zero;
        Outline.Visible = true;
    }

    private HandCard? Focused()
    {
        var cards = views.Hand.Cards.ToList();
        if (focusId is null || cards.Count == 0)
        {
            return null;
        }
        var at = cards.FindIndex(c => c.Id == focusId);
        if (at < 0)
        {
            // The focused card left the hand: the focus stays at its place.
            at = Math.Clamp(focusIndex, 0, cards.Count - 1);
            focusId = cards[at].Id;
        }
        focusIndex = at;
        return cards[at];
    }

    private Card? FocusedView() => Focused() is { } card ? views.CardView(card.Id) : null;

    private void MoveFocus(int step)
    {
        var cards = views.Hand.Cards.ToList();
        if (cards.Count == 0)
        {
            return;
        }
        if (Focused() is null)
        {
            focusIndex = step > 0 ? 0 : cards.Count - 1;
        }
        else
        {
            focusIndex = Math.Clamp(focusIndex + step, 0, cards.Count - 1);
        }
        focusId = cards[focusIndex].Id;
    }

    /// <summary>One place left or right; at a group's border the card goes to the end or the start of the next group.</summary>
    private void MoveFocusedCard(int step)
    {
        if (Focused() is not { } focused || !MayRearrange(focused.Id) || views.Hand.PlaceOf(focused.Id) is not { } place)
        {
            return;
        }
        var groups = views.Hand.MyGroups;
        var inGroup = groups[place.Group].Cards.Count;
        var index = place.Index + step;
        if (index >= 0 && index < inGroup)
        {
            drag.MoveCardTo(focused.Id, place.Group, index);
            return;
        }
        var next = place.Group + step;
        if (next < 0 || next >= groups.Count)
        {
            return;
        }
        drag.MoveCardTo(focused.Id, next, step > 0 ? 0 : groups[next].Cards.Count);
    }

    /// <summary>What a drag of the card would need to begin; the move then applies the drop's own checks.</summary>
    private bool MayRearrange(string cardId)
    {
        var g = globalParams;
        return views.CardView(cardId) is { DragEnabled: true, isDummyCard: false }
            && !g.Panels.anyPanelOpen && !g.Seat.autoPlayEnabled && !g.HandMotion.draggingEnabled && g.HandMotion.groupLayoutUpdated && !g.HandMotion.isCardMoving;
    }

    /// <summary>Makes the focused card the only selected one by taps, then presses <paramref name="button"/> once it shows.</summary>
    private void GiveFocused(ButtonView button)
    {
        if (FocusedView() is not { } card)
        {
            handUi.ShowHandNotice(HandNoticeTexts.ChooseCardFirst);
            return;
        }
        if (drag.RefuseLeaving(card))
        {
            return;
        }
        foreach (var other in views.Hand.Cards.Select(c => views.CardView(c.Id)).OfType<Card>().Where(c => c.IsSelected && !ReferenceEquals(c, card)).ToList())
        {
            drag.OnCardTapped(other);
        }
        if (!card.IsSelected)
        {
            drag.OnCardTapped(card);
        }
        PanelNavigator.Press(button);
    }

    private static void Press(View deck)
    {
        if (deck.ActiveInHierarchy)
        {
            deck.RaisePressed(new PointerEvent(deck.WorldPosition));
        }
    }
}

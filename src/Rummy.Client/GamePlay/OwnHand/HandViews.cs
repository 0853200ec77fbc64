using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.OwnHand;

/// <summary>
/// Shows the <see cref="HandModel"/>: one group view per model group and one card view per card, in the model's
/// order, in the hand row. After every change the views follow the model; the row keeps its left edge where the
/// hand still fits, and cards glide to their new places instead of jumping. While a card is dragged, a gap opens
/// where it would land. The own player's group and selection lists mirror the model.
/// </summary>
public sealed class HandViews
{
    /// <summary>Seconds a card takes to glide to a new place.</summary>
    public const double GlideSeconds = 0.15;

    private readonly Dictionary<string, Card> cards = new();
    private readonly Dictionary<HandGroup, Group> groups = new();
    private readonly Dictionary<Card, Glide> glides = new();
    private readonly GlobalParams globalParams;
    private readonly Func<RowLayout> handRow;
    private readonly Func<Player?> myPlayer;
    private readonly Func<double> now;
    private int groupsMade;
    private float? anchor;

    public HandViews(HandModel hand, GlobalParams globalParams, Func<RowLayout> handRow, Func<Player?> myPlayer, Func<double> now)
    {
        Hand = hand;
        this.globalParams = globalParams;
        this.handRow = handRow;
        this.myPlayer = myPlayer;
        this.now = now;
        hand.Changed += Apply;
        hand.DragChanged += Position;
    }

    public HandModel Hand { get; }

    /// <summary>The card view being dragged (outside the row) and the placeholder shown in its place.</summary>
    public (Card Dragged, Card Placeholder)? DragViews { get; private set; }

    public RowLayout HandRow => handRow();

    /// <summary>The view of the card, or null.</summary>
    public Card? CardView(string cardId) => cards.GetValueOrDefault(cardId);

    public Group? GroupView(HandGroup group) => groups.GetValueOrDefault(group);

    /// <summary>The group views in hand order.</summary>
    public IReadOnlyList<Group> GroupViews => Hand.MyGroups.Select(g => groups.GetValueOrDefault(g)).OfType<Group>().ToList();

    /// <summary>The model group a group view shows.</summary>
    public HandGroup? GroupOf(View? view) => groups.FirstOrDefault(p => ReferenceEquals(p.Value, view)).Key;

    /// <summary>The card in the hand a card view shows (also the placeholder's), or null.</summary>
    public HandCard? CardOf(Card view) => Hand.Find(view.CardID) is { } card && (ReferenceEquals(CardView(card.Id), view) || IsPlaceholder(view)) ? card : null;

    public bool IsPlaceholder(View view) => DragViews is { } d && ReferenceEquals(d.Placeholder, view);

    /// <summary>Makes <paramref name="view"/> the view of <paramref name="card"/>; it joins the row at the next change.</summary>
    public void Bind(Card view, HandCard card)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(card);
        cards[card.Id] = view;
        view.InHand = card;
    }

    /// <summary>The view for a model group, made when the model has just created the group.</summary>
    public Group ViewOf(HandGroup group)
    {
        if (!groups.TryGetValue(group, out var view))
        {
            view = new Group(globalParams, "Group" + groupsMade++) { Scale = Vector2.One };
            groups[group] = view;
            HandRow.Add(view);
        }
        return view;
    }

    /// <summary>The next time the card moves it glides from <paramref name="world"/> (where it was seen last) to its place.</summary>
    public void GlideFrom(Card view, Vector2 world)
    {
        var t = now();
        glides[view] = new Glide(world, world, t);
    }

    /// <summary>A drag shows <paramref name="placeholder"/> in the place of <paramref name="dragged"/> until it ends.</summary>
    public void BeginDragViews(Card dragged, Card placeholder)
    {
        DragViews = (dragged, placeholder);
        placeholder.InHand = dragged.InHand;
    }

    public void EndDragViews() => DragViews = null;

    /// <summary>A new hand (built from the server's data): the row is centred again for it.</summary>
    public void Recentre() => anchor = null;

    /// <summary>Puts the views in the model's order and mirrors the groups and the selection.</summary>
    public void Apply()
    {
        var row = HandRow;
        var wanted = new List<Group>();
        foreach (var group in Hand.MyGroups)
        {
            wanted.Add(ViewOf(group));
        }
        if (Hand.Drag is null)
        {
            // A new hand ended the drag: the card shows as itself again.
            DragViews = null;
        }
        var placeholder = DragViews?.Placeholder;
        var draggedId = DragViews?.Dragged.CardID;
        var shown = new HashSet<Card>();
        for (var g = 0; g < Hand.MyGroups.Count; g++)
        {
            var container = wanted[g].CardsContainer;
            var index = 0;
            foreach (var card in Hand.MyGroups[g].Cards)
            {
                var view = card.Id == draggedId && placeholder is not null ? placeholder : CardView(card.Id);
                if (view is null)
                {
                    continue;
                }
                if (!ReferenceEquals(view.Parent, container) || view.SiblingIndex != index)
                {
                    container.Insert(index, view);
                }
                shown.Add(view);
                index++;
            }
        }
        // Card views of the row that the model no longer holds (a rebuilt hand's old cards) go.
        foreach (var group in row.Children.OfType<Group>().ToList())
        {
            foreach (var stale in group.ContainerCards.Where(c => !shown.Contains(c)).ToList())
            {
                stale.Destroy();
                glides.Remove(stale);
            }
        }
        foreach (var (model, view) in groups.Where(p => !Hand.MyGroups.Contains(p.Key)).ToList())
        {
            groups.Remove(model);
            view.RemoveFromParent();
        }
        foreach (var stray in row.Children.OfType<Group>().Where(v => !wanted.Contains(v)).ToList())
        {
            stray.RemoveFromParent();
        }
        for (var i = 0; i < wanted.Count; i++)
        {
            if (wanted[i].SiblingIndex != i || !ReferenceEquals(wanted[i].Parent, row))
            {
                row.Insert(i, wanted[i]);
            }
        }
        foreach (var id in cards.Keys.Where(id => Hand.Find(id) is null).ToList())
        {
            cards.Remove(id);
        }
        MirrorOwnLists(wanted);
        Anchor();
        Position();
    }

    /// <summary>Once a frame after the layout: glides, the drag's gap and the lift of selected cards.</summary>
    public void Update()
    {
        var t = now();
        foreach (var stale in glides.Keys.Where(v => v.Parent is not RowLayout { Parent: Group }).ToList())
        {
            glides.Remove(stale);
        }
        foreach (var (view, target) in Targets())
        {
            if (!glides.TryGetValue(view, out var glide))
            {
                glides[view] = glide = new Glide(target, target, t);
            }
            else if (glide.To != target)
            {
                glide = glides[view] = new Glide(glide.At(t), target, t);
            }
            Place(view, glide.At(t));
        }
    }

    /// <summary>How far a card of the row is shifted right to open the drag's gap, at the normal overlap.</summary>
    public static float CardStep => CardMetrics.CardSize.X + CardMetrics.CardSpacingInGroup;

    /// <summary>The gap's width in <paramref name="group"/>: one card at the group's own overlap.</summary>
    public static float CardStepIn(Group group) => CardMetrics.CardSize.X + group.CardsContainer.Spacing;

    /// <summary>Keeps the row in its room again after its cards' overlap changed.</summary>
    public void Reanchor()
    {
        Anchor();
        Position();
    }

    private void Position()
    {
        var t = now();
        foreach (var (view, target) in Targets())
        {
            Place(view, glides.TryGetValue(view, out var glide) ? glide.At(t) : target);
        }
    }

    /// <summary>Every card view of the row with the world position it should show at: its place, plus the drag's gap.</summary>
    private IEnumerable<(Card View, Vector2 Target)> Targets()
    {
        var drag = Hand.Drag;
        var gapGroup = drag?.Insertion?.Group ?? -1;
        var gapIndex = drag?.Insertion?.Index ?? int.MaxValue;
        var step = gapGroup >= 0 && gapGroup < Hand.MyGroups.Count && GroupView(Hand.MyGroups[gapGroup]) is { } gapView ? CardStepIn(gapView) : CardStep;
        for (var g = 0; g < Hand.MyGroups.Count; g++)
        {
            if (GroupView(Hand.MyGroups[g]) is not { } group)
            {
                continue;
            }
            var others = 0;
            foreach (var view in group.ContainerCards)
            {
                var isDragged = drag is not null && view.CardID == drag.CardId;
                var shift = g > gapGroup && gapGroup >= 0 || (g == gapGroup && !isDragged && others >= gapIndex) ? step : 0;
                if (!isDragged)
                {
                    others++;
                }
                yield return (view, view.WorldPosition + new Vector2(shift, 0));
            }
        }
    }

    private void Place(Card view, Vector2 shownAt)
    {
        var scale = view.Scale.X == 0 ? 1 : view.Scale.X;
        var lift = view.IsSelected || view.IsHighlighted ? LiftDistance : 0;
        view.Body.LocalPosition = (shownAt - view.WorldPosition) / scale - new Vector2(0, lift);
    }

    private float LiftDistance =>
        (globalParams.isTabletResolution ? CardMetrics.TabletSelectionLift : CardMetrics.SelectionLift) * CardMetrics.WorldUnit;

    private void MirrorOwnLists(List<Group> wanted)
    {
        foreach (var view in cards.Values)
        {
            view.SetSelectedLook(Hand.IsSelected(view.CardID));
        }
        if (myPlayer() is not { } me)
        {
            return;
        }
        me.MyGroups.Clear();
        me.MyGroups.AddRange(wanted);
        me.SelectedCards.Clear();
        me.SelectedCards.AddRange(Hand.SelectedCards.Select(CardView).OfType<Card>());
    }

    /// <summary>The row's left edge stays where the hand still fits; a new hand is centred.</summary>
    private void Anchor()
    {
        var row = HandRow;
        var width = HandWidth();
        var room = row.Size.X;
        if (anchor is null || width > room)
        {
            anchor = (room - width) / 2;
        }
        else if (anchor + width > room)
        {
            anchor = room - width;
        }
        row.Align = TextAlign.Left;
        row.PaddingLeft = anchor.Value;
    }

    private float HandWidth()
    {
        var widths = Hand.MyGroups.Select(g => g.Cards.Count == 0 ? 0 : g.Cards.Count * CardMetrics.CardSize.X + (g.Cards.Count - 1) * SpacingOf(g)).ToList();
        return widths.Sum() + Math.Max(0, widths.Count - 1) * globalParams.Options.layoutGroupSpacing;
    }

    private float SpacingOf(HandGroup group) => GroupView(group)?.CardsContainer.Spacing ?? CardMetrics.CardSpacingInGroup;

    private readonly record struct Glide(Vector2 From, Vector2 To, double Start)
    {
        public Vector2 At(double t)
        {
            var p = (float)Math.Clamp((t - Start) / GlideSeconds, 0, 1);
            var eased = 1 - (1 - p) * (1 - p);
            return Vector2.Lerp(From, To, eased);
        }
    }
}

/*
 * Builds hidden glow and arrow views over the two decks, plus an arrow at the finish slot, and
 * switches them on request. The finish slot's glow belongs to the table area manager, so its
 * visibility and alpha are shared state written from here. Each update sets the visibility flags
 * first and then calls the pulse step, which reads them back to start, keep or stop one fade loop
 * for all three glows.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The glows and arrows that show where the player may act (closed deck, open deck, finish slot). Shown glows
/// pulse with <c>blinkingFadingTime</c> and <c>blinkingDefadingTime</c> until they are hidden.
/// </summary>
public sealed class DeckHighlighters
{
    /// <summary>
    /// Lowest alpha of a pulse; the fades run between this and 1.
    /// </summary>
    private const float DimAlpha = 0.25f;
    public static readonly Vector2 GlowSize = new(104, 140);

    private readonly GlobalParams globalParams;
    private readonly TableAreaManager areas;
    private readonly FrameAnimations? animations;

    public DeckHighlighters(GlobalParams globalParams, TableAreaManager areas, View parent, FrameAnimations? animations)
    {
        this.globalParams = globalParams;
        this.areas = areas;
        this.animations = animations;
        closeDeckHighlighterGO = parent.Add(Glow("closeDeckHighlighterGO", TableLayout.ClosedDeck));
        openDeckHighlighterGO = parent.Add(Glow("openDeckHighlighterGO", TableLayout.OpenDeck));
        closeDeckArrowGO = parent.Add(Arrow("closeDeckArrowGO", TableLayout.ClosedDeck));
        openDeckArrowGO = parent.Add(Arrow("openDeckArrowGO", TableLayout.OpenDeck));
        finsihSlotArrowGO = parent.Add(Arrow("finsihSlotArrowGO", TableLayout.FinishSlot));
    }

    public ImageView closeDeckHighlighterGO { get; }

    public ImageView openDeckHighlighterGO { get; }

    public ImageView closeDeckArrowGO { get; }

    public ImageView openDeckArrowGO { get; }

    public ImageView finsihSlotArrowGO { get; }

    /// <summary>Which glows are shown now.</summary>
    public (bool ClosedDeck, bool OpenDeck, bool FinishSlot) Highlights =>
        (closeDeckHighlighterGO.Visible, openDeckHighlighterGO.Visible, areas.FinishSlotHighlighter.Visible);

    public void UpdateDecksBlinking(bool blinkClosedDeck, bool blinkOpenDeck, bool blinkFinishSlot)
    {
        closeDeckHighlighterGO.Visible = false;
        openDeckHighlighterGO.Visible = false;
        closeDeckArrowGO.Visible = false;
        openDeckArrowGO.Visible = false;
        // Once cards are declared the three arguments are ignored: both decks go dark, while the
        // finish slot's glow keeps its present state, so a glow already shown there goes on
        // pulsing.
        if (globalParams.Table.cardsDeclared)
        {
            finsihSlotArrowGO.Visible = false;
            Pulse();
            return;
        }
        areas.FinishSlotHighlighter.Visible = false;
        finsihSlotArrowGO.Visible = false;
        areas.FinishSlotHighlighterColor = areas.FinishSlotHighlighterColor.WithAlpha(0);
        closeDeckHighlighterGO.Visible = blinkClosedDeck;
        closeDeckArrowGO.Visible = blinkClosedDeck;
        openDeckHighlighterGO.Visible = blinkOpenDeck;
        openDeckArrowGO.Visible = blinkOpenDeck;
        areas.FinishSlotHighlighter.Visible = blinkFinishSlot;
        finsihSlotArrowGO.Visible = blinkFinishSlot;
        Pulse();
    }

    private void Pulse()
    {
        // Without an animation runner the glows still show, only steadily.
        if (animations is null)
        {
            return;
        }
        var (closed, open, finish) = Highlights;
        if (!closed && !open && !finish)
        {
            animations.Stop(this);
            // A stop can fall mid-fade, so full alpha is restored for the next showing.
            SetAlpha(1);
            return;
        }
        // A running loop is left alone; restarting it on each update would make the glows jump
        // back to full alpha.
        if (!animations.IsRunning(this))
        {
            FadeOut();
        }
    }

    /// <summary>
    /// Hands over to the fade-in, which hands back here, so the loop runs until stopped. Alpha is 1
    /// - 0.75k: 1 at k = 0, 0.625 at 0.5 and 0.25 at 1, where the fade-in begins.
    /// </summary>
    private void FadeOut() =>
        animations!.Start(this, PresentationServices.Seconds(globalParams.Options.blinkingFadingTime), k => SetAlpha(1 - (1 - DimAlpha) * k), FadeIn, Ease.InOutSine);

    private void FadeIn() =>
        animations!.Start(this, PresentationServices.Seconds(globalParams.Options.blinkingDefadingTime), k => SetAlpha(DimAlpha + (1 - DimAlpha) * k), FadeOut, Ease.InOutSine);

    /// <summary>
    /// Hidden glows are set too, so one shown mid-pulse is in step. Arrows are left out and do not
    /// pulse.
    /// </summary>
    private void SetAlpha(float alpha)
    {
        closeDeckHighlighterGO.Alpha = alpha;
        openDeckHighlighterGO.Alpha = alpha;
        areas.FinishSlotHighlighter.Alpha = alpha;
    }

    private static ImageView Glow(string name, Vector2 at) => new(name)
    {
        Size = GlowSize,
        LocalPosition = at,
        Tint = PanelStyle.Accent.WithAlpha(150),
        CornerRadius = 12,
        Visible = false,
    };

    /// <summary>
    /// A square turned 45 degrees, offset along Y by 94: half the glow's height (70) plus 24.
    /// </summary>
    private static ImageView Arrow(string name, Vector2 at) => new(name)
    {
        Size = new Vector2(18, 18),
        Rotation = 45,
        CornerRadius = 3,
        LocalPosition = at - new Vector2(0, GlowSize.Y / 2 + 24),
        Tint = PanelStyle.Accent,
        Visible = false,
    };
}

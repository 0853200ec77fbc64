/*
 * Builds a fixed 1280 by 720 view tree once in the constructor, adding backgrounds before the
 * views that lie over them. Afterwards only three views change: Update sets the timer ring, the
 * progress bar and the tilted card directly from the clock, so their state depends on the time and
 * not on the frame rate. Pointer, scroll, focus and pause calls do nothing, and Escape raises the
 * quit flag.
 */
using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Views;
using Rummy.Desktop.Images;

namespace Rummy.Desktop.Scenes;

/// <summary>
/// A fixed gallery for checking the drawing: a title, cards of every kind, avatars, icons, a timer ring, a
/// progress bar, buttons, styled labels and a clipped scroll view. Escape ends it.
/// </summary>
public sealed class DemoScene : IDesktopScene
{
    public static readonly Color4 Felt = new(14, 82, 56);

    private readonly IClock clock;
    /// <summary>
    /// These three views are kept in fields because Update changes them on each frame; the others
    /// are reached only through Root.
    /// </summary>
    private readonly ImageView timerRing;
    private readonly ImageView progress;
    private readonly ImageView tiltedCard;

    public DemoScene(IClock clock)
    {
        this.clock = clock;
        // With its pivot at zero, the root's origin is its corner, so the positions below read as
        // coordinates on a 1280 by 720 canvas.
        Root = new View("Root") { Pivot = Vector2.Zero, Size = new Vector2(1280, 720) };
        Root.Add(new ImageView("Table") { Pivot = Vector2.Zero, Size = new Vector2(1280, 720), Tint = Felt });
        // The corner radius is half the height of 560, which turns the short ends into half
        // circles like those of a card table.
        Root.Add(new ImageView("TableInner") { LocalPosition = new Vector2(640, 400), Size = new Vector2(1180, 560), CornerRadius = 280, Tint = new Color4(20, 104, 70) });

        Root.Add(new Label("Title", "Rummy") { LocalPosition = new Vector2(640, 70), Size = new Vector2(600, 90), FontSize = 72, Bold = true, Color = new Color4(255, 214, 90) });
        // The sprite tag's index 0 picks the first entry of SpriteSet, the currency icon. The
        // bullet, arrow and ellipsis also test characters outside ASCII.
        Root.Add(new Label("Subtitle", "13-card table  •  <sprite=0> 1,250  ➜ Points…") { LocalPosition = new Vector2(640, 130), Size = new Vector2(800, 34), FontSize = 24, Color = new Color4(230, 240, 232), SpriteSet = [ImageCatalog.CurrencyIcon] });

        var hand = Root.Add(new RowLayout("Hand") { LocalPosition = new Vector2(640, 300), Size = new Vector2(1200, 170), Spacing = 10 });
        string[] cards = ["ACE_SPADES", "SEVEN_HEARTS", "TEN_DIAMONDS", "QUEEN_CLUBS", "KING_HEARTS", "JACK_SPADES", "FIVE_CLUBS", ImageCatalog.JokerName, ImageCatalog.CardBackName];
        // Nine cards of 110 with eight gaps of 10 take 1070 of the row's 1200, so one more card
        // would still fit but not two.
        foreach (var c in cards)
        {
            var card = hand.Add(new ImageView("Card_" + c, c) { Size = new Vector2(110, 154) });
            if (c == "FIVE_CLUBS")
            {
                // The mark is a child of the card, so its position is relative to the card and it
                // moves along when the row is laid out.
                card.Add(new ImageView("WildMark", ImageCatalog.WildMarkName) { LocalPosition = new Vector2(-34, 52), Size = new Vector2(34, 34) });
            }
        }
        // The cards were given no positions of their own; the row places them here, so this has to
        // follow the last Add.
        hand.ApplyLayout();

        tiltedCard = Root.Add(new ImageView("Tilted", "NINE_DIAMONDS") { LocalPosition = new Vector2(1150, 520), Size = new Vector2(90, 126), Rotation = 12 });

        var avatars = Root.Add(new RowLayout("Avatars") { LocalPosition = new Vector2(560, 450), Size = new Vector2(900, 70), Spacing = 8 });
        // Avatar numbers start at 1, so the count itself is included.
        for (var i = 1; i <= ImageCatalog.AvatarCount; i++)
        {
            avatars.Add(new ImageView("Avatar" + i, ImageCatalog.AvatarName(i)) { Size = new Vector2(62, 62) });
        }
        avatars.Add(new ImageView("AvatarDummy", ImageCatalog.DummyAvatarName) { Size = new Vector2(62, 62) });
        avatars.ApplyLayout();

        var icons = Root.Add(new RowLayout("Icons") { LocalPosition = new Vector2(160, 540), Size = new Vector2(240, 50), Spacing = 12 });
        foreach (var name in ImageCatalog.IconNames)
        {
            icons.Add(new ImageView(name, name) { Size = new Vector2(44, 44) });
        }
        icons.ApplyLayout();

        // A dark ring of the same place and size lies under the timer ring and shows where the
        // radial fill has run out. The progress bar below is paired with its track in the same
        // way.
        Root.Add(new ImageView("RingBack", ImageCatalog.RingShape) { LocalPosition = new Vector2(380, 540), Size = new Vector2(70, 70), Tint = new Color4(0, 0, 0, 90) });
        timerRing = Root.Add(new ImageView("TimerRing", ImageCatalog.RingShape) { LocalPosition = new Vector2(380, 540), Size = new Vector2(70, 70), Fill = ImageFill.Radial, Tint = new Color4(90, 220, 110) });
        Root.Add(new Label("TimerText", "15") { LocalPosition = new Vector2(380, 540), Size = new Vector2(50, 40), FontSize = 26, Bold = true });

        Root.Add(new ImageView("ProgressBack") { LocalPosition = new Vector2(640, 690), Size = new Vector2(600, 14), CornerRadius = 7, Tint = new Color4(0, 0, 0, 110) });
        progress = Root.Add(new ImageView("Progress") { LocalPosition = new Vector2(640, 690), Size = new Vector2(600, 14), CornerRadius = 7, Fill = ImageFill.Horizontal, Tint = new Color4(255, 196, 60) });

        var drop = Root.Add(new ButtonView("DropButton", "DROP") { LocalPosition = new Vector2(560, 620), Size = new Vector2(150, 52), CornerRadius = 12, Tint = new Color4(196, 52, 52), OutlineWidth = 2, OutlineColor = new Color4(255, 255, 255, 160) });
        // The caption is a separate label with its own size, so it is given the button's size to
        // centre the text over the whole button.
        drop.Caption.Size = drop.Size;
        drop.Caption.Bold = true;
        drop.Caption.FontSize = 24;
        // Not interactable, so the gallery shows a disabled button beside an enabled one.
        var declare = Root.Add(new ButtonView("DeclareButton", "DECLARE") { LocalPosition = new Vector2(730, 620), Size = new Vector2(170, 52), CornerRadius = 12, Tint = new Color4(40, 150, 80), Interactable = false });
        declare.Caption.Size = declare.Size;
        declare.Caption.Bold = true;
        declare.Caption.FontSize = 24;

        Root.Add(new Label("Score", "<color=#FFC000>Points</color> 80") { LocalPosition = new Vector2(960, 560), Size = new Vector2(200, 40), FontSize = 26, StrikeThrough = true, Color = new Color4(255, 230, 160) });
        Root.Add(new Label("Long", "Waiting for players to join the table…") { LocalPosition = new Vector2(960, 610), Size = new Vector2(220, 30), FontSize = 24 });
        // With shrinking off, text too wide for the 260 box has to wrap at its full font size.
        Root.Add(new Label("Wrapped", "Wrapped text flows onto the next line when the box is narrow") { LocalPosition = new Vector2(960, 660), Size = new Vector2(260, 60), FontSize = 18, AutoShrink = false, Color = new Color4(210, 230, 220) });

        var scroll = Root.Add(new ScrollView("Scroll") { LocalPosition = new Vector2(1150, 170), Size = new Vector2(200, 56) });
        scroll.Add(new ImageView("ScrollBack") { Size = scroll.Size, Tint = new Color4(0, 0, 0, 80), CornerRadius = 8 });
        // The backdrop was just added as the last child, where it would lie over the rows, so it
        // is moved to the front of the list. It is added to the scroll view and not to Content, so
        // it stays still while the rows move.
        scroll.SetSiblingIndex(scroll.Children[^1], 0);
        scroll.ContentSize = new Vector2(220, 200);
        // Rows are 36 apart and 30 high, so the fifth runs from 150 to 180 and fits the content
        // height of 200.
        for (var i = 0; i < 5; i++)
        {
            scroll.Content.Add(new Label("Row" + i, $"Round {i + 1}: {i * 17} pts") { Pivot = Vector2.Zero, LocalPosition = new Vector2(8, 6 + i * 36), Size = new Vector2(184, 30), FontSize = 20, Align = TextAlign.Left });
        }
        // At offset 20 the 56-high window covers 20 to 76: the first row (6 to 36) is cut, which
        // shows the clipping, and the second (42 to 72) is whole.
        scroll.ScrollTo(20);
    }

    public View Root { get; }

    public Color4 Background => Felt;

    public bool QuitRequested { get; private set; }

    public void Start()
    {
    }

    public void Update()
    {
        var t = clock.SecondsSinceStart;
        // The ring empties over 15 seconds and then jumps back to full: at 5 seconds it is two
        // thirds full, at 15 it is full again.
        timerRing.FillAmount = 1f - (float)(t % 15.0 / 15.0);
        // Starts at 0.35, gains a tenth each second, and stays full from 6.5 seconds on.
        progress.FillAmount = (float)Math.Min(1.0, 0.35 + t / 10.0);
        // Swings 6 degrees either way around 12, so between 6 and 18, once in about 3.1 seconds.
        tiltedCard.Rotation = 12 + (float)Math.Sin(t * 2) * 6;
    }

    public void KeyPressed(DesktopKey key)
    {
        if (key == DesktopKey.Escape)
        {
            QuitRequested = true;
        }
    }

    public void PointerDown(Vector2 position)
    {
    }

    public void PointerMove(Vector2 position)
    {
    }

    public void PointerUp(Vector2 position)
    {
    }

    public void Scroll(float delta, Vector2 position)
    {
    }

    public void FocusChanged(bool focused)
    {
    }

    public void PauseChanged(bool paused)
    {
    }

    public void Dispose()
    {
    }
}

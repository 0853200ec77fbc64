/*
 * Checks a theme at two levels: the art that TableThemeArt gives for an image name, and the colour
 * rules in ContrastColors. Resolve answers null where the theme leaves a name alone, so the tests
 * assert null as often as a replacement. One test plugs the same Resolve into an ImageTable as its
 * Override and takes it out again, which must bring back the art used before.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;
using Rummy.Desktop.Images;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>What each theme option changes in what is drawn: the art a name resolves to (the atlas key) and the colours.</summary>
public sealed class TableThemeArtTests
{
    private readonly TableThemeArt themeArt = new();

    [Theory]
    [InlineData("TWO_CLUBS", 3)]
    [InlineData("KING_DIAMONDS", 2)]
    [InlineData("ACE_CLUBS", 3)]
    public void The_four_colour_deck_draws_diamonds_blue_and_clubs_green(string name, int suit)
    {
        var face = Assert.IsType<CardFaceArt>(themeArt.Resolve(name, new TableTheme(FourColourDeck: true)));

        // Suit 2 is diamonds and must be blue; the other rows are clubs, suit 3, and must be
        // green. The default theme must give null for the same names, so the new colours depend on
        // the option.
        Assert.Equal(suit == 2 ? SuitShape.Blue : SuitShape.Green, face.SuitColour);
        Assert.Null(themeArt.Resolve(name, TableTheme.Default));
    }

    [Theory]
    [InlineData("SEVEN_SPADES")]
    [InlineData("QUEEN_HEARTS")]
    [InlineData("JOKER_JOKER")]
    [InlineData("CardBack")]
    public void The_four_colour_deck_keeps_spades_hearts_and_the_other_art(string name) =>
        Assert.Null(themeArt.Resolve(name, new TableTheme(FourColourDeck: true)));

    [Fact]
    public void Every_suit_has_its_own_colour_in_the_four_colour_deck() =>
        Assert.Equal(4, Enumerable.Range(0, 4).Select(s => SuitShape.ColorOf(s, fourColour: true)).Distinct().Count());

    [Theory]
    [InlineData(ImageCatalog.PhoneTableName)]
    [InlineData(ImageCatalog.TabletTableName)]
    public void High_contrast_draws_a_darker_table(string name)
    {
        var table = Assert.IsType<TableFeltArt>(themeArt.Resolve(name, new TableTheme(HighContrast: true)));

        Assert.True(table.FeltShade < 1);
        // Both samples use the same point and pixel, so the shade is the only difference between
        // them. The 0.8 factor asks for a drop of more than a fifth in green, not just any drop.
        var usual = TableFeltArt.ColourAt(new Vector2(640, 380), 1, 0, 0);
        var dark = TableFeltArt.ColourAt(new Vector2(640, 380), 1, 0, 0, table.FeltShade);
        Assert.True(dark.Y < usual.Y * 0.8f, $"{dark} against {usual}");
        Assert.Null(themeArt.Resolve("TWO_CLUBS", new TableTheme(HighContrast: true)));
    }

    [Fact]
    public void The_image_table_resolves_a_name_to_the_themed_art_while_an_override_is_set()
    {
        var images = ImageArtFactory.CreateTable(_ => { });
        // The usual art is resolved before the override is set, which gives an instance to compare
        // with. Getting that same instance back at the end shows that the themed art did not
        // replace it in the table.
        var usual = images.Resolve("TWO_CLUBS");
        var theme = new TableTheme(FourColourDeck: true);

        images.Override = name => themeArt.Resolve(name, theme);
        var themed = images.Resolve("TWO_CLUBS");
        images.Override = null;

        Assert.NotNull(themed);
        Assert.NotSame(usual, themed);
        Assert.Same(usual, images.Resolve("TWO_CLUBS"));
    }

    /// <summary>
    /// Hues are kept by scaling the channels together. For (200, 150, 0) the factor 255/200 gives
    /// (255, 191, 0); for (60, 40, 0) a factor of 0.45 gives (27, 18, 0). A translucent text colour
    /// is raised to MinTextAlpha, not to full opacity.
    /// </summary>
    public static TheoryData<Color4, Color4> ContrastText() => new()
    {
        // Light greys become white, dark text (as on light buttons) darker; light colours go to full brightness.
        { new Color4(150, 150, 160), new Color4(255, 255, 255, 255) },
        { new Color4(200, 200, 200, 160), new Color4(255, 255, 255, ContrastColors.MinTextAlpha) },
        { new Color4(40, 40, 48), new Color4(0, 0, 0, 255) },
        { new Color4(200, 150, 0), new Color4(255, 191, 0, 255) },
        { new Color4(60, 40, 0), new Color4(27, 18, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(ContrastText))]
    public void High_contrast_text_has_no_low_contrast_greys(Color4 usual, Color4 contrast) =>
        Assert.Equal(contrast, ContrastColors.Text(usual));

    /// <summary>
    /// Zero must stay zero, or views without an outline would gain one from this rule. A width of 1
    /// doubles, while 4 grows only by half, to 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(4f, 6f)]
    public void High_contrast_outlines_are_thicker(float usual, float contrast) =>
        Assert.Equal(contrast, ContrastColors.OutlineWidth(usual));

    /// <summary>
    /// Three things decide the result: how dark and dense the fill is, whether it spans the table,
    /// and whether it holds views. Black at alpha 170 holding views becomes opaque, but at 60 it
    /// stays a faint wash, and a shade of 150 that holds no views stays as it is. The clear
    /// backdrop sets both flags and must still stay clear.
    /// </summary>
    public static TheoryData<string, Color4, bool, bool, Color4> ContrastFills() => new()
    {
        // what, usual fill, spans the table, holds views -> high-contrast fill
        { "panel box", PanelStyle.Surface, false, true, PanelStyle.Surface.WithAlpha(255) },
        { "banner", PanelStyle.Banner, false, true, PanelStyle.Banner.WithAlpha(255) },
        { "toast", PanelStyle.Toast, false, true, PanelStyle.Toast.WithAlpha(255) },
        { "notification bar", PanelStyle.NotificationBar, false, true, PanelStyle.NotificationBar.WithAlpha(255) },
        { "badge", new Color4(0, 0, 0, 170), false, true, new Color4(0, 0, 0, 255) },
        { "panel dimming", PanelStyle.Backdrop, true, false, PanelStyle.Backdrop.WithAlpha(ContrastColors.BackdropAlpha) },
        { "shade over a picture", new Color4(0, 60, 0, 150), false, false, new Color4(0, 60, 0, 150) },
        { "card shadow", new Color4(0, 0, 0, 90), false, false, new Color4(0, 0, 0, 90) },
        { "faint row", new Color4(0, 0, 0, 60), false, true, new Color4(0, 0, 0, 60) },
        { "slot wash", new Color4(255, 255, 255, 40), false, true, new Color4(255, 255, 255, 40) },
        { "light button", PanelStyle.PrimaryButton, false, true, PanelStyle.PrimaryButton },
        { "clear backdrop", Color4.Clear, true, true, Color4.Clear },
    };

    [Theory]
    [MemberData(nameof(ContrastFills))]
    public void High_contrast_makes_dark_backgrounds_opaque_and_leaves_shades_and_washes(string what, Color4 usual, bool spansTable, bool holdsViews, Color4 contrast)
    {
        // The row's name is the failure message, so a failing fill can be told from its
        // neighbours. In the check after it, the primary button is excluded by value, because it
        // holds views too and yet must not count as a background.
        Assert.True(contrast == ContrastColors.Fill(usual, spansTable, holdsViews), what);
        // What turns opaque is a background, and a background without an outline of its own gets one.
        Assert.Equal(!spansTable && contrast.A == 255 && holdsViews && contrast != PanelStyle.PrimaryButton, ContrastColors.IsBackground(usual, holdsViews));
    }
}

using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The how-to-play panel: a column of category buttons (each with its selection mark as first child) beside one
/// page of help per category. <see cref="Update"/> notices the panel becoming visible and selects the rummy
/// basics the first time, the category chosen last after that.
/// </summary>
public sealed class HowToPlayManager
{
    public const string defaultToggle = "RummyBasicsToggle";
    public const string defaultContent = "RummyBasicsDetails";
    public const string ClickSound = "ButtonClickSound";
    public const string ToggleSuffix = "Toggle";
    public const string ContentSuffix = "Details";

    private const float ButtonWidth = 220;
    private const float ButtonHeight = 48;
    private const float PageWidth = 640;
    private const float BodyHeight = 270;
    private static readonly Vector2 ExampleCard = new(44, 62);
    private const float ExampleCardGap = 6;
    private const float ExampleRowHeight = 68;

    private readonly View panelView;
    private readonly AudioManager audio;
    private readonly List<ButtonView> categorizers = new();
    private readonly List<View> contents = new();
    private bool panelShown;

    /// <param name="box">The how-to-play panel's box (origin at its centre); the pages fill it between title and close button.</param>
    /// <param name="panelView">The panel's root view, whose visibility opens the pages.</param>
    public HowToPlayManager(View box, View panelView, AudioManager audio)
    {
        this.panelView = panelView;
        this.audio = audio;
        var left = -box.Size.X / 2 + PanelStyle.Padding + ButtonWidth / 2;
        var pageX = left + ButtonWidth / 2 + 36 + PageWidth / 2;
        var pages = HowToPlayPages.All;
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            var button = box.Add(PanelViewBuilder.Button(page.Key + ToggleSuffix, page.Category, ButtonRole.Secondary,
                new Vector2(left, -box.Size.Y / 2 + 112 + i * (ButtonHeight + 10))));
            button.Size = new Vector2(ButtonWidth, ButtonHeight);
            button.CornerRadius = 10;
            button.Caption.Size = new Vector2(ButtonWidth - 24, ButtonHeight);
            button.Caption.LocalPosition = new Vector2(6, 0);
            button.Caption.Align = TextAlign.Left;
            var mark = new ImageView(page.Key + "SelectedMark")
            {
                Size = button.Size,
                Tint = new Color4(PanelStyle.Accent.R, PanelStyle.Accent.G, PanelStyle.Accent.B, 60),
                CornerRadius = 10,
                OutlineWidth = 2,
                OutlineColor = PanelStyle.Accent,
                Visible = false,
            };
            button.Insert(0, mark);
            mark.Add(new ImageView(page.Key + "SelectedStripe")
            {
                Size = new Vector2(5, ButtonHeight - 18),
                LocalPosition = new Vector2(-ButtonWidth / 2 + 10, 0),
                Tint = PanelStyle.Accent,
                CornerRadius = 2,
            });
            var key = page.Key;
            button.Clicked += (_, _) =>
            {
                UpdateHoyToPlayToggle(key + ToggleSuffix);
                UpdateHowToPlayContent(key + ContentSuffix);
            };
            categorizers.Add(button);
            contents.Add(Page(box, page, new Vector2(pageX, 8)));
        }
    }

    public IReadOnlyList<ButtonView> howToPlayCategorizers => categorizers;

    public IReadOnlyList<View> howToPlayContents => contents;

    /// <summary>The category chosen last; empty until the panel first shows.</summary>
    public string selectedToggle { get; private set; } = "";

    /// <summary>The page shown last; empty until the panel first shows.</summary>
    public string selectedContent { get; private set; } = "";

    /// <summary>While set, the next page switch plays no click (the automatic choice on opening).</summary>
    public bool isInitialSetupAudio { get; set; }

    /// <summary>Per frame: a panel that has just become visible selects its category and page.</summary>
    public void Update()
    {
        var visible = panelView.ActiveInHierarchy;
        if (visible && !panelShown)
        {
            isInitialSetupAudio = true;
            var first = selectedToggle.Length == 0 && selectedContent.Length == 0;
            UpdateHoyToPlayToggle(first ? defaultToggle : selectedToggle);
            UpdateHowToPlayContent(first ? defaultContent : selectedContent);
        }
        panelShown = visible;
    }

    /// <summary>Marks the category button named <paramref name="name"/> and unmarks the others.</summary>
    public void UpdateHoyToPlayToggle(string name)
    {
        var matched = false;
        foreach (var button in categorizers)
        {
            var on = button.Name == name;
            button.Children[0].Visible = on;
            matched |= on;
        }
        if (matched)
        {
            selectedToggle = name;
        }
    }

    /// <summary>Shows the page named <paramref name="name"/> and hides the others, with a click unless it is the opening choice.</summary>
    public void UpdateHowToPlayContent(string name)
    {
        if (isInitialSetupAudio)
        {
            isInitialSetupAudio = false;
        }
        else
        {
            audio.Play(ClickSound);
        }
        var matched = false;
        foreach (var page in contents)
        {
            var on = page.Name == name;
            page.Visible = on;
            matched |= on;
        }
        if (matched)
        {
            selectedContent = name;
        }
    }

    private static View Page(View box, HowToPlayPage page, Vector2 centre)
    {
        var height = box.Size.Y - 200;
        var view = box.Add(new ImageView(page.Key + ContentSuffix)
        {
            Size = new Vector2(PageWidth, height),
            LocalPosition = centre,
            Tint = new Color4(0, 0, 0, 60),
            CornerRadius = 12,
            Visible = false,
        });
        view.Add(new Label(page.Key + "Heading", page.Heading)
        {
            Size = new Vector2(PageWidth - 48, 34),
            LocalPosition = new Vector2(0, -height / 2 + 34),
            FontSize = PanelStyle.SubtitleSize,
            Bold = true,
            Color = PanelStyle.TitleText,
            Align = TextAlign.Left,
        });
        var examples = page.Examples ?? [];
        var bodyTop = -height / 2 + 62;
        for (var i = 0; i < examples.Count; i++)
        {
            AddExample(view, examples[i], bodyTop + ExampleRowHeight / 2 + i * ExampleRowHeight);
        }
        bodyTop += examples.Count * ExampleRowHeight;
        var bodyHeight = examples.Count > 0 ? height / 2 - bodyTop - 10 : BodyHeight;
        view.Add(new Label(page.Key + "Text", page.Body)
        {
            // The text is centred in its box; a box just under the heading (or the pictures) keeps short pages near it.
            Size = new Vector2(PageWidth - 48, bodyHeight),
            LocalPosition = new Vector2(0, bodyTop + bodyHeight / 2),
            FontSize = PanelStyle.BodySize,
            Color = PanelStyle.BodyText,
            Align = TextAlign.Left,
            AutoShrink = false,
        });
        return view;
    }

    /// <summary>One picture row: the meld's cards as the table draws them, then its caption.</summary>
    private static void AddExample(View page, MeldExample example, float y)
    {
        var row = page.Add(new View(example.Key + "Example")
        {
            Size = new Vector2(PageWidth - 48, ExampleRowHeight - 4),
            LocalPosition = new Vector2(0, y),
        });
        var left = -row.Size.X / 2;
        for (var i = 0; i < example.Cards.Count; i++)
        {
            row.Add(new ImageView(example.Key + "Card" + i, example.Cards[i])
            {
                Size = ExampleCard,
                LocalPosition = new Vector2(left + ExampleCard.X / 2 + i * (ExampleCard.X + ExampleCardGap), 0),
                PreserveAspect = true,
            });
        }
        var captionLeft = 4 * (ExampleCard.X + ExampleCardGap) + 14;
        row.Add(new Label(example.Key + "Caption", example.Caption)
        {
            Size = new Vector2(row.Size.X - captionLeft, 30),
            LocalPosition = new Vector2(left + captionLeft + (row.Size.X - captionLeft) / 2, 0),
            FontSize = PanelStyle.BodySize,
            Color = PanelStyle.BodyText,
            Align = TextAlign.Left,
        });
    }
}

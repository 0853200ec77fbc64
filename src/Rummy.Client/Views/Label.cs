namespace Rummy.Client.Views;

/// <summary>
/// A text view. <see cref="Text"/> keeps the rich-text tags as written ("&lt;color=#FFC000&gt;", "&lt;b&gt;",
/// "&lt;size=16&gt;", "&lt;sprite=0&gt;"); the renderer turns them into styled runs.
/// </summary>
public class Label : View
{
    public Label(string name, string text = "")
        : base(name)
    {
        Text = text;
    }

    private string? parsedText;
    private IReadOnlyList<RichTextRun> runs = Array.Empty<RichTextRun>();

    public string Text { get; set; }

    /// <summary>The styled runs of <see cref="Text"/>, parsed again only when the text changes.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(parsedText, Text))
            {
                runs = RichText.Parse(Text);
                parsedText = Text;
            }
            return runs;
        }
    }

    /// <summary><see cref="Text"/> without its rich-text tags.</summary>
    public string PlainText => RichText.StripTags(Text);

    public float FontSize { get; set; } = 20f;

    public Color4 Color { get; set; } = Color4.White;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Image names that "&lt;sprite=N&gt;" refers to, by index.</summary>
    public IReadOnlyList<string> SpriteSet { get; set; } = Array.Empty<string>();

    /// <summary>Draws a line through the text (a struck-out score).</summary>
    public bool StrikeThrough { get; set; }

    /// <summary>Shrinks the font so the text fits <see cref="View.Size"/> on one line.</summary>
    public bool AutoShrink { get; set; } = true;
}

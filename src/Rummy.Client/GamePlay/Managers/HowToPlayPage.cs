namespace Rummy.Client.GamePlay.Managers;

/// <summary>One page of the how-to-play panel: its key (the button is key + "Toggle", the page key + "Details"), the
/// category's caption, the page's heading, its text (rich-text tags allowed) and the card pictures shown above the text.</summary>
public sealed record HowToPlayPage(string Key, string Category, string Heading, string Body, IReadOnlyList<MeldExample>? Examples = null);

namespace Rummy.Client.GamePlay.Managers;

/// <summary>One page of the how-to-play panel: its key (the button is key + "Toggle", the page key + "Details"), the
/// category's caption, the page's heading and its text (rich-text tags allowed).</summary>
public sealed record HowToPlayPage(string Key, string Category, string Heading, string Body);

namespace Rummy.Client.GamePlay.Managers;

/// <summary>A picture on a how-to-play page: a row of cards (image names as the table forms them) with a one-line caption.</summary>
public sealed record MeldExample(string Key, string Caption, IReadOnlyList<string> Cards);

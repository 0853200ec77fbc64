namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// How the table is drawn: a four-colour deck (clubs green, diamonds blue), large cards in the own hand, and high
/// contrast (stronger text and outlines, darker felt).
/// </summary>
public sealed record TableTheme(bool FourColourDeck = false, bool LargeCards = false, bool HighContrast = false)
{
    public static readonly TableTheme Default = new();
}

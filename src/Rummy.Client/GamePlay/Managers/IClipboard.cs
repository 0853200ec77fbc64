namespace Rummy.Client.GamePlay.Managers;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; throws when the platform refuses.</summary>
    void SetText(string text);
}

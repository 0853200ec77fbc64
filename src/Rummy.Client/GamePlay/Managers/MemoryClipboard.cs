namespace Rummy.Client.GamePlay.Managers;

/// <summary>A clipboard inside the process, for headless runs and tests: it keeps the last text set.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}

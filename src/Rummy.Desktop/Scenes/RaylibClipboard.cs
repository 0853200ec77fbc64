using Raylib_cs;
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Desktop.Scenes;

/// <summary>The system clipboard through the window library; only usable while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}

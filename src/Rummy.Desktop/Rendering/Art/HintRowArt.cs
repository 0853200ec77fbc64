using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The band behind a met hint requirement: a soft green fill inside a green edge.</summary>
internal sealed class HintRowArt : IImageArt
{
    private static readonly Color4 Fill = new(PanelStyle.Success.R, PanelStyle.Success.G, PanelStyle.Success.B, 56);
    private static readonly Color4 Edge = new(PanelStyle.Success.R, PanelStyle.Success.G, PanelStyle.Success.B, 220);

    public System.Numerics.Vector2 NativeSize { get; } = new(340, 52);

    // Drawn at the rectangle's own size so that the edge keeps its width however wide the row is.
    public void Draw(Painter p, float x, float y, float w, float h)
    {
        var radius = Math.Min(10, h / 2);
        p.RoundedRect(x, y, w, h, radius, Fill);
        p.RoundedOutline(x, y, w, h, radius, 2, Edge);
    }
}

using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>A round gold badge with a darker rim; the subclass draws its emblem on it.</summary>
internal abstract class BadgeArt : DesignArt
{
    private static readonly Color4 Gold = new(244, 186, 36);
    private static readonly Color4 Rim = new(160, 96, 10);

    protected BadgeArt()
        : base(new Vector2(100, 100))
    {
    }

    protected sealed override void DrawDesign(Painter p)
    {
        var c = new Vector2(50, 50);
        p.Circle(c, 50, Rim);
        p.Circle(c, 44, Gold);
        DrawEmblem(p, c);
    }

    protected abstract void DrawEmblem(Painter p, Vector2 centre);
}

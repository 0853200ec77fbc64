using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The mark on a wild card: a gold badge with a dark "J" and a star.</summary>
internal sealed class WildMarkArt : BadgeArt
{
    private static readonly Color4 Ink = new(96, 30, 120);

    protected override void DrawEmblem(Painter p, Vector2 centre)
    {
        p.TextCentered("J", centre + new Vector2(-6, 2), 64, true, Ink);
        p.Fan(JokerArt.Star(new Vector2(72, 28), 15, 6, 5), Ink);
    }
}

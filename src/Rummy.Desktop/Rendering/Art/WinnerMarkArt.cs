using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The winner's badge on a scoreboard avatar: a gold badge with a white star.</summary>
internal sealed class WinnerMarkArt : BadgeArt
{
    protected override void DrawEmblem(Painter p, Vector2 centre) =>
        p.Fan(JokerArt.Star(centre + new Vector2(0, 3), 32, 13, 5), Color4.White);
}

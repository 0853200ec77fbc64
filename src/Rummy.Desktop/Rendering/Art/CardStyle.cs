using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>Shared measures of the card designs: a 250 × 350 design space with rounded white stock.</summary>
internal static class CardStyle
{
    public static readonly Vector2 Design = new(250, 350);
    public const float Corner = 20f;
    public static readonly Color4 Stock = new(252, 252, 249);
    public static readonly Color4 Edge = new(170, 170, 178);

    public static void DrawStock(Painter p)
    {
        p.RoundedRect(0, 0, Design.X, Design.Y, Corner, Edge);
        p.RoundedRect(2.5f, 2.5f, Design.X - 5, Design.Y - 5, Corner - 2.5f, Stock);
    }

    /// <summary>The rank and a small suit in the top-left corner, and the same turned round in the bottom-right.</summary>
    public static void DrawCorners(Painter p, string rank, Action<Vector2, float> smallSuit, Color4 color)
    {
        void Corner()
        {
            var size = rank.Length > 1 ? 50f : 58f;
            var w = p.Fonts.Width(rank, true, size);
            var cx = 36f;
            p.Text(rank, new Vector2(cx - w / 2, 10), size, true, color);
            smallSuit(new Vector2(cx, 92), 38f);
        }
        Corner();
        p.Rotated180(Design / 2, Corner);
    }
}

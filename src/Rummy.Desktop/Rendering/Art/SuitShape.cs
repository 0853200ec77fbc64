using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The four suit symbols as geometry (circles and triangles), sharp at any size.</summary>
internal static class SuitShape
{
    public static readonly Color4 Red = new(206, 32, 41);
    public static readonly Color4 Black = new(28, 28, 34);

    public static readonly Color4 Blue = new(22, 92, 196);
    public static readonly Color4 Green = new(24, 130, 60);

    public static Color4 ColorOf(int suit) => suit is 1 or 2 ? Red : Black;

    /// <summary>The four-colour deck: spades black, hearts red, diamonds blue, clubs green.</summary>
    public static Color4 ColorOf(int suit, bool fourColour) => !fourColour ? ColorOf(suit) : suit switch
    {
        0 => Black,
        1 => Red,
        2 => Blue,
        _ => Green,
    };

    /// <summary>Whether the four-colour deck draws <paramref name="suit"/> in another colour than the usual deck.</summary>
    public static bool FourColourChanges(int suit) => ColorOf(suit, true) != ColorOf(suit);

    /// <summary>Draws suit 0 spades, 1 hearts, 2 diamonds, 3 clubs, centred, <paramref name="size"/> tall.</summary>
    public static void Draw(Painter p, int suit, Vector2 c, float size, Color4 color)
    {
        // With c at (100, 100) and size 40, P(0, -0.5f) gives (100, 80), the top tip.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * size;
        switch (suit)
        {
            case 0:
                p.Circle(P(-0.215f, 0.09f), 0.235f * size, color);
                p.Circle(P(0.215f, 0.09f), 0.235f * size, color);
                p.Triangle(P(0, -0.5f), P(-0.445f, 0.02f), P(0.445f, 0.02f), color);
                p.Triangle(P(0, 0.08f), P(-0.17f, 0.5f), P(0.17f, 0.5f), color);
                break;
            case 1:
                p.Circle(P(-0.22f, -0.2f), 0.245f * size, color);
                p.Circle(P(0.22f, -0.2f), 0.245f * size, color);
                // These corners run clockwise on screen, unlike the other triangles here; they
                // show because ViewRenderer.Draw turns backface culling off.
                p.Triangle(P(-0.458f, -0.12f), P(0.458f, -0.12f), P(0, 0.45f), color);
                break;
            case 2:
                p.Fan([P(0, -0.5f), P(-0.36f, 0), P(0, 0.5f), P(0.36f, 0)], color);
                break;
            // Any number other than 0, 1 or 2 becomes clubs; the small fourth circle fills the gap
            // between the three lobes.
            default:
                p.Circle(P(0, -0.24f), 0.21f * size, color);
                p.Circle(P(-0.225f, 0.1f), 0.21f * size, color);
                p.Circle(P(0.225f, 0.1f), 0.21f * size, color);
                p.Circle(P(0, 0.02f), 0.12f * size, color);
                p.Triangle(P(0, 0.02f), P(-0.16f, 0.5f), P(0.16f, 0.5f), color);
                break;
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Rummy.Client.GamePlay;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// The table seen from above, computed pixel by pixel at the window's own size (so it is sharp at every size): a
/// dark room, a rounded table with a wooden rail and a brass edge, green felt with a fine weave, a soft mottle, a
/// light over its middle and a shadow under the rail, and two worn mats where the closed and the open deck lie.
/// The reference area sits in the middle of the rectangle; wider or taller windows show more of the room. Its own
/// colours are kept (the view's tint does not apply).
/// </summary>
internal sealed class TableFeltArt : IImageArt
{
    /// <summary>The table's outer edge in reference units: left, top, right, bottom, corner radius.</summary>
    public static readonly Vector4 TableEdge = new(150, 128, 1130, 662);
    public const float TableCorner = 205;
    public const float RailWidth = 24;

    private static readonly Vector3 Room = new(16, 44, 32);
    private static readonly Vector3 FeltLight = new(30, 122, 76);
    private static readonly Vector3 FeltDark = new(14, 70, 44);
    private static readonly Vector3 WoodDark = new(58, 30, 14);
    private static readonly Vector3 WoodLight = new(138, 82, 42);
    private static readonly Vector3 Brass = new(206, 164, 84);

    private readonly float feltShade;
    private Texture2D texture;
    private (int W, int H, Vector2 Local) made;

    /// <param name="feltShade">Below 1, a darker room and felt (the high-contrast table).</param>
    public TableFeltArt(float feltShade = 1f)
    {
        this.feltShade = feltShade;
    }

    public float FeltShade => feltShade;

    public Vector2 NativeSize => TableLayout.Reference;

    public bool KeptInAtlas => false;

    public bool KeepsOwnColours => true;

    public bool Opaque => true;

    public void Draw(Painter p, float x, float y, float w, float h)
    {
        var pw = Math.Clamp((int)MathF.Ceiling(w * p.PixelScale.X), 1, 8192);
        var ph = Math.Clamp((int)MathF.Ceiling(h * p.PixelScale.Y), 1, 8192);
        var local = new Vector2(w, h);
        if (texture.Id == 0 || made != (pw, ph, local))
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
            texture = Make(pw, ph, local, feltShade);
            made = (pw, ph, local);
        }
        var source = new Rectangle(0, 0, pw, ph);
        var dest = new Rectangle(x, y, w, h);
        if (p.Resolve(Color4.White).A == 255)
        {
            p.OpaqueTexture(texture, source, dest);
        }
        else
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, p.Resolve(Color4.White));
        }
    }

    /// <summary>The colour of one point of the table, <paramref name="r"/> in reference units, <paramref name="unit"/> units per pixel.</summary>
    public static Vector3 ColourAt(Vector2 r, float unit, int px, int py, float feltShade = 1f)
    {
        var d = TableDistance(r);
        var aa = Math.Max(unit, 1e-3f);
        // The room: darker towards the window's corners.
        var fromCentre = (r - new Vector2(640, 360)) / new Vector2(900, 620);
        var room = Room * (1.15f - 0.55f * Math.Min(1, fromCentre.LengthSquared())) * feltShade;
        if (d > aa)
        {
            return room;
        }

        // The rail: a rounded wooden bar lit from above, with a grain along it.
        var across = Math.Clamp(-d / RailWidth, 0, 1);
        var bulge = MathF.Sin(across * MathF.PI);
        var grain = Noise(new Vector2(r.X * 0.02f + r.Y * 0.35f, r.Y * 0.02f - r.X * 0.35f) * 0.6f);
        var wood = Vector3.Lerp(WoodDark, WoodLight, 0.25f + 0.6f * bulge + 0.15f * grain);
        if (-d < RailWidth * 0.18f)
        {
            wood *= 0.8f;
        }
        var railEdge = Smooth(d, aa);
        var railColour = Vector3.Lerp(wood, room, railEdge);
        if (d > -RailWidth - 2.5f)
        {
            // The brass edge between rail and felt.
            var brass = Math.Clamp(1 - Math.Abs(d + RailWidth + 0.8f) / 1.6f, 0, 1);
            return Vector3.Lerp(railColour, Brass * (0.8f + 0.3f * bulge), d < -RailWidth ? brass : brass * 0.9f);
        }

        // The felt: lit in the middle, a shadow under the rail, a soft mottle and a fine weave.
        var inFelt = -d - RailWidth;
        var light = 1 - Math.Min(1, (r - new Vector2(640, 380)).Length() / 620f);
        var felt = Vector3.Lerp(FeltDark, FeltLight, 0.2f + 0.8f * light * light);
        felt *= 0.78f + 0.22f * Math.Min(1, inFelt / 26f);
        felt *= 0.94f + 0.08f * Noise(r / 46f);
        felt += new Vector3(Weave(px, py) * 3.5f + Grain(px, py) * 2.5f);
        return Mat(r, felt * feltShade, aa);
    }

    /// <summary>The worn places of the closed deck and the open deck: a darker card-shaped patch with a stitched edge.</summary>
    private static Vector3 Mat(Vector2 r, Vector3 felt, float aa)
    {
        foreach (var centre in new[] { TableLayout.ClosedDeck, TableLayout.OpenDeck })
        {
            var half = TableLayout.CardSize / 2 + new Vector2(12, 12);
            var d = RoundedBoxDistance(r - centre, half, 14);
            if (d > aa)
            {
                continue;
            }
            var inside = Vector3.Lerp(felt * 0.82f, felt, Smooth(d, aa));
            // Stitches: dashes along the edge, 5 units in from it.
            var onLine = Math.Clamp(1 - Math.Abs(d + 5) / Math.Max(0.9f, aa), 0, 1);
            var along = MathF.Atan2(r.Y - centre.Y, r.X - centre.X) * 40;
            var dash = MathF.Sin(along) > -0.2f ? 1f : 0f;
            return Vector3.Lerp(inside, felt * 1.35f + new Vector3(10), onLine * dash * 0.7f);
        }
        return felt;
    }

    private static float TableDistance(Vector2 r)
    {
        var centre = new Vector2((TableEdge.X + TableEdge.Z) / 2, (TableEdge.Y + TableEdge.W) / 2);
        var half = new Vector2((TableEdge.Z - TableEdge.X) / 2, (TableEdge.W - TableEdge.Y) / 2);
        return RoundedBoxDistance(r - centre, half, TableCorner);
    }

    /// <summary>Signed distance from a rounded box centred at the origin: negative inside.</summary>
    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>0 well inside (negative distance), 1 well outside, over about a pixel.</summary>
    private static float Smooth(float d, float aa) => Math.Clamp(0.5f + d / (2 * aa), 0, 1);

    private static float Weave(int x, int y) => ((x + y) & 1) == 0 ? 0.5f : -0.5f + ((x & 2) == 0 ? 0.3f : -0.3f);

    private static float Grain(int x, int y) => Hash(x, y) - 0.5f;

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>Smooth value noise, 0 to 1.</summary>
    private static float Noise(Vector2 v)
    {
        var x0 = (int)MathF.Floor(v.X);
        var y0 = (int)MathF.Floor(v.Y);
        var fx = v.X - x0;
        var fy = v.Y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = float.Lerp(Hash(x0, y0), Hash(x0 + 1, y0), fx);
        var b = float.Lerp(Hash(x0, y0 + 1), Hash(x0 + 1, y0 + 1), fx);
        return float.Lerp(a, b, fy);
    }

    private static unsafe Texture2D Make(int pw, int ph, Vector2 local, float feltShade)
    {
        var image = Raylib.GenImageColor(pw, ph, Color.Black);
        var pixels = (Color*)image.Data;
        var origin = (local - TableLayout.Reference) / 2;
        var unitX = local.X / pw;
        var unitY = local.Y / ph;
        Parallel.For(0, ph, py =>
        {
            var row = pixels + (long)py * pw;
            for (var px = 0; px < pw; px++)
            {
                var r = new Vector2((px + 0.5f) * unitX, (py + 0.5f) * unitY) - origin;
                var c = Vector3.Clamp(ColourAt(r, unitX, px, py, feltShade), Vector3.Zero, new Vector3(255));
                row[px] = new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
            }
        });
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Made at the size it is shown: one texel per pixel needs no filtering.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }
}

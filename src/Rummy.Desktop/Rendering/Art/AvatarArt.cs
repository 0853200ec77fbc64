using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// A player picture: a head and shoulders on a coloured disc. Each picture's looks (disc, skin, hair and its style,
/// glasses, shirt, beard, earrings) follow from a hash of its key or of a player's name, so the same key or name
/// always gives the same face, the twelve numbered pictures differ from each other and different names
/// usually do; variant 0 without a name is the grey stand-in.
/// </summary>
internal sealed class AvatarArt : DesignArt
{
    private static readonly Color4[] Discs =
    [
        new(86, 130, 220), new(224, 96, 80), new(72, 168, 112), new(232, 164, 48), new(150, 98, 206), new(44, 170, 190),
        new(214, 86, 150), new(120, 150, 60), new(230, 120, 40), new(90, 100, 180), new(190, 70, 70), new(60, 140, 150),
    ];

    private static readonly Color4[] Skins = [new(255, 224, 196), new(240, 194, 150), new(210, 156, 112), new(164, 110, 72), new(112, 72, 46)];
    private static readonly Color4[] Hairs = [new(40, 30, 26), new(90, 56, 30), new(160, 100, 44), new(226, 190, 110), new(200, 200, 204), new(150, 40, 30)];
    private static readonly Color4[] Shirts = [new(250, 250, 250), new(40, 48, 70), new(230, 200, 80), new(60, 120, 200), new(200, 60, 80), new(70, 150, 90)];

    private readonly Looks? looks;

    /// <summary>The numbered picture <paramref name="variant"/>; 0 is the grey stand-in.</summary>
    public AvatarArt(int variant)
        : base(new Vector2(100, 100))
    {
        looks = variant > 0 ? LooksOf(variant) : null;
    }

    /// <summary>The face of the player called <paramref name="name"/>.</summary>
    public AvatarArt(string name)
        : base(new Vector2(100, 100))
    {
        looks = LooksOf(name);
    }

    /// <summary>The looks of a picture.</summary>
    public readonly record struct Looks(int Disc, int Skin, int Hair, int Style, bool Glasses, int Shirt, bool Beard = false, bool Earrings = false);

    public static Looks LooksOf(int key)
    {
        var h = (uint)key * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        // The disc colour is the key itself so that the twelve pictures never share one.
        return new Looks((key - 1 + Discs.Length) % Discs.Length, (int)(h % 5), (int)(h / 5 % 6), (int)(h / 30 % 6), h / 180 % 3 == 0, (int)(h / 540 % 6));
    }

    /// <summary>The looks of a name, whatever its letter case and surrounding spaces.</summary>
    public static Looks LooksOf(string name)
    {
        // FNV-1a over the upper-cased name, then mixed so that neighbouring names spread over every feature.
        var h = 2166136261u;
        foreach (var c in name.Trim().ToUpperInvariant())
        {
            h = (h ^ c) * 16777619u;
        }
        h ^= h >> 16;
        h *= 2246822519u;
        h ^= h >> 13;
        h *= 3266489917u;
        h ^= h >> 16;
        var style = (int)(h / 60 % 6);
        return new Looks(
            Disc: (int)(h % 12),
            Skin: (int)(h / 12 % 5),
            Hair: (int)(h / 360 % 6),
            Style: style,
            Glasses: h / 2160 % 3 == 0,
            Shirt: (int)(h / 6480 % 6),
            // A bald head already wears its beard.
            Beard: style != 3 && h / 38880 % 4 == 0,
            Earrings: h / 155520 % 4 == 0);
    }

    protected override void DrawDesign(Painter p)
    {
        var c = new Vector2(50, 50);
        p.Circle(c, 50, Color4.White);
        if (this.looks is not { } looks)
        {
            var grey = new Color4(222, 226, 232);
            p.Circle(c, 46, new Color4(150, 156, 166));
            p.Sector(c + new Vector2(0, 38), 26, 180, 360, grey);
            p.Circle(c + new Vector2(0, -8), 16, grey);
            p.Ring(c, 46, 50, 0, 360, Color4.White);
            return;
        }
        var skin = Skins[looks.Skin];
        var hair = Hairs[looks.Hair];
        var head = new Vector2(50, 44);
        p.Circle(c, 46, Discs[looks.Disc]);
        if (looks.Style == 1)
        {
            // Long hair falls behind the shoulders.
            p.RoundedRect(head.X - 22, head.Y - 14, 44, 44, 16, hair);
        }
        p.Rect(head.X - 6, head.Y + 12, 12, 14, skin);
        p.Sector(new Vector2(50, 88), 26, 180, 360, Shirts[looks.Shirt]);
        p.Triangle(new Vector2(44, 63), new Vector2(56, 63), new Vector2(50, 72), skin);
        p.Circle(head, 18, skin);
        Hair(p, head, hair, skin, looks.Style);
        if (looks.Beard)
        {
            p.Sector(head + new Vector2(0, 4), 18.5f, 20, 160, hair);
            p.Circle(head + new Vector2(0, 1), 13.5f, skin);
        }
        if (looks.Earrings)
        {
            p.Circle(head + new Vector2(-18, 7), 2.4f, new Color4(240, 200, 70));
            p.Circle(head + new Vector2(18, 7), 2.4f, new Color4(240, 200, 70));
        }
        p.Circle(head + new Vector2(-6.5f, 0), 2.1f, new Color4(40, 32, 30));
        p.Circle(head + new Vector2(6.5f, 0), 2.1f, new Color4(40, 32, 30));
        p.Ring(head + new Vector2(0, 3), 7, 8.6f, 30, 150, new Color4(150, 60, 60));
        if (looks.Glasses)
        {
            p.Ring(head + new Vector2(-6.5f, 0), 4.6f, 6, 0, 360, new Color4(30, 30, 34));
            p.Ring(head + new Vector2(6.5f, 0), 4.6f, 6, 0, 360, new Color4(30, 30, 34));
            p.Line(head + new Vector2(-1.2f, -0.5f), head + new Vector2(1.2f, -0.5f), 1.4f, new Color4(30, 30, 34));
        }
        p.Ring(c, 46, 50, 0, 360, Color4.White);
    }

    private static void Hair(Painter p, Vector2 head, Color4 hair, Color4 skin, int style)
    {
        switch (style)
        {
            case 0:
                p.Sector(head + new Vector2(0, -2), 19, 180, 360, hair);
                p.Circle(head + new Vector2(0, 3), 15, skin);
                break;
            case 1:
                p.Sector(head + new Vector2(0, -1), 19.5f, 180, 360, hair);
                p.Circle(head + new Vector2(0, 4), 15, skin);
                break;
            case 2:
                p.Circle(head + new Vector2(0, -22), 8, hair);
                p.Sector(head + new Vector2(0, -3), 18.5f, 180, 360, hair);
                p.Circle(head + new Vector2(0, 3), 15, skin);
                break;
            case 3:
                // Bald with a beard.
                p.Sector(head + new Vector2(0, 3), 18.5f, 10, 170, hair);
                p.Circle(head + new Vector2(0, 1), 13, skin);
                break;
            case 4:
                for (var i = 0; i < 7; i++)
                {
                    var a = MathF.PI + i * MathF.PI / 6;
                    p.Circle(head + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 16, 6.5f, hair);
                }
                p.Circle(head + new Vector2(0, 3), 15, skin);
                break;
            default:
                // A cap with a peak.
                p.Sector(head + new Vector2(0, -4), 19, 180, 360, hair);
                p.RoundedRect(head.X - 4, head.Y - 8, 28, 6, 3, hair);
                p.Circle(head + new Vector2(0, 3), 15, skin);
                break;
        }
    }
}

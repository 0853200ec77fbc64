/*
 * Wraps a Raylib texture as a drawable image and owns it from construction on: Dispose unloads the
 * texture, so nothing may draw it afterwards.
 */
using System.Numerics;
using Raylib_cs;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>A decoded picture (a player's downloaded photo) drawn stretched to the rectangle.</summary>
internal sealed class PictureArt : IImageArt, IDisposable
{
    private readonly Texture2D texture;

    public PictureArt(Texture2D texture)
    {
        this.texture = texture;
        NativeSize = new Vector2(texture.Width, texture.Height);
    }

    public Vector2 NativeSize { get; }

    public bool KeptInAtlas => false;

    /// <summary>
    /// The source rectangle is the whole texture, so proportions follow the target: 200 by 100
    /// drawn into a square is squeezed.
    /// </summary>
    public void Draw(Painter p, float x, float y, float w, float h) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0,
            p.Resolve(Color4.White));

    public void Dispose() => Raylib.UnloadTexture(texture);
}

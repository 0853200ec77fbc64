namespace Rummy.Desktop.Scenes;

/// <summary>A rectangle in window pixels, origin top left.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float CenterX => X + Width / 2;

    public float CenterY => Y + Height / 2;
}

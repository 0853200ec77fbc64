namespace Rummy.Client.GamePlay.Managers;

/// <summary>A rectangle of the screen in pixels, origin top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);

using System.Numerics;
using Raylib_cs;

namespace Rummy.Bench.Draw;

/// <summary>One primitive of the raw floor: a rounded rectangle over an image's window rectangle, or a label's text.</summary>
internal readonly record struct FloorPrimitive(Rectangle Rect, Color Color, string? Text, Vector2 TextAt, float TextSize, bool Bold);

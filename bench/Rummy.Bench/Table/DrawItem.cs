using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Bench.Table;

/// <summary>One primitive the renderer would draw: an image or a label, in its view's world transform.</summary>
public readonly record struct DrawItem(View View, Matrix3x2 World, Vector2 Min, Vector2 Size, float Alpha, Color4 Tint, string? Image);

using System.Numerics;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// The outline of a radial fill of a rectangle: the centre, then points along the border from the top middle,
/// clockwise, over <c>amount</c> of a full turn (a timer wedge). Corners inside the sweep are included exactly.
/// </summary>
internal static class RadialFan
{
    private const float StepDegrees = 10f;

    public static Vector2[] Points(Vector2 min, Vector2 size, float amount)
    {
        amount = Math.Clamp(float.IsNaN(amount) ? 0 : amount, 0, 1);
        if (amount <= 0 || size.X <= 0 || size.Y <= 0)
        {
            return [];
        }
        var center = min + size / 2;
        var sweep = amount * 360f;
        var angles = new List<float>();
        for (var a = 0f; a < sweep; a += StepDegrees)
        {
            angles.Add(a);
        }
        var half = size / 2;
        var cornerAngle = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        foreach (var corner in new[] { cornerAngle, 180 - cornerAngle, 180 + cornerAngle, 360 - cornerAngle })
        {
            if (corner < sweep)
            {
                angles.Add(corner);
            }
        }
        angles.Add(sweep);
        angles.Sort();
        var points = new List<Vector2>(angles.Count + 1) { center };
        foreach (var a in angles)
        {
            points.Add(center + OnBorder(a, half));
        }
        return points.ToArray();
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (0 = up, clockwise) leaves the rectangle.</summary>
    private static Vector2 OnBorder(float degrees, Vector2 half)
    {
        var r = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        var tx = Math.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / Math.Abs(dir.X);
        var ty = Math.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / Math.Abs(dir.Y);
        return dir * Math.Min(tx, ty);
    }
}

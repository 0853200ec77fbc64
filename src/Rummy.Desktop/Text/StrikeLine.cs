namespace Rummy.Desktop.Text;

/// <summary>A line through one line of text, from <see cref="X1"/> to <see cref="X2"/> at height <see cref="Y"/>.</summary>
public readonly record struct StrikeLine(float X1, float X2, float Y, float Thickness);

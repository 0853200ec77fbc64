namespace Rummy.Desktop.Text;

/// <summary>Widths of text in the label font, in the same units as the size.</summary>
public interface ITextMeasurer
{
    float Width(string text, bool bold, float size);
}

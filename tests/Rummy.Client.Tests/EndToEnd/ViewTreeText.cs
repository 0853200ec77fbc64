/*
 * Walks the tree depth first, each parent before its children, into text that RecordedGamesTests
 * stores and compares, so a change of format, order or rounding here shows up as a difference in
 * its recordings.
 */
using System.Globalization;
using System.Text;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>What a view tree shows as text: one line per visible view with its path, kind, place, size and text.</summary>
internal static class ViewTreeText
{
    public static string Of(View root)
    {
        var text = new StringBuilder();
        Append(text, root);
        return text.ToString();
    }

    private static void Append(StringBuilder text, View view)
    {
        // Returning before the children are visited leaves out the whole subtree, even a child
        // whose own Visible is true.
        if (!view.Visible)
        {
            return;
        }
        var label = view switch
        {
            Label l => l.PlainText,
            ButtonView b => b.Caption.PlainText,
            ImageView i => i.ImageName ?? "",
            _ => "",
        };
        text.Append(view.Path).Append(' ').Append(view.GetType().Name)
            .Append(" @").Append(F(view.LocalPosition.X)).Append(',').Append(F(view.LocalPosition.Y))
            .Append(' ').Append(F(view.Size.X)).Append('x').Append(F(view.Size.Y));
        if (view.Alpha < 1)
        {
            text.Append(" a").Append(F(view.Alpha));
        }
        if (label.Length > 0)
        {
            // Escaped line breaks keep a multi-line label on its view's single line.
            text.Append(" \"").Append(label.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
        }
        text.Append('\n');
        foreach (var child in view.Children)
        {
            Append(text, child);
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine; 3 prints as "3" and 0.5 as
    /// "0.5".
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}

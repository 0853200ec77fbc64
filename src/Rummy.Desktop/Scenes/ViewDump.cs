using System.Globalization;
using System.Numerics;
using System.Text;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Views;

namespace Rummy.Desktop.Scenes;

/// <summary>
/// A text record of what a scene shows: one line per view drawn (hidden ones and their children left out), with its
/// path, kind, rectangle in window pixels and its text. Checks read it beside the screenshot.
/// </summary>
public static class ViewDump
{
    public const string Suffix = ".views.txt";

    public static string Write(View root, IDisplayFit display)
    {
        var text = new StringBuilder();
        Append(text, root, display, 1f);
        return text.ToString();
    }

    /// <summary>One line of the dump: path, kind, x, y, width, height, text (tabs between).</summary>
    public static (string Path, string Kind, RectangleF Rect, string Text) Parse(string line)
    {
        var parts = line.Split('\t');
        var n = parts[2].Split(',').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return (parts[0], parts[1], new RectangleF(n[0], n[1], n[2], n[3]), parts.Length > 3 ? parts[3] : "");
    }

    private static void Append(StringBuilder text, View view, IDisplayFit display, float alpha)
    {
        if (!view.Visible)
        {
            return;
        }
        var shown = alpha * view.Alpha;
        if (shown <= 0.002f)
        {
            return;
        }
        if (view.Parent is not null)
        {
            var corners = view.WorldCorners().Select(c => Rendering.ViewGeometry.ToWindow(c, display)).ToArray();
            var min = corners.Aggregate(Vector2.Min);
            var max = corners.Aggregate(Vector2.Max);
            var label = view switch
            {
                Label l => l.PlainText,
                ButtonView b => b.Caption.PlainText,
                ImageView i => i.ImageName ?? "",
                _ => "",
            };
            text.Append(view.Path).Append('\t').Append(view.GetType().Name).Append('\t')
                .Append(F(min.X)).Append(',').Append(F(min.Y)).Append(',').Append(F(max.X - min.X)).Append(',').Append(F(max.Y - min.Y))
                .Append('\t').Append(label.Replace('\n', ' ').Replace('\t', ' ')).Append('\n');
        }
        foreach (var child in view.Children)
        {
            Append(text, child, display, shown);
        }
    }

    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}

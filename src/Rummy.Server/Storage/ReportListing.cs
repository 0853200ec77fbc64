/*
 * Turns a stored report into four lines of text, passing each text field through Escape on the
 * way, because the reports hold texts as the player sent them.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Rummy.Server.Storage;

/// <summary>Writes stored reports for a terminal or a web page: markup escaped, control characters shown as code points.</summary>
public static class ReportListing
{
    public static string Escape(string? text)
    {
        // Null becomes an empty text. Markup is encoded first, then the loop replaces control
        // characters in the encoded text.
        var encoded = WebUtility.HtmlEncode(text ?? "");
        var builder = new StringBuilder(encoded.Length);
        foreach (var c in encoded)
        {
            if (char.IsControl(c)) builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>
    /// The Z is plain text and nothing is converted here, so ReceivedUtc must already be in UTC.
    /// </summary>
    public static string Format(ProblemReport report) => string.Join(Environment.NewLine,
        $"#{report.Id} {report.ReceivedUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}Z player {Escape(report.PlayerId)} room {Escape(report.RoomId)} contest {Escape(report.ContestId)}",
        $"  log {Escape(report.LogFileId)}, {Escape(report.GameMode)}, build {Escape(report.Build)}, platform {Escape(report.Platform)}, errors {Escape(report.ErrorCodes)}",
        $"  last game: {(report.LastGame is null ? "none stored" : Escape(report.LastGame))}",
        $"  {Escape(report.Content)}");
}

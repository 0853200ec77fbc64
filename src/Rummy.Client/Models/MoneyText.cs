using System.Globalization;

namespace Rummy.Client.Models;

/// <summary>
/// Money as every view shows it: the rupee sign, whole amounts without decimals and others with at most two
/// ("₹80", "₹84.5", "₹12.35"), a minus before the sign. Server texts that are no number are shown as they came.
/// </summary>
public static class MoneyText
{
    public const string RupeeSign = "₹";

    /// <summary>The amount without the sign: "80", "84.5", "-12.35".</summary>
    public static string Number(decimal amount) => (amount == 0 ? 0m : amount).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The amount read from a server text without the sign; a text that is no number stays as it is.</summary>
    public static string Number(string? text) => TryParse(text, out var amount) ? Number(amount) : text ?? "";

    /// <summary>The amount with the sign: "₹80", "-₹12.5".</summary>
    public static string Format(decimal amount) => (amount < 0 ? "-" : "") + RupeeSign + Number(Math.Abs(amount));

    /// <summary>A server text as money: "80.0" and "80.00" both read "₹80".</summary>
    public static string Format(string? text) => TryParse(text, out var amount) ? Format(amount) : RupeeSign + (text ?? "");

    private static bool TryParse(string? text, out decimal amount) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out amount);
}

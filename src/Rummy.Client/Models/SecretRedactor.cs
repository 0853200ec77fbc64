namespace Rummy.Client.Models;

/// <summary>Replaces every registered secret (auth token, cipher keys) with "***" in a text.</summary>
public sealed class SecretRedactor
{
    public const string Mask = "***";

    private readonly object gate = new();
    private string[] secrets = [];

    /// <summary>Adds a secret; null or empty values are ignored. Safe from any thread.</summary>
    public void Register(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return;
        }
        lock (gate)
        {
            if (secrets.Contains(secret, StringComparer.Ordinal))
            {
                return;
            }
            // Longest first, so a secret that contains another is masked whole.
            secrets = secrets.Append(secret).OrderByDescending(s => s.Length).ToArray();
        }
    }

    public string Redact(string text)
    {
        var current = secrets;
        foreach (var secret in current)
        {
            text = text.Replace(secret, Mask, StringComparison.Ordinal);
        }
        return text;
    }
}

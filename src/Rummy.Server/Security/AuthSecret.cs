using System.Collections;
using System.Net;
using System.Text;
using Rummy.Wire.Settings;

namespace Rummy.Server.Security;

/// <summary>
/// The secret that signs auth tokens and where it came from. A secret file (<c>--auth-secret-file</c> or
/// <see cref="FileVariable"/>) or <see cref="SecretVariable"/> gives a deployment's own secret; without either, the
/// settings file's "serverAuthSecret" is the development secret everyone holds, fit only for loopback.
/// </summary>
public sealed record AuthSecret(string Value, bool IsDevelopment, string Source)
{
    /// <summary>Environment variable holding the secret itself.</summary>
    public const string SecretVariable = "RUMMY_AUTH_SECRET";

    /// <summary>Environment variable naming a file whose first line is the secret.</summary>
    public const string FileVariable = "RUMMY_AUTH_SECRET_FILE";

    /// <summary>Fewest UTF-8 bytes a deployment's own secret may have.</summary>
    public const int MinimumBytes = 32;

    /// <summary>How to give a secret, for the messages that ask for one.</summary>
    public static readonly string HowToGive =
        $"give a secret of at least {MinimumBytes} characters in a file (--auth-secret-file FILE or {FileVariable}=FILE) "
        + $"or in the environment variable {SecretVariable}; a secret is never taken from the command line";

    /// <summary>The secret from <paramref name="secretFile"/>, else the environment, else the settings file.</summary>
    /// <exception cref="SettingsException">The secret file cannot be read, a given secret is too short, or the settings lack one.</exception>
    public static AuthSecret Resolve(string? secretFile, RummySettings settings, IDictionary environment)
    {
        var file = secretFile ?? environment[FileVariable] as string;
        if (!string.IsNullOrEmpty(file))
        {
            string text;
            try
            {
                text = File.ReadLines(file).FirstOrDefault() ?? "";
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new SettingsException($"the auth secret file '{file}' cannot be read: {ex.Message}", ex);
            }
            return Checked(text.Trim(), $"the file '{file}'");
        }
        if (environment[SecretVariable] is string { Length: > 0 } value) return Checked(value.Trim(), SecretVariable);
        var development = settings.GetString(PracticeServer.AuthSecretKey)
            ?? throw new SettingsException($"the settings file has no \"{PracticeServer.AuthSecretKey}\"; {HowToGive}");
        return new AuthSecret(development, true, $"\"{PracticeServer.AuthSecretKey}\" of the settings file");
    }

    /// <summary>
    /// Whether a server may listen on <paramref name="host"/> with this secret: a warning to log for the development
    /// secret on loopback, null when nothing is wrong.
    /// </summary>
    /// <exception cref="SettingsException">The development secret on an address other machines reach.</exception>
    public string? CheckListening(IPAddress host)
    {
        if (!IsDevelopment) return null;
        if (!IPAddress.IsLoopback(host))
            throw new SettingsException($"refusing to listen on {host} with the development token secret of the settings file: "
                + $"anyone holding that file can sign tokens for any table; {HowToGive}");
        return $"tokens are signed with the development secret of the settings file; fine on loopback, but before serving other machines {HowToGive}";
    }

    public override string ToString() => $"auth secret from {Source}";

    private static AuthSecret Checked(string value, string source) =>
        Encoding.UTF8.GetByteCount(value) >= MinimumBytes
            ? new AuthSecret(value, false, source)
            : throw new SettingsException($"the auth secret from {source} is shorter than {MinimumBytes} characters; {HowToGive}");
}

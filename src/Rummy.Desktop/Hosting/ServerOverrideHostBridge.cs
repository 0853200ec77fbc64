using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Rummy.Client.Launch;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Hands out the inner host's launch data with its "server_url" replaced by the address of <c>--server</c>. Launch
/// data under the platform key is decrypted first and handed out as plain JSON, which the client accepts as well.
/// Launch data that is neither is passed through unchanged, so the client reports it as it would without the override.
/// </summary>
public sealed class ServerOverrideHostBridge(IHostBridge inner, string serverHostPort, Func<string, string?> decryptWithPlatformKey, Action<string> log)
    : IHostBridge
{
    public bool TryGetLaunchData(Action<HostLaunchStep> reached, out string? launchData)
    {
        if (!inner.TryGetLaunchData(reached, out launchData) || launchData is null)
        {
            return false;
        }
        var json = Parse(launchData) ?? Parse(Decrypt(launchData));
        if (json is null)
        {
            log("--server: the launch data is neither JSON nor decryptable; passed on unchanged");
            return true;
        }
        json["server_url"] = serverHostPort;
        launchData = json.ToString(Formatting.None);
        return true;
    }

    public void OnBackClick() => inner.OnBackClick();

    public void Quit() => inner.Quit();

    public void FireAnalyticsEvent(string json) => inner.FireAnalyticsEvent(json);

    private string? Decrypt(string text)
    {
        try
        {
            return decryptWithPlatformKey(text.Trim());
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
        {
            return null;
        }
    }

    private static JObject? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        try
        {
            return JToken.Parse(text) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/*
 * Checks the bridge that replaces the server address in launch data on its way from the host to
 * the client. Each test builds one through Bridge, which wraps a recording host holding the given
 * text, supplies the decrypting function and collects log lines. The cases cover plain JSON,
 * encrypted JSON, unreadable text and no text.
 */
using Newtonsoft.Json.Linq;
using Rummy.Client.Launch;
using Rummy.Desktop.Hosting;
using Rummy.Wire.Cipher;

namespace Rummy.Desktop.Tests.Hosting;

public class ServerOverrideHostBridgeTests
{
    private static readonly EncrypterDecrypter Cipher = new("Rm7cQ2kLw9Tz4Hx1", "Pf6Qj1Mm2Hd1Eq8V", "iv5Kr2Mq");
    private const string Launch = """{"room_id":"r-1","server_url":"10.0.0.9:7000","auth_token":"t"}""";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_launch_data_leaves_with_the_command_line_server(bool encrypted)
    {
        // Encrypted input must also come out as plain JSON, because the parse below reads the
        // result without decrypting it.
        var text = encrypted ? Cipher.Encrypt(Launch, Cipher.platformEncryptionDecryptionKey)! : Launch;
        var bridge = Bridge(text, out var logged);

        Assert.True(bridge.TryGetLaunchData(_ => { }, out var data));

        var json = JObject.Parse(data!);
        Assert.Equal("127.0.0.1:7311", (string?)json["server_url"]);
        Assert.Equal("r-1", (string?)json["room_id"]);
        Assert.Empty(logged);
    }

    [Fact]
    public void Launch_data_that_is_neither_form_passes_unchanged_for_the_client_to_report()
    {
        var bridge = Bridge("%%not launch data%%", out var logged);

        Assert.True(bridge.TryGetLaunchData(_ => { }, out var data));

        Assert.Equal("%%not launch data%%", data);
        Assert.Single(logged);
    }

    [Fact]
    public void No_launch_data_stays_none()
    {
        var bridge = Bridge(null, out _);

        Assert.False(bridge.TryGetLaunchData(_ => { }, out var data));
        Assert.Null(data);
    }

    private static ServerOverrideHostBridge Bridge(string? launchData, out List<string> logged)
    {
        // The caller gets this list before anything is logged and still sees later lines, because
        // the bridge adds to the same list.
        var lines = new List<string>();
        logged = lines;
        return new ServerOverrideHostBridge(new RecordingHostBridge(launchData), "127.0.0.1:7311",
            text => Cipher.Decrypt(text, Cipher.platformEncryptionDecryptionKey), lines.Add);
    }
}

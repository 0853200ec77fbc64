using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json.Linq;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Settings;

namespace Rummy.Desktop.Scenes;

/// <summary>Asks a practice server for a seat at a friends' table (POST /api/v1/seat) and returns the launch data it hands out.</summary>
public sealed class FriendsSeatRequest
{
    public const string Path = "/api/v1/seat";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly HttpMessageHandler handler;

    public FriendsSeatRequest(HttpMessageHandler? handler = null) => this.handler = handler ?? new SocketsHttpHandler();

    /// <summary>A request to an https server whose certificate is checked by <paramref name="trust"/> (the system's trust alone when null).</summary>
    public FriendsSeatRequest(ServerCertificateTrust? trust)
        : this(trust is null ? null : new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = trust.Validate } })
    {
    }

    /// <summary>The launch data for a seat, and whether it is at the next table because the friends' table had started.</summary>
    /// <exception cref="SeatRequestException">The server cannot be reached in time, refuses the request, or answers something else.</exception>
    /// <exception cref="SettingsException">The server's certificate is not one the system or --trust-cert trusts.</exception>
    public SeatOffer Request(string serverUrl, string name, string variant, int seats)
    {
        using var http = new HttpClient(handler, disposeHandler: false) { Timeout = Timeout };
        var body = new JObject { ["name"] = name, ["variant"] = variant, ["seats"] = seats, ["bots"] = "yes" };
        var target = new Uri(new Uri(serverUrl), Path);
        using var request = new HttpRequestMessage(HttpMethod.Post, target)
        {
            Content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, new MediaTypeHeaderValue("application/json")),
        };
        try
        {
            using var response = http.Send(request);
            using var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8);
            var text = reader.ReadToEnd();
            var answer = JToken.Parse(text) as JObject;
            if (!response.IsSuccessStatusCode)
                throw new SeatRequestException(ClientErrorKind.Refused,
                    $"{target} refused a seat ({(int)response.StatusCode}): {(string?)answer?["error"] ?? "no reason given"}");
            return (string?)answer?["launchData"] is { Length: > 0 } launchData
                ? new SeatOffer(launchData, answer["tableStarted"] is JValue { Type: JTokenType.Boolean } started && started.Value<bool>())
                : throw new SeatRequestException(ClientErrorKind.Failure, $"{target} answered without launch data");
        }
        catch (HttpRequestException e) when (e.InnerException is System.Security.Authentication.AuthenticationException)
        {
            throw new SettingsException($"{target}: the server's certificate is not trusted ({e.InnerException.Message}); "
                + "for a server with a self-signed certificate give exactly that certificate with --trust-cert FILE");
        }
        catch (HttpRequestException e)
        {
            throw new SeatRequestException(ClientErrorKind.Unreachable, $"{target} cannot be reached: {e.Message}");
        }
        catch (TaskCanceledException)
        {
            throw new SeatRequestException(ClientErrorKind.Unreachable, $"{target} did not answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Newtonsoft.Json.JsonException)
        {
            throw new SeatRequestException(ClientErrorKind.Failure, $"{target} answered with something other than JSON");
        }
    }
}

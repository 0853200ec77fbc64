using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Rummy.Server.Hosting;

/// <summary>
/// POST /api/v1/seat: launch data for a seat at the friends' table of a variant and size. Every request for the same
/// variant, seats and bots names the same contest, so the players meet at its gathering table.
/// </summary>
public sealed class SeatEndpoint
{
    public const string Path = "/api/v1/seat";
    public const int MaxBodyBytes = 2048;

    private readonly LaunchDataWriter launchData;
    private readonly int waitingSeconds;
    private readonly TimeSpan tokenLifetime;
    private readonly ILogger log;

    public SeatEndpoint(LaunchDataWriter launchData, int waitingSeconds, TimeSpan tokenLifetime, ILogger log)
    {
        this.launchData = launchData;
        this.waitingSeconds = waitingSeconds;
        this.tokenLifetime = tokenLifetime;
        this.log = log;
    }

    /// <summary>Whether a contest's gathering table has already started; a seat then goes to the next table, and the answer says so.</summary>
    public Func<string, Task<bool>>? TableStarted { get; init; }

    public async Task HandleAsync(HttpContext context)
    {
        var body = await LimitedJsonBody.ReadAsync(context, MaxBodyBytes).ConfigureAwait(false);
        if (body is null) return;
        var request = SeatRequest.Parse(body, out var error);
        if (request is null)
        {
            log.LogInformation("seat request refused: {Reason}", error);
            await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status400BadRequest, LimitedJsonBody.Error(error!)).ConfigureAwait(false);
            return;
        }
        var contest = ContestCatalog.FriendsContest(request.Variant, request.Seats, request.Bots);
        var playerId = LaunchDataWriter.NewPlayerId();
        var address = AddressFor(context.Request.Host, context.Connection.LocalIpAddress, context.Connection.LocalPort);
        // A seat asked for over https is played over wss: the launch data names the scheme then.
        if (context.Request.IsHttps) address = "wss://" + address;
        var json = launchData.Json(request.Name, playerId, contest, address, request.Seats, waitingSeconds, tokenLifetime, request.Variant);
        var started = TableStarted is not null && await TableStarted(contest).ConfigureAwait(false);
        log.LogInformation("seat for {Player} ({Name}) at {Contest} via {Address}{Next}", playerId, request.Name, contest, address,
            started ? " (the friends' table had started: the next one)" : "");
        var answer = new JObject
        {
            ["launchData"] = launchData.Encrypted(json),
            ["playerId"] = playerId,
            ["roomId"] = contest,
            ["server"] = address,
        };
        if (started) answer["tableStarted"] = true;
        await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status200OK, answer).ConfigureAwait(false);
    }

    /// <summary>The address the client reached this server at, so that players on other machines get a usable one.</summary>
    public static string AddressFor(HostString host, System.Net.IPAddress? localAddress, int localPort)
    {
        if (!host.HasValue || Uri.CheckHostName(host.Host.Trim('[', ']')) == UriHostNameType.Unknown)
            return $"{localAddress ?? System.Net.IPAddress.Loopback}:{localPort}";
        return $"{host.Host}:{host.Port ?? localPort}";
    }
}

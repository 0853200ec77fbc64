/*
 * Starts a real PracticeServer on loopback with the limits each test picks, and checks what a
 * client gets once it goes past them. A test must call StartAsync before anything else, since that
 * sets both the server and the base address of the shared HttpClient. PostAsync then gives back
 * the status, the JSON answer and the Retry-After header together. The test of slow peers writes
 * raw bytes through a TcpClient instead, to leave a request unfinished. xUnit makes a new instance
 * for each test case, so folder, client and server belong to one case.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Rummy.Server.Storage;

namespace Rummy.Server.Tests.Limits;

/// <summary>The posting endpoints' rate per address and the reports' store cap, and Kestrel's limits on idle and slow peers.</summary>
public sealed class HttpLimitTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-limits-").FullName;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private PracticeServer? server;

    private string DatabasePath => Path.Combine(folder, "games.db");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The server goes before the folder, because its database lies in there; it is null when a
        // test failed before the start returned.
        if (server is not null) await server.DisposeAsync();
        Directory.Delete(folder, true);
    }

    private async Task StartAsync(ServerLimits limits)
    {
        server = await PracticeServer.StartAsync(new PracticeServerOptions { DatabasePath = DatabasePath, LogLevel = LogLevel.Warning, Limits = limits });
        // HttpClient refuses a new BaseAddress once it has sent a request, so this has to run once
        // per test, before the first post.
        http.BaseAddress = new Uri($"http://127.0.0.1:{server.Port}");
    }

    private async Task<(HttpStatusCode Status, JObject Body, string? RetryAfter)> PostAsync(string path, string body)
    {
        using var response = await http.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
        // Parse throws on anything but a JSON object, so refusals must carry a JSON body too.
        // Single fails the test if Retry-After holds more than one value.
        return (response.StatusCode, JObject.Parse(await response.Content.ReadAsStringAsync()),
            response.Headers.TryGetValues("Retry-After", out var wait) ? wait.Single() : null);
    }

    private static string Report(int n, int length = 40) =>
        new JObject { ["roomId"] = "practice", ["playerId"] = "p" + n, ["feedBackContent"] = new string('r', length) }.ToString();

    public static TheoryData<string, string> Posts => new()
    {
        { "/api/v1/seat", """{"name":"Asha"}""" },
        { "/api/v1/rummy-feedback", Report(1) },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public async Task Posts_over_the_rate_of_one_address_get_429_with_the_wait_and_the_other_endpoint_keeps_its_own_count(string path, string body)
    {
        await StartAsync(new ServerLimits { HttpPostsPerMinutePerAddress = 3 });

        // Three posts use up the minute's allowance, so the fourth is the one refused.
        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await PostAsync(path, body)).Status);
        var (status, answer, retryAfter) = await PostAsync(path, body);

        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.Contains("at most 3 a minute", (string?)answer["error"]);
        // The header has to be a whole number of seconds: int.Parse fails on a date or a missing
        // value.
        Assert.InRange(int.Parse(retryAfter!, System.Globalization.CultureInfo.InvariantCulture), 1, 60);
        // Takes the row of the other path; its post must succeed although this address has just
        // been refused.
        var other = Posts.Select(row => ((string)row[0], (string)row[1])).Single(row => row.Item1 != path);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync(other.Item1, other.Item2)).Status);
    }

    [Fact]
    public async Task Reports_past_the_stores_cap_are_refused_with_a_clear_answer_and_the_stored_ones_stay()
    {
        // The rate limit is off at 0 here; otherwise a 429 could end the loop below before the
        // store is full.
        await StartAsync(new ServerLimits { HttpPostsPerMinutePerAddress = 0, MaxStoredReportKilobytes = 4 });

        var stored = 0;
        HttpStatusCode status;
        JObject answer;
        // Stops at the first refusal. The bound of 20 makes a server that never refuses fail the
        // assertion instead of looping for ever.
        do
        {
            (status, answer, _) = await PostAsync("/api/v1/rummy-feedback", Report(stored, 900));
            if (status == HttpStatusCode.OK) stored++;
        }
        while (status == HttpStatusCode.OK && stored < 20);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Contains("keeps no more problem reports", (string?)answer["error"]);
        // Four contents of 900 characters come to 3600, five to 4500, against a cap of 4 KB, so
        // the fifth report is the one that may fall on either side.
        Assert.InRange(stored, 4, 5);
        // Counts through a second store on the same file, so the number comes from the database
        // and not from the server's answers.
        Assert.Equal(stored, new SqliteReportStore(DatabasePath).List().Count);
    }

    /// <summary>
    /// The cases stall at three stages: before any request, inside the headers (no blank line ends
    /// them), and in a body that brings 1 of its 4000 bytes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("GET /api/v1/seat HTTP/1.1\r\nHost: 127.0.0.1\r\n")]
    [InlineData("POST /api/v1/seat HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 4000\r\nContent-Type: application/json\r\n\r\n{")]
    public async Task A_peer_that_sends_nothing_or_trickles_is_disconnected_by_the_server(string sent)
    {
        await StartAsync(new ServerLimits { KeepAliveSeconds = 1, RequestHeadersSeconds = 1, MinRequestBodyBytesPerSecond = 1000 });
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, server!.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(sent));

        // The server ends the connection (perhaps after an error answer); a peer left alone would wait for ever.
        var buffer = new byte[4096];
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            // A read of 0 bytes is an orderly close and an IOException a reset; both count as
            // disconnected. Running out of patience throws OperationCanceledException, which is
            // not caught here and fails the test.
            while (await stream.ReadAsync(buffer, patience.Token) > 0)
            {
            }
        }
        catch (IOException)
        {
        }
        Assert.False(patience.IsCancellationRequested, "the server kept the connection open");
    }
}

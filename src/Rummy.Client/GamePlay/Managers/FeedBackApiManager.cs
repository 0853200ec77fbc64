using System.Net.Http.Headers;
using System.Text;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Uploads a problem report: one HTTP POST of the <see cref="FeedBackObject"/> as JSON (every field a string, a
/// missing one "") to the build's feedback address. The request runs off the frame; its outcome comes back through
/// the client's main-thread inbox as <see cref="EventManager.FeedBackSuccesfull"/> or
/// <see cref="EventManager.ErrorInFeedBack"/>. A request that has not ended after <see cref="Timeout"/> seconds of
/// the client's clock is cancelled and counts as failed.
/// </summary>
public sealed class FeedBackApiManager
{
    public const double DefaultTimeoutSeconds = 30;

    private readonly HttpClient http;
    private readonly Func<string> feedbackApiUrl;
    private readonly EventManager events;
    private readonly Scheduler scheduler;
    private readonly Action<Action> postToMainThread;
    private readonly Logger logger;

    /// <param name="feedbackApiUrl">The build's feedback address, read at each upload.</param>
    /// <param name="postToMainThread">Queues work for the client's next frame (the client's inbox).</param>
    public FeedBackApiManager(HttpClient http, Func<string> feedbackApiUrl, EventManager events, Scheduler scheduler,
        Action<Action> postToMainThread, Logger logger)
    {
        this.http = http;
        this.feedbackApiUrl = feedbackApiUrl;
        this.events = events;
        this.scheduler = scheduler;
        this.postToMainThread = postToMainThread;
        this.logger = logger;
    }

    /// <summary>
    /// The feedback address <paramref name="address"/> moved to a development server's host and port over plain
    /// http (https for a server that speaks TLS), keeping its path (a practice server takes the reports on its own
    /// port). An unusable address is kept.
    /// </summary>
    public static string AddressOn(string address, string host, int port, bool secure = false)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || port is < 1 or > 65535 || Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            return address;
        }
        return new UriBuilder(uri) { Scheme = secure ? Uri.UriSchemeHttps : Uri.UriSchemeHttp, Host = host, Port = port }.Uri.AbsoluteUri;
    }

    /// <summary>Seconds of the client's clock an upload may take before it is abandoned.</summary>
    public double Timeout { get; set; } = DefaultTimeoutSeconds;

    /// <summary>The latest upload; it ends once its outcome is queued for the main thread.</summary>
    public Task LastUpload { get; private set; } = Task.CompletedTask;

    /// <summary>Starts the upload and returns at once.</summary>
    public void SendPostRequest(FeedBackObject record) => LastUpload = PostRequestCoroutine(record);

    /// <summary>
    /// The upload. Called on the main thread; the returned task ends when the outcome has been queued for the
    /// main thread (it never faults).
    /// </summary>
    public async Task PostRequestCoroutine(FeedBackObject record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var url = feedbackApiUrl();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            logger.LogError("problem report not sent: the feedback address '" + url + "' is not an http or https address");
            events.ErrorInFeedBack();
            return;
        }
        // Disposed on the main thread with the timeout, so the timeout can never cancel a disposed source.
        var cancel = new CancellationTokenSource();
        var timeout = scheduler.After(Timeout, cancel.Cancel, "feedbackUploadTimeout", this);
        int status;
        try
        {
            status = await PostAsync(uri, record, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Complete(timeout, cancel, false, $"problem report not sent: no answer from {uri.GetLeftPart(UriPartial.Path)} within {Timeout} s");
            return;
        }
        catch (Exception ex)
        {
            Complete(timeout, cancel, false, "problem report not sent: " + ex.Message);
            return;
        }
        // Only an error status fails; anything else counts as delivered.
        var delivered = status < 400;
        Complete(timeout, cancel, delivered, delivered ? null : $"problem report refused by the feedback service: HTTP {status}");
    }

    private async Task<int> PostAsync(Uri uri, FeedBackObject record, CancellationToken cancellationToken)
    {
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(WireJson.WriteStrict(record)));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        // The answer is buffered and not interpreted; only the status decides.
        using var response = await http.PostAsync(uri, content, cancellationToken).ConfigureAwait(false);
        return (int)response.StatusCode;
    }

    private void Complete(ScheduledTask timeout, CancellationTokenSource cancel, bool delivered, string? failure) =>
        postToMainThread(() =>
        {
            timeout.Cancel();
            cancel.Dispose();
            if (failure is not null)
            {
                logger.LogError(failure);
            }
            if (delivered)
            {
                logger.Log("problem report delivered");
                events.FeedBackSuccesfull();
            }
            else
            {
                events.ErrorInFeedBack();
            }
        });
}

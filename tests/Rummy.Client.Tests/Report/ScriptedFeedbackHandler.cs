using System.Net;

namespace Rummy.Client.Tests.Report;

/// <summary>Stands in for the feedback service: records each request and answers as scripted.</summary>
internal sealed class ScriptedFeedbackHandler : HttpMessageHandler
{
    private readonly List<SentRequest> requests = new();

    /// <summary>Status of the answer; ignored when <see cref="Refuse"/> or <see cref="Hang"/> is set.</summary>
    public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

    /// <summary>Fails every request as an unreachable host does.</summary>
    public bool Refuse { get; set; }

    /// <summary>Never answers; the request ends only when it is cancelled.</summary>
    public bool Hang { get; set; }

    public IReadOnlyList<SentRequest> Requests
    {
        get
        {
            lock (requests)
            {
                return requests.ToArray();
            }
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        lock (requests)
        {
            requests.Add(new SentRequest(request.Method, request.RequestUri, request.Content?.Headers.ContentType?.ToString(), body));
        }
        if (Hang)
        {
            // Never answers: only the caller's cancellation ends the request.
            await new TaskCompletionSource().Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        if (Refuse)
        {
            throw new HttpRequestException("Connection refused (127.0.0.1:9)");
        }
        return new HttpResponseMessage(Status) { Content = new StringContent("{\"status\":\"stored\",\"id\":1}") };
    }

    public sealed record SentRequest(HttpMethod Method, Uri? Uri, string? ContentType, string Body);
}

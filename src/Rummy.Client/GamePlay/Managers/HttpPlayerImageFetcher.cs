/*
 * Answers null for an unsuitable address, an error status or an empty or oversized body, while
 * network failures and cancellation reach the caller as exceptions.
 */
namespace Rummy.Client.GamePlay.Managers;

/// <summary>Downloads pictures with one HTTP GET each; only http and https addresses are fetched.</summary>
public sealed class HttpPlayerImageFetcher : IPlayerImageFetcher
{
    public const int MaxImageBytes = 4 * 1024 * 1024;

    private readonly HttpClient http;

    public HttpPlayerImageFetcher(HttpClient? http = null)
    {
        this.http = http ?? new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
    }

    public async Task<byte[]?> FetchAsync(string imageUrl, CancellationToken cancellationToken)
    {
        if (!Uri.TryCreate(imageUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancellationToken).ConfigureAwait(false);
        // Only the headers have been read here, so a declared oversize is refused before its body
        // is read. A missing length compares as false and is left to the check on the bytes
        // received.
        if (!response.IsSuccessStatusCode || response.Content.Headers.ContentLength > MaxImageBytes)
        {
            return null;
        }
        var bytes = await response.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
        return bytes.Length is > 0 and <= MaxImageBytes ? bytes : null;
    }
}

/*
 * Returns an unfinished task for each fetch and keeps its source in pending until Succeed or Fail
 * completes it. The address must have been fetched first, or the lookup throws.
 */
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Tests.Flow;

/// <summary>Picture downloads that finish when the test says so; nothing goes on the network.</summary>
internal sealed class ScriptedImageFetcher : IPlayerImageFetcher
{
    private readonly Dictionary<string, TaskCompletionSource<byte[]?>> pending = new();

    public List<string> Requested { get; } = new();

    public Task<byte[]?> FetchAsync(string imageUrl, CancellationToken cancellationToken)
    {
        Requested.Add(imageUrl);
        var source = new TaskCompletionSource<byte[]?>();
        // A second fetch of the same address replaces the source, so Succeed and Fail then reach
        // only the newer task.
        pending[imageUrl] = source;
        return source.Task;
    }

    public void Succeed(string imageUrl) => pending[imageUrl].SetResult([1, 2, 3]);

    public void Fail(string imageUrl) => pending[imageUrl].SetException(new HttpRequestException("404"));
}

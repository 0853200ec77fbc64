using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Rummy.SocketIo.Dispatch;

/// <summary>
/// Runs queued items one at a time, in order, on the thread pool, so the thread that queues them
/// (a transport's read loop) never waits for a handler. A failing item is logged and skipped.
/// </summary>
internal sealed class SerialWorkQueue<T> : IThreadPoolWorkItem
{
    private readonly ConcurrentQueue<T> _items = new();
    private readonly Func<T, ValueTask> _process;
    private readonly ILogger _logger;
    private int _running;

    public SerialWorkQueue(Func<T, ValueTask> process, ILogger logger)
    {
        _process = process;
        _logger = logger;
    }

    public void Enqueue(T item)
    {
        _items.Enqueue(item);
        if (Interlocked.CompareExchange(ref _running, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    void IThreadPoolWorkItem.Execute() => _ = DrainAsync();

    private async Task DrainAsync()
    {
        while (true)
        {
            while (_items.TryDequeue(out var item))
            {
                try
                {
                    var pending = _process(item);
                    if (!pending.IsCompletedSuccessfully)
                    {
                        await pending.ConfigureAwait(false);
                    }
                }
                catch (Exception ex)
                {
                    _logger.LogError(ex, "Socket.IO handler failed");
                }
            }

            Volatile.Write(ref _running, 0);
            // An item queued between the last dequeue and the reset would otherwise wait for the next one.
            if (_items.IsEmpty || Interlocked.CompareExchange(ref _running, 1, 0) != 0)
            {
                return;
            }
        }
    }
}

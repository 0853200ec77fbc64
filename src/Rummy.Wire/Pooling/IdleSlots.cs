namespace Rummy.Wire.Pooling;

/// <summary>
/// A few idle objects kept for reuse by any number of threads, without a lock: each slot is taken and filled by an
/// atomic exchange, and each thread starts looking at its own slot, so threads sharing one pool seldom meet. The slots
/// are made when the first object is kept, so a pool that never keeps one costs a single small object.
/// </summary>
public sealed class IdleSlots<T> where T : class
{
    private readonly int size;
    private T?[]? slots;

    /// <param name="size">How many objects are kept at most: a power of two.</param>
    public IdleSlots(int size)
    {
        if (size <= 0 || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "the number of slots is a power of two");
        }

        this.size = size;
    }

    /// <summary>An idle object, or null when every slot is empty.</summary>
    public T? TryTake()
    {
        if (Volatile.Read(ref slots) is not { } kept)
        {
            return null;
        }

        var start = Environment.CurrentManagedThreadId;
        for (var i = 0; i < kept.Length; i++)
        {
            ref var slot = ref kept[(start + i) & (kept.Length - 1)];
            if (Volatile.Read(ref slot) is not null && Interlocked.Exchange(ref slot, null) is { } taken)
            {
                return taken;
            }
        }

        return null;
    }

    /// <summary>Keeps <paramref name="item"/> for a later <see cref="TryTake"/>; false when every slot is full.</summary>
    public bool TryKeep(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var kept = Volatile.Read(ref slots) ?? Interlocked.CompareExchange(ref slots, new T?[size], null) ?? slots!;
        var start = Environment.CurrentManagedThreadId;
        for (var i = 0; i < kept.Length; i++)
        {
            ref var slot = ref kept[(start + i) & (kept.Length - 1)];
            if (Volatile.Read(ref slot) is null && Interlocked.CompareExchange(ref slot, item, null) is null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Empties every slot, handing each object taken to <paramref name="free"/>; safe beside other callers.</summary>
    public void Sweep(Action<T> free)
    {
        ArgumentNullException.ThrowIfNull(free);
        if (Volatile.Read(ref slots) is not { } kept)
        {
            return;
        }

        for (var i = 0; i < kept.Length; i++)
        {
            if (Interlocked.Exchange(ref kept[i], null) is { } taken)
            {
                free(taken);
            }
        }
    }
}

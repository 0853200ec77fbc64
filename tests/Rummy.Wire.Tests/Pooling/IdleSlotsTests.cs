/*
 * Tests the pool of idle objects: TryKeep offers an object and says whether a slot took it,
 * TryTake hands one out or gives null, and Sweep empties the slots through a callback. The
 * single-threaded tests check capacity and contents, and the last one has parallel workers share a
 * small pool.
 */
using Rummy.Wire.Pooling;

namespace Rummy.Wire.Tests.Pooling;

public class IdleSlotsTests
{
    private sealed class Item
    {
        public int Holders;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(3)]
    [InlineData(12)]
    public void SizeThatIsNotAPowerOfTwoIsRefused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new IdleSlots<Item>(size));

    [Fact]
    public void KeepsAsManyAsItHasSlotsAndHandsEachBackOnce()
    {
        var slots = new IdleSlots<Item>(4);
        var items = Enumerable.Range(0, 5).Select(_ => new Item()).ToArray();

        Assert.Equal([true, true, true, true, false], items.Select(slots.TryKeep));
        var taken = new List<Item>();
        while (slots.TryTake() is { } item) taken.Add(item);

        // Sets ignore the order of return. The count beside them catches an object handed out
        // twice, which a set would hide.
        Assert.Equal(items[..4].ToHashSet(), taken.ToHashSet());
        Assert.Equal(4, taken.Count);
    }

    [Fact]
    public void SweepFreesEveryKeptObjectAndLeavesNone()
    {
        var slots = new IdleSlots<Item>(8);
        var kept = Enumerable.Range(0, 5).Select(_ => new Item()).ToArray();
        foreach (var item in kept) slots.TryKeep(item);

        var freed = new List<Item>();
        slots.Sweep(freed.Add);

        Assert.Equal(kept.ToHashSet(), freed.ToHashSet());
        Assert.Equal(kept.Length, freed.Count);
        Assert.Null(slots.TryTake());
    }

    [Fact]
    public void ThreadsSharingThePoolNeverHoldTheSameObjectAndLoseNone()
    {
        var slots = new IdleSlots<Item>(4);
        var created = 0;
        var dropped = 0;
        var shared = 0;

        Parallel.For(0, 8, _ =>
        {
            for (var i = 0; i < 20_000; i++)
            {
                var item = slots.TryTake();
                if (item is null)
                {
                    item = new Item();
                    Interlocked.Increment(ref created);
                }

                // Any result but 1 means another worker holds the same object at this moment.
                if (Interlocked.Increment(ref item.Holders) != 1) Interlocked.Increment(ref shared);
                // Must come before TryKeep, because once the object is kept another worker may
                // take it and count itself as holder.
                Interlocked.Decrement(ref item.Holders);
                if (!slots.TryKeep(item)) Interlocked.Increment(ref dropped);
            }
        });

        var left = 0;
        slots.Sweep(_ => left++);
        Assert.Equal(0, shared);
        // Every loop pass ends by offering its object back, so each one created was either refused
        // by a full pool or is still in a slot. A lost or duplicated object upsets the sum.
        Assert.Equal(created, dropped + left);
    }
}

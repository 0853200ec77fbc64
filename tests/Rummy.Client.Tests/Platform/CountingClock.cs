using Rummy.Client.Platform;

namespace Rummy.Client.Tests.Platform;

/// <summary>A clock that counts how often it is read: whole readings and single members apart.</summary>
internal sealed class CountingClock(IClock inner) : IClock
{
    public int Readings { get; private set; }

    public int MemberReads { get; private set; }

    public double SecondsSinceStart => Member(inner.SecondsSinceStart);

    public long UnixMilliseconds => Member(inner.UnixMilliseconds);

    public DateTime LocalNow => Member(inner.LocalNow);

    public DateTime UtcNow => Member(inner.UtcNow);

    public ClockReading Read()
    {
        Readings++;
        return inner.Read();
    }

    private T Member<T>(T value)
    {
        MemberReads++;
        return value;
    }
}

namespace Rummy.Client.Bot;

/// <summary>
/// Drops the client's socket at random moments, at most once per <see cref="PeriodSeconds"/> of client time, while
/// it is connected, so that a long run keeps exercising the reconnection and the restore.
/// </summary>
public sealed class SocketChaos
{
    private readonly GameClient client;
    private readonly Random random;
    private double nextDrop;

    public SocketChaos(GameClient client, double periodSeconds, Random random)
    {
        if (!(periodSeconds > 0) || !double.IsFinite(periodSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(periodSeconds), periodSeconds, "the chaos period is a positive number of seconds");
        }
        this.client = client;
        this.random = random;
        PeriodSeconds = periodSeconds;
        nextDrop = client.Clock.SecondsSinceStart + NextGap();
    }

    public double PeriodSeconds { get; }

    /// <summary>Drops made so far.</summary>
    public int Drops { get; private set; }

    public void Attach() => client.AddFrameHook(Update);

    public void Update()
    {
        var now = client.Clock.SecondsSinceStart;
        if (now < nextDrop || !client.SocketConnectionManager.CanSend || client.GlobalParams.Table.gameOver)
        {
            return;
        }
        client.Logger.Log("chaos: dropping the socket");
        client.SocketConnectionManager.DropTransport();
        Drops++;
        nextDrop = now + NextGap();
    }

    // A full period at least between drops, then a random moment within the next one.
    private double NextGap() => PeriodSeconds * (1 + random.NextDouble());
}

namespace Rummy.SocketIo;

/// <summary>
/// Addresses a broadcast: the rooms to reach (all sockets when none) minus the rooms excepted.
/// Immutable; <see cref="Emit"/> encodes the packet once for every receiver.
/// </summary>
public sealed class BroadcastOperator
{
    private readonly SocketIoNamespace _namespace;
    private readonly string[] _rooms;
    private readonly string[] _except;

    internal BroadcastOperator(SocketIoNamespace nsp, string[]? rooms = null, string[]? except = null)
    {
        _namespace = nsp;
        _rooms = rooms ?? [];
        _except = except ?? [];
    }

    /// <summary>Also reaches the sockets of <paramref name="room"/>.</summary>
    public BroadcastOperator To(string room) => new(_namespace, [.. _rooms, room], _except);

    /// <summary>Leaves out the sockets of <paramref name="room"/> (a socket id leaves out that socket).</summary>
    public BroadcastOperator Except(string room) => new(_namespace, _rooms, [.. _except, room]);

    /// <summary>Sends an event to every addressed socket; returns how many were reached.</summary>
    public int Emit(string eventName, params ReadOnlySpan<object?> args)
    {
        var targets = new List<SocketIoSocket>();
        _namespace.Rooms.Collect(_rooms, _except, targets);
        if (targets.Count == 0)
        {
            return 0;
        }

        var packets = _namespace.Server.Encoders.Event(_namespace.Name, eventName, args, null);
        foreach (var socket in targets)
        {
            socket.Send(packets);
        }

        return targets.Count;
    }
}

/*
 * Tracks the sockets of a namespace and of its rooms, and picks the receivers of a broadcast. One
 * lock guards both collections; AddUnlessExcluded and LeaveLocked don't take it and rely on their
 * caller holding it. All and Collect copy sockets out under the lock, so sending can happen after
 * it is released.
 */
namespace Rummy.SocketIo.Dispatch;

/// <summary>The rooms of one namespace and the sockets in each.</summary>
internal sealed class RoomRegistry
{
    private readonly object _gate = new();
    /// <summary>
    /// Room names are case-sensitive. A room exists from its first Join until its last member
    /// leaves, so no empty set stays behind.
    /// </summary>
    private readonly Dictionary<string, HashSet<SocketIoSocket>> _rooms = new(StringComparer.Ordinal);
    private readonly HashSet<SocketIoSocket> _all = [];

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _all.Count;
            }
        }
    }

    public void Add(SocketIoSocket socket)
    {
        lock (_gate)
        {
            _all.Add(socket);
        }
    }

    /// <summary>Takes the socket out of the namespace and out of the given rooms.</summary>
    public void Remove(SocketIoSocket socket, IEnumerable<string> rooms)
    {
        lock (_gate)
        {
            _all.Remove(socket);
            // Only the rooms passed in are left; a room missing from the list would keep the
            // socket, and Collect would still find it there.
            foreach (var room in rooms)
            {
                LeaveLocked(room, socket);
            }
        }
    }

    public void Join(string room, SocketIoSocket socket)
    {
        lock (_gate)
        {
            if (!_rooms.TryGetValue(room, out var members))
            {
                _rooms[room] = members = [];
            }

            members.Add(socket);
        }
    }

    public void Leave(string room, SocketIoSocket socket)
    {
        lock (_gate)
        {
            LeaveLocked(room, socket);
        }
    }

    public SocketIoSocket[] All()
    {
        lock (_gate)
        {
            return [.. _all];
        }
    }

    /// <summary>
    /// Adds to <paramref name="targets"/> the sockets in any of <paramref name="rooms"/> (every
    /// socket when none is given) and in none of <paramref name="except"/>.
    /// </summary>
    public void Collect(IReadOnlyList<string> rooms, IReadOnlyList<string> except, List<SocketIoSocket> targets)
    {
        lock (_gate)
        {
            if (rooms.Count == 0)
            {
                foreach (var socket in _all)
                {
                    AddUnlessExcluded(socket, except, targets);
                }

                return;
            }

            // A socket in two of the requested rooms must be added once; a single room is already
            // a set, so it needs no extra check.
            HashSet<SocketIoSocket>? seen = rooms.Count > 1 ? [] : null;
            foreach (var room in rooms)
            {
                // An unknown room is skipped, so naming only unknown rooms reaches nobody, unlike
                // an empty list, which reaches everyone.
                if (!_rooms.TryGetValue(room, out var members))
                {
                    continue;
                }

                foreach (var socket in members)
                {
                    if (seen is null || seen.Add(socket))
                    {
                        AddUnlessExcluded(socket, except, targets);
                    }
                }
            }
        }
    }

    private void AddUnlessExcluded(SocketIoSocket socket, IReadOnlyList<string> except, List<SocketIoSocket> targets)
    {
        for (var i = 0; i < except.Count; i++)
        {
            if (_rooms.TryGetValue(except[i], out var excluded) && excluded.Contains(socket))
            {
                return;
            }
        }

        targets.Add(socket);
    }

    private void LeaveLocked(string room, SocketIoSocket socket)
    {
        // The conditions run in order: the room is deleted only when this call removed its last
        // member, and leaving an unknown room does nothing.
        if (_rooms.TryGetValue(room, out var members) && members.Remove(socket) && members.Count == 0)
        {
            _rooms.Remove(room);
        }
    }
}

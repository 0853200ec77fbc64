namespace Rummy.Client.SocketConnection;

/// <summary>What the acknowledged queue needs from the socket link it sends through.</summary>
public interface IEmitQueueLink
{
    /// <summary>The socket is open and the connect handler has run.</summary>
    bool CanSend { get; }

    /// <summary>Emits one event with its payload as the single argument.</summary>
    void Emit(string eventName, string? payload);

    /// <summary>The head named <paramref name="emitName"/> has just been emitted.</summary>
    void OnHeadEmitted(string emitName);

    /// <summary>The head named <paramref name="emitName"/> was acknowledged, just before it is removed.</summary>
    void OnHeadAcknowledged(string emitName);

    /// <summary>No acknowledgement of the head named <paramref name="emitName"/> came within the wait.</summary>
    void OnHeadTimedOut(string emitName);
}

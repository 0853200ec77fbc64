using System.Text.Json;

namespace Rummy.SocketIo.Protocol;

/// <summary>A decoded Socket.IO packet; binary packets carry their attachments once complete.</summary>
internal sealed class SocketIoPacket
{
    public SocketIoPacket(SocketIoPacketType type, string nsp, long? id, JsonElement payload, int attachmentCount)
    {
        Type = type;
        Namespace = nsp;
        Id = id;
        Payload = payload;
        AttachmentCount = attachmentCount;
        Attachments = attachmentCount == 0 ? [] : new List<byte[]>(attachmentCount);
    }

    public SocketIoPacketType Type { get; }

    public string Namespace { get; }

    /// <summary>The acknowledgement id, when the sender asked for one.</summary>
    public long? Id { get; }

    /// <summary>The JSON payload; <see cref="JsonValueKind.Undefined"/> when the packet has none.</summary>
    public JsonElement Payload { get; }

    public int AttachmentCount { get; }

    public List<byte[]> Attachments { get; }

    public bool IsComplete => Attachments.Count == AttachmentCount;

    /// <summary>The event name of an event packet.</summary>
    public string EventName => Payload[0].ValueKind == JsonValueKind.String ? Payload[0].GetString()! : Payload[0].GetRawText();
}

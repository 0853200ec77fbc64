namespace Rummy.Bench.Server;

/// <summary>
/// Receives one event of a <see cref="RawSocketIoClient"/> as it lies in the client's buffers: its name and its first
/// argument's string value, unescaped (read it with <see cref="RawPayload"/>). The spans are valid only during the call.
/// </summary>
internal delegate void RawEventHandler(ReadOnlySpan<byte> name, ReadOnlySpan<byte> payload);

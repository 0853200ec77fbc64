using System.Text;

namespace Rummy.SocketIo;

/// <summary>
/// Text already encoded as UTF-8, emitted as a JSON string without first becoming a .NET string (escaped where JSON
/// needs it). The bytes must not change while an emit may still encode them.
/// </summary>
public sealed class Utf8Text
{
    public Utf8Text(ReadOnlyMemory<byte> utf8) => Utf8 = utf8;

    public ReadOnlyMemory<byte> Utf8 { get; }

    /// <summary>The text as a string (decoded on each call).</summary>
    public override string ToString() => Encoding.UTF8.GetString(Utf8.Span);
}

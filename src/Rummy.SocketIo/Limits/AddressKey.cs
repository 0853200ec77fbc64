using System.Net;
using System.Net.Sockets;

namespace Rummy.SocketIo.Limits;

/// <summary>
/// The key a peer's address is counted under: an IPv4 address as it is (also when mapped into IPv6), an IPv6 address by
/// its /64 network, since one host usually holds a whole /64.
/// </summary>
public static class AddressKey
{
    public static string Of(IPAddress? address)
    {
        if (address is null)
        {
            return "unknown";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6 || IPAddress.IsLoopback(address))
        {
            return address.ToString();
        }

        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }
}

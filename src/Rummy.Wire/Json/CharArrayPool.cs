using System.Buffers;
using Newtonsoft.Json;

namespace Rummy.Wire.Json;

/// <summary>Lends the JSON reader and writer their character buffers from the shared pool.</summary>
internal sealed class CharArrayPool : IArrayPool<char>
{
    public static readonly CharArrayPool Instance = new();

    private CharArrayPool()
    {
    }

    public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

    public void Return(char[]? array)
    {
        if (array is not null)
        {
            ArrayPool<char>.Shared.Return(array);
        }
    }
}

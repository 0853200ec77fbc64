using System.Security.Cryptography;

namespace Rummy.Wire.Cipher;

/// <summary>The forms of key and IV the payload cipher accepts.</summary>
public static class CipherKeyRules
{
    /// <summary>Length of the IV in bytes.</summary>
    public const int IvLength = 8;

    /// <summary>Why <paramref name="key"/> cannot be a Triple DES key (16 or 24 bytes, not weak), or null when it can.</summary>
    public static string? CheckKey(ReadOnlySpan<byte> key)
    {
        if (key.Length != 16 && key.Length != 24)
        {
            return $"must be 16 or 24 bytes of UTF-8 text, not {key.Length}";
        }

        return TripleDES.IsWeakKey(ToThreeKeyForm(key)) ? "is a weak Triple DES key (two of its 8-byte parts are equal)" : null;
    }

    /// <summary>Why <paramref name="iv"/> cannot be the IV (exactly 8 bytes), or null when it can.</summary>
    public static string? CheckIv(ReadOnlySpan<byte> iv) =>
        iv.Length == IvLength ? null : $"must be {IvLength} bytes of UTF-8 text, not {iv.Length}";

    /// <summary>
    /// The 24-byte form of a key: a 16-byte key K1K2 becomes K1K2K1, which encrypts the same and
    /// which every Triple DES implementation accepts.
    /// </summary>
    public static byte[] ToThreeKeyForm(ReadOnlySpan<byte> key)
    {
        if (key.Length != 16)
        {
            return key.ToArray();
        }

        var full = new byte[24];
        key.CopyTo(full);
        key[..8].CopyTo(full.AsSpan(16));
        return full;
    }
}

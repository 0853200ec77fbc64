using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Rummy.Wire.Cipher;

/// <summary>
/// Reusable Triple DES CBC/PKCS#7 transforms for one key and IV. Transforms are lent to one caller
/// at a time, so any number of threads may encrypt and decrypt through the same pool.
/// </summary>
internal sealed class TripleDesTransformPool : IDisposable
{
    private const int MaxIdle = 8;

    private readonly TripleDES algorithm;
    private readonly byte[] key;
    private readonly byte[] iv;
    private readonly ConcurrentBag<ICryptoTransform> encryptors = new();
    private readonly ConcurrentBag<ICryptoTransform> decryptors = new();

    private TripleDesTransformPool(byte[] key, byte[] iv)
    {
        this.key = key;
        this.iv = iv;
        algorithm = TripleDES.Create();
        algorithm.Mode = CipherMode.CBC;
        algorithm.Padding = PaddingMode.PKCS7;
    }

    /// <summary>Builds the pool, or returns null with the reason when the key or IV cannot be used.</summary>
    public static TripleDesTransformPool? TryCreate(string keyText, string ivText, out string? reason)
    {
        var keyBytes = Encoding.UTF8.GetBytes(keyText);
        var ivBytes = Encoding.UTF8.GetBytes(ivText);
        reason = CipherKeyRules.CheckKey(keyBytes) is { } badKey ? "the key " + badKey
            : CipherKeyRules.CheckIv(ivBytes) is { } badIv ? "the IV " + badIv
            : null;
        return reason is null ? new TripleDesTransformPool(CipherKeyRules.ToThreeKeyForm(keyBytes), ivBytes) : null;
    }

    public byte[] Encrypt(byte[] plain, int count) => Transform(encryptors, encrypt: true, plain, count);

    public byte[] Decrypt(byte[] cipher, int count) => Transform(decryptors, encrypt: false, cipher, count);

    public void Dispose()
    {
        while (encryptors.TryTake(out var e))
        {
            e.Dispose();
        }

        while (decryptors.TryTake(out var d))
        {
            d.Dispose();
        }

        algorithm.Dispose();
    }

    private byte[] Transform(ConcurrentBag<ICryptoTransform> idle, bool encrypt, byte[] input, int count)
    {
        var transform = idle.TryTake(out var t) ? t : Create(encrypt);
        byte[] output;
        try
        {
            output = transform.TransformFinalBlock(input, 0, count);
        }
        catch
        {
            // A transform that failed may hold half a message; it is not lent again.
            transform.Dispose();
            throw;
        }

        if (idle.Count < MaxIdle)
        {
            idle.Add(transform);
        }
        else
        {
            transform.Dispose();
        }

        return output;
    }

    private ICryptoTransform Create(bool encrypt)
    {
        lock (algorithm)
        {
            return encrypt ? algorithm.CreateEncryptor(key, iv) : algorithm.CreateDecryptor(key, iv);
        }
    }
}

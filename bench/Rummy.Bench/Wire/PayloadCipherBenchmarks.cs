using BenchmarkDotNet.Attributes;
using Rummy.Wire.Cipher;

namespace Rummy.Bench.Wire;

/// <summary>
/// The server's cipher paths: a typical payload under the common key both ways, and own-key encryption when a
/// long-running server has handed out more own keys than a cipher keeps (a fresh key per player and game).
/// </summary>
[MemoryDiagnoser]
public class PayloadCipherBenchmarks
{
    private const string Common = "Rm7cQ2kLw9Tz4Hx1";
    private const int OwnKeysInUse = 20_000;

    private EncrypterDecrypter cipher = null!;
    private string[] ownKeys = null!;
    private string json = null!;
    private string payload = null!;
    private int next;

    /// <summary>Bytes of JSON: a small record ("turn"), a hand ("myCards"), a result ("gameOver").</summary>
    [Params(120, 1400, 6000)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        cipher = new EncrypterDecrypter(Common, "Pf3Vn8Jd2Gs6Yb0E", "iv5Kr2Mq", maxCachedKeys: 16_384);
        ownKeys = Enumerable.Range(0, OwnKeysInUse).Select(i => $"own{i:D13}").ToArray();
        json = "{\"cards\":[" + string.Concat(Enumerable.Range(0, Size / 20 + 1).Select(i => $"{{\"cardID\":\"c{i:D3}\",\"x\":\"K\"}},"))[..(Size - 12)] + "]}";
        payload = cipher.Encrypt(json, Common)!;
        foreach (var key in ownKeys) cipher.Encrypt("", key);
    }

    [Benchmark]
    public string? EncryptCommon() => cipher.Encrypt(json, Common);

    [Benchmark]
    public string? DecryptCommon() => cipher.Decrypt(payload, Common);

    [Benchmark]
    public string? EncryptOwnKeyRoundRobin() => cipher.Encrypt(json, ownKeys[next++ % OwnKeysInUse]);
}

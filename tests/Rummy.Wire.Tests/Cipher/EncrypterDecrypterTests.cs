/*
 * Pins down how EncrypterDecrypter turns text into Base64 cipher text and back with a key given
 * per call. The shared instance reports failures to the logged list, which tests check for both
 * presence and absence of lines. xUnit builds a new instance of the class for each test case, so a
 * test may change the IV or switch encryption off without affecting the others.
 */
using Rummy.Wire.Cipher;

namespace Rummy.Wire.Tests.Cipher;

public class EncrypterDecrypterTests
{
    private const string Key16 = "0123456789abcdef";
    private const string Key24 = "0123456789abcdefGHIJKLMN";
    private const string Iv = "abcdefgh";

    private readonly List<string> logged = new();
    private readonly EncrypterDecrypter cipher;

    public EncrypterDecrypterTests()
    {
        cipher = new EncrypterDecrypter(Key16, "Pf3Vn8Jd2Gs6Yb0E", Iv, logged.Add);
    }

    [Fact]
    public void EmptyTextGivesTheKnownAnswer()
    {
        Assert.Equal("rlmtijfBv5o=", cipher.Encrypt("", Key16));
    }

    /// <summary>
    /// Padding is added even when the text already fills its blocks: 7 bytes give one 8-byte block,
    /// or 12 Base64 characters, while 8 bytes give two blocks, or 24 characters.
    /// </summary>
    [Theory]
    [InlineData("", 12)]
    [InlineData("1234567", 12)]
    [InlineData("12345678", 24)]
    [InlineData("123456789012345", 24)]
    [InlineData("1234567890123456", 32)]
    public void CipherTextGrowsByWholePaddedBlocks(string plain, int base64Length)
    {
        Assert.Equal(base64Length, cipher.Encrypt(plain, Key16)!.Length);
    }

    [Fact]
    public void MoreOwnKeysThanTheCacheHoldsStillRoundTripBesideTheCommonKey()
    {
        // Forty keys against a cache of four force evictions, and three rounds bring evicted keys
        // back. Each generated key is 8 characters plus 8 digits, so exactly 16 bytes.
        var small = new EncrypterDecrypter(Key16, "Pf3Vn8Jd2Gs6Yb0E", Iv, logged.Add, maxCachedKeys: 4);
        var ownKeys = Enumerable.Range(0, 40).Select(i => $"own-key-{i:D8}").ToArray();
        var common = small.Encrypt("common", Key16);

        for (var round = 0; round < 3; round++)
        {
            foreach (var key in ownKeys)
            {
                Assert.Equal(key, small.Decrypt(small.Encrypt(key, key), key));
                Assert.Equal("common", small.Decrypt(common, Key16));
            }
        }
        Assert.Empty(logged);
    }

    /// <summary>
    /// Two-key Triple DES uses its first 8 bytes again as the third part, so a 16-byte key must
    /// equal the 24-byte key that spells this out.
    /// </summary>
    [Fact]
    public void SixteenByteKeyEncryptsAsItsThreeKeyForm()
    {
        Assert.Equal(cipher.Encrypt("{\"a\":1}", Key16), cipher.Encrypt("{\"a\":1}", Key16 + Key16[..8]));
    }

    /// <summary>
    /// Key length counts in UTF-8 bytes, not characters: six two-byte letters plus four digits make
    /// a valid 16-byte key.
    /// </summary>
    [Theory]
    [InlineData(Key16, "{\"cardId\":\"c1\",\"cardName\":\"K\"}")]
    [InlineData(Key24, "{\"cardId\":\"c1\",\"cardName\":\"K\"}")]
    [InlineData(Key16, "Spieler Jörg – ♠ 10 ₹ 🂡")]
    [InlineData(Key24, "")]
    [InlineData("ÄÖÜäöü0123", "key of 16 UTF-8 bytes")]
    public void DecryptReversesEncrypt(string key, string plain)
    {
        var encoded = cipher.Encrypt(plain, key);

        Assert.NotNull(encoded);
        Assert.NotEqual(plain, encoded);
        Assert.Equal(plain, cipher.Decrypt(encoded, key));
    }

    /// <summary>
    /// Covers a missing input, a wrong or malformed key, bad Base64, and AAAA, which decodes to 3
    /// bytes and so is no whole block. Unlike Encrypt, Decrypt stays silent on failure.
    /// </summary>
    [Theory]
    [InlineData(null, Key16)]
    [InlineData("rlmtijfBv5o=", "fedcba9876543210")]
    [InlineData("rlmtijfBv5o=", null)]
    [InlineData("rlmtijfBv5o=", "short")]
    [InlineData("not base64!!", Key16)]
    [InlineData("", Key16)]
    [InlineData("AAAA", Key16)]
    [InlineData("rlmtijfBv5o", Key16)]
    public void DecryptFailureGivesNullWithoutReport(string? encoded, string? key)
    {
        Assert.Null(cipher.Decrypt(encoded, key));
        Assert.Empty(logged);
    }

    [Fact]
    public void WrongKeyNeverYieldsText()
    {
        // Key24 shares its first 16 bytes with Key16 and differs only in the third part. A wrong
        // key can produce valid padding by chance, so the test demands different text rather than
        // null.
        var other = new EncrypterDecrypter(Key16, Key16, Iv);
        for (var i = 0; i < 200; i++)
        {
            var encoded = cipher.Encrypt("{\"turn\":" + i + "}", Key16);
            Assert.NotEqual("{\"turn\":" + i + "}", other.Decrypt(encoded, Key24));
        }
    }

    /// <summary>
    /// A null reason marks the case that must succeed: any 16-byte key will do, not just the
    /// configured one. The repeated letter makes the key's parts equal, which reduces Triple DES to
    /// single DES and is refused as weak.
    /// </summary>
    [Theory]
    [InlineData(null, Key16, "source")]
    [InlineData("{}", null, "key is missing")]
    [InlineData("{}", "sixteen-chars-no", null)]
    [InlineData("{}", "0123456789abcde", "16 or 24 bytes")]
    [InlineData("{}", "aaaaaaaaaaaaaaaa", "weak")]
    public void EncryptFailureGivesNullAndReportsWithoutSecrets(string? source, string? key, string? reason)
    {
        var result = cipher.Encrypt(source, key);

        if (reason is null)
        {
            Assert.NotNull(result);
            Assert.Empty(logged);
            return;
        }

        Assert.Null(result);
        var line = Assert.Single(logged);
        Assert.Contains(reason, line);
        Assert.DoesNotContain(Key16, line);
        if (key is not null)
        {
            Assert.DoesNotContain(key, line);
        }
    }

    [Fact]
    public void BadIvFailsBothDirections()
    {
        // The IV must fill one 8-byte block, and this one has 3 bytes. The log is checked before
        // Decrypt runs, so its single line comes from Encrypt.
        cipher.encryption_IV = "abc";

        Assert.Null(cipher.Encrypt("{}", Key16));
        Assert.Contains("IV", Assert.Single(logged));
        Assert.Null(cipher.Decrypt("rlmtijfBv5o=", Key16));
    }

    [Fact]
    public void ChangedIvTakesEffect()
    {
        var before = cipher.Encrypt("{}", Key16);
        // The same instance and key give a new result, so nothing cached under the key may keep
        // the old IV.
        cipher.encryption_IV = "hgfedcba";

        Assert.NotEqual(before, cipher.Encrypt("{}", Key16));
        Assert.NotEqual("{}", cipher.Decrypt(before, Key16));
    }

    /// <summary>
    /// With encryption off neither the text nor the key is examined: null stays null, and a key of
    /// invalid length is accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"plain\":true}")]
    [InlineData(null)]
    [InlineData("not base64")]
    public void DisabledCipherPassesTextThrough(string? text)
    {
        cipher.encryptionEnabled = false;

        Assert.Equal(text, cipher.Encrypt(text, Key16));
        Assert.Equal(text, cipher.Decrypt(text, "any key"));
    }

    [Fact]
    public void MissingOwnKeyRunsTheHookUntilTheKeyArrives()
    {
        // The hook runs on each failed check, not just the first: two failures count 2, and the
        // successful third check adds nothing.
        var asked = 0;
        var own = new EncrypterDecrypter(Key16, Key16, Iv, onMissingOwnKey: () => asked++);

        Assert.False(own.CheckIfMyDecryptionKeyExists());
        Assert.False(own.CheckIfMyDecryptionKeyExists());
        own.myDecryptionKey = Key24;
        Assert.True(own.CheckIfMyDecryptionKeyExists());
        Assert.Equal(2, asked);
    }

    [Fact]
    public void ConcurrentCallsAgree()
    {
        var payloads = Enumerable.Range(0, 2000).Select(i => "{\"heartBeatID\":" + i + ",\"name\":\"p" + (i % 7) + "\"}").ToArray();
        var expected = payloads.Select(p => cipher.Encrypt(p, Key16)).ToArray();
        // Whatever the sequential call returns for this input is the reference that the parallel
        // calls must repeat.
        var garbage = cipher.Decrypt("AAAAAAAAAAA=", Key16);

        // Even and odd items use different keys, so calls with both overlap. The index travels
        // with each result because PLINQ does not keep the source order here.
        var results = payloads.AsParallel().WithDegreeOfParallelism(4)
            .Select((p, i) => (i, round: cipher.Decrypt(cipher.Encrypt(p, i % 2 == 0 ? Key16 : Key24), i % 2 == 0 ? Key16 : Key24), bad: cipher.Decrypt("AAAAAAAAAAA=", Key16)))
            .ToArray();

        Assert.All(results, r => Assert.Equal((payloads[r.i], garbage), (r.round, r.bad)));
        Assert.Equal(expected, payloads.Select(p => cipher.Encrypt(p, Key16)));
    }
}

/*
 * Tests TripleDesCipher, which is bound to one key and IV when created, against
 * EncrypterDecrypter, which takes the key per call. Both must give identical output whether the
 * input is a string, a StringBuilder or UTF-8 bytes. Decryption is also tested through a reader
 * callback that receives the plain text as memory and whose result is returned. One cipher
 * instance serves a whole test, including the one that calls it from many threads.
 */
using System.Text;
using Rummy.Wire.Cipher;

namespace Rummy.Wire.Tests.Cipher;

public class TripleDesCipherTests
{
    private const string Key = "0123456789abcdef";
    private const string Iv = "abcdefgh";

    /// <summary>
    /// TryCreate returns null for an unusable key or IV; the 16-byte key and 8-byte IV here justify
    /// the null-forgiving operator.
    /// </summary>
    private readonly TripleDesCipher cipher = TripleDesCipher.TryCreate(Key, Iv, out _)!;

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":1}")]
    [InlineData("Spieler Jörg – ♠ 10 ₹ 🂡")]
    public void BytesAndTextGiveTheSameCipherTextAsTheSharedCipher(string plain)
    {
        var shared = new EncrypterDecrypter(Key, Key, Iv);

        Assert.Equal(shared.Encrypt(plain, Key), cipher.Encrypt(plain));
        Assert.Equal(cipher.Encrypt(plain), cipher.Encrypt(Encoding.UTF8.GetBytes(plain)));
        Assert.Equal(plain, shared.Decrypt(cipher.Encrypt(plain), Key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":1}")]
    [InlineData("lone \ud83c surrogate")]
    [InlineData("pairs 🂡🂮 and ₹ split over chunks")]
    public void TextInABuilderOfManyChunksEncryptsAsTheSameString(string plain)
    {
        // The small capacity and the appending of single characters make longer texts span several
        // chunks, so encryption has to read across chunk boundaries.
        var builder = new StringBuilder(4);
        foreach (var c in plain) builder.Append(c);
        var shared = new EncrypterDecrypter(Key, Key, Iv);

        Assert.Equal(cipher.Encrypt(plain), cipher.Encrypt(builder));
        Assert.Equal(cipher.Encrypt(plain), Encoding.UTF8.GetString(cipher.EncryptToUtf8(builder)));
        Assert.Equal(shared.Encrypt(plain, Key), shared.Encrypt(builder, Key));
        Assert.Equal(shared.Encrypt(plain, Key), Encoding.UTF8.GetString(shared.EncryptToUtf8(builder, Key)!));
        var plainText = new EncrypterDecrypter(Key, Key, Iv) { encryptionEnabled = false };
        // With encryption off the string result keeps a lone surrogate as it is, whereas the UTF-8
        // result on the next line carries the replacement character that Encoding.UTF8 writes for
        // it.
        Assert.Equal(plain, plainText.Encrypt(builder, Key));
        Assert.Equal(Encoding.UTF8.GetBytes(plain), plainText.EncryptToUtf8(builder, Key));
    }

    /// <summary>
    /// The length is the next multiple of 8 strictly above the input: 7 gives 8, 8 gives 16, and
    /// 6001 gives 6008. The calculation is checked against real output too, so the two cannot drift
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 16)]
    [InlineData(6001, 6008)]
    public void CipherLengthAddsPaddingUpToTheNextBlock(int plainBytes, int cipherBytes)
    {
        Assert.Equal(cipherBytes, TripleDesCipher.CipherLength(plainBytes));
        Assert.Equal(cipherBytes, Convert.FromBase64String(cipher.Encrypt(new byte[plainBytes])).Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"cardId\":\"c1\"}")]
    [InlineData("Spieler Jörg – ♠ 10 ₹ 🂡")]
    public void ReaderOfThePlainTextSeesExactlyIt(string plain)
    {
        var shared = new EncrypterDecrypter(Key, Key, Iv);

        var encrypted = cipher.Encrypt(plain);
        // Copying the whole span shows its exact length: a reader handed an oversized buffer would
        // return extra trailing characters and fail the comparison.
        Assert.Equal(plain, cipher.Decrypt(encrypted, text => new string(text.Span)));
        Assert.Equal(plain, cipher.Decrypt(Encoding.UTF8.GetBytes(encrypted), text => new string(text.Span)));
        Assert.Equal(plain, shared.Decrypt(encrypted, Key, text => new string(text.Span)));
        Assert.Equal(plain, shared.Decrypt(Encoding.UTF8.GetBytes(encrypted), Key, text => new string(text.Span)));
        var plainText = new EncrypterDecrypter(Key, Key, Iv) { encryptionEnabled = false };
        Assert.Equal(plain, plainText.Decrypt(plain, Key, text => new string(text.Span)));
        Assert.Equal(plain, plainText.Decrypt(Encoding.UTF8.GetBytes(plain), Key, text => new string(text.Span)));
    }

    [Fact]
    public void CipherTextWithSpacesInsideDecryptsTheSameFromTextAndFromBytes()
    {
        var encrypted = cipher.Encrypt("{\"cardId\":\"c1\"}");
        // The 15-byte text encrypts to 16 bytes, or 24 Base64 characters, so both cuts fall inside
        // it. Convert ignores such white space in strings, and the byte overload must do the same.
        var spaced = encrypted[..4] + " " + encrypted[4..8] + "\r\n" + encrypted[8..];

        Assert.Equal("{\"cardId\":\"c1\"}", cipher.Decrypt(spaced, text => new string(text.Span)));
        Assert.Equal("{\"cardId\":\"c1\"}", cipher.Decrypt(Encoding.UTF8.GetBytes(spaced), text => new string(text.Span)));
    }

    /// <summary>
    /// Includes characters after the Base64 padding, padding left out, and a length that is no
    /// whole block. The byte overload gets an empty array in place of null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not base64!!")]
    [InlineData("AAAA")]
    [InlineData("rlmtijfBv5o=rlmt")]
    [InlineData("rlmtijfBv5o")]
    public void TextThatDoesNotDecryptNeverReachesTheReader(string? encoded)
    {
        var called = false;

        Assert.Null(cipher.Decrypt(encoded, _ => { called = true; return ""; }));
        Assert.Null(cipher.Decrypt(Encoding.UTF8.GetBytes(encoded ?? ""), _ => { called = true; return ""; }));
        // Well-formed cipher text under the wrong key fails only during decryption itself. Key, IV
        // and text are fixed, so the outcome is the same on each run.
        var otherKey = TripleDesCipher.TryCreate("fedcba9876543210", Iv, out _)!;
        Assert.Null(otherKey.Decrypt(cipher.Encrypt("{}"), _ => { called = true; return ""; }));
        Assert.Null(otherKey.Decrypt(Encoding.UTF8.GetBytes(cipher.Encrypt("{}")), _ => { called = true; return ""; }));
        Assert.False(called);
    }

    [Fact]
    public void WhatTheReaderThrowsReachesTheCaller()
    {
        // An argument error of the reader is not a decryption failure to be swallowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => cipher.Decrypt<string>(cipher.Encrypt("{}"), _ => throw new ArgumentOutOfRangeException("x")));
    }

    [Fact]
    public void PlainBytesThatAreNotUtf8DecryptToNull()
    {
        // 0xFF and 0xFE never occur in UTF-8. Key and padding are right here, so only strict text
        // decoding can give null; lenient decoding would return replacement characters.
        Assert.Null(cipher.Decrypt(cipher.Encrypt([0x7B, 0xFF, 0xFE, 0x7D])));
    }

    [Theory]
    [InlineData("", Iv, "the key")]
    [InlineData("0123456789abcde", Iv, "16 or 24 bytes")]
    [InlineData(Key, "abc", "the IV")]
    public void UnusableKeyOrIvGivesNoCipherAndTheReason(string key, string iv, string reason)
    {
        Assert.Null(TripleDesCipher.TryCreate(key, iv, out var why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void ManyThreadsAtOnceGetTheSameAnswersAsOne()
    {
        // Lengths run from 0 to 63 × 37 = 2331 characters, so threads work on inputs of very
        // different sizes at once.
        var texts = Enumerable.Range(0, 64).Select(i => new string((char)('a' + i % 26), i * 37)).ToArray();
        var expected = texts.Select(cipher.Encrypt).ToArray();

        // Each iteration writes only its own slot, so no lock is needed. A failed round trip
        // leaves null, which matches no expected value.
        var results = new string?[texts.Length * 20];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            results[i] = cipher.Decrypt(cipher.Encrypt(texts[i % texts.Length])) == texts[i % texts.Length]
                ? cipher.Encrypt(texts[i % texts.Length])
                : null);

        for (var i = 0; i < results.Length; i++) Assert.Equal(expected[i % texts.Length], results[i]);
    }
}

using Rummy.Server.Hosting;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Settings;

namespace Rummy.Server.Tests.Hosting;

/// <summary>The real cipher with the development keys of config/settings.json.</summary>
public static class HostingFixture
{
    public static RummySettings Settings { get; } = RummySettings.Load([], new Dictionary<string, string>());

    public static PayloadCodec NewCodec() => new(new EncrypterDecrypter(Settings));

    /// <summary>A payload as a client sends it through the queue: JSON under the common key.</summary>
    public static string Queued(PayloadCodec codec, object record) =>
        codec.Cipher.Encrypt(WireJson.Write(record), codec.Cipher.commonEncryptionDecryptionKey)!;
}

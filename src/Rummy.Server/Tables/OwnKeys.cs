using System.Security.Cryptography;

namespace Rummy.Server.Tables;

/// <summary>Makes the own payload keys: 16 random printable ASCII characters.</summary>
public static class OwnKeys
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public const int Length = 16;

    public static string Create() => RandomNumberGenerator.GetString(Alphabet, Length);
}

using System.Security.Cryptography;
using System.Text;

namespace Clearcut.Game.Online;

/// <summary>
/// A seat's token: random, given once to the player who takes the seat. Only its fingerprint is kept, and
/// fingerprints are compared in constant time, so neither the store nor the timing of an answer tells it.
/// </summary>
public static class Jeton
{
    private const int Octets = 32;

    /// <summary>A new token: 32 random bytes, as URL-safe base 64 without padding.</summary>
    public static string Nouveau() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(Octets)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The fingerprint a token is kept and compared by.</summary>
    public static byte[] Empreinte(string jeton) => SHA256.HashData(Encoding.UTF8.GetBytes(jeton ?? ""));

    /// <summary>True when the two fingerprints are the same, in a time that does not depend on where they differ.</summary>
    public static bool Egales(byte[]? a, byte[]? b) => a is not null && b is not null && CryptographicOperations.FixedTimeEquals(a, b);

    /// <summary>Random text of <paramref name="longueur"/> characters drawn from <paramref name="alphabet"/>.</summary>
    public static string Tirer(string alphabet, int longueur)
    {
        ArgumentException.ThrowIfNullOrEmpty(alphabet);
        var texte = new StringBuilder(longueur);
        for (var i = 0; i < longueur; i++) texte.Append(alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)]);
        return texte.ToString();
    }
}

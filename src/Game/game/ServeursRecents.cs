namespace Clearcut.Game.Games;

/// <summary>
/// The servers the player asked for games last, the latest first, in a file of their own ("Serveurs"): the
/// Join screen opens on the latest and steps through the others.
/// </summary>
public class ServeursRecents
{
    /// <summary>How many addresses are kept.</summary>
    public const int Max = 5;

    /// <summary>The longest address kept, as the Join screen's field takes it.</summary>
    public const int LongueurMax = 64;

    public List<string> adresses = [];

    /// <summary>The addresses with <paramref name="adresse"/> first, once, and no more than <see cref="Max"/>.</summary>
    public ServeursRecents Avec(string adresse) =>
        new() { adresses = [adresse, .. adresses.Where(a => a != adresse).Take(Max - 1)] };

    // The file may have been edited: an address that cannot be one is dropped, and the rest kept.
    internal static void Verifier(ServeursRecents s, SaveCheck check)
    {
        var lues = s.adresses ?? [];
        s.adresses = [.. lues.OfType<string>().Select(a => a.Trim())
            .Where(a => a.Length is > 0 and <= LongueurMax && !a.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))).Distinct().Take(Max)];
        check.Skip("an address that cannot be one, or one twice", lues.Count - s.adresses.Count);
    }
}

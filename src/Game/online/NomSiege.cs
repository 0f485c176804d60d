using System.Globalization;

namespace Clearcut.Game.Online;

/// <summary>
/// The name a seat takes from its player's "hello": trimmed, 1 to 24 characters, none of them a control or
/// format character (which could hide or reorder what others read). Any other name, and the stand-in of a
/// player without a nickname, leaves the seat its default name, which each participant shows in its language.
/// </summary>
public static class NomSiege
{
    public const int LongueurMax = 24;

    /// <summary>The name the seat takes, or none for the seat's default name.</summary>
    public static string? Verifier(string? nom)
    {
        var propre = nom?.Trim();
        if (string.IsNullOrEmpty(propre) || NomJoueur.EstSansPseudo(propre)) return null;
        if (new StringInfo(propre).LengthInTextElements > LongueurMax) return null;
        for (var i = 0; i < propre.Length; i++)
        {
            var c = propre[i];
            if (char.IsHighSurrogate(c) && i + 1 < propre.Length && char.IsLowSurrogate(propre[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || Interdit(char.GetUnicodeCategory(c))) return null;
        }
        return propre;
    }

    private static bool Interdit(UnicodeCategory categorie) => categorie is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}

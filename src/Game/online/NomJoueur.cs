using System.Globalization;

namespace Clearcut.Game.Online;

/// <summary>
/// A player's name as a peer gives it (the name of "hello"), checked before anyone else is shown it:
/// trimmed, 1 to <see cref="LongueurMax"/> characters, and no control or invisible formatting character
/// (a line break or a reversal mark would disorder the lists it is shown in).
/// </summary>
public static class NomJoueur
{
    public const int LongueurMax = 24;

    /// <summary>The name shown for a player whose name was refused.</summary>
    public const string ParDefaut = "Player";

    /// <summary>The name trimmed, or null when it is empty, too long or holds a character refused.</summary>
    public static string? Valider(string? nom)
    {
        var texte = nom?.Trim();
        if (string.IsNullOrEmpty(texte) || texte.Length > LongueurMax) return null;
        foreach (var c in texte)
        {
            var categorie = char.GetUnicodeCategory(c);
            if (categorie is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned) return null;
        }
        // A surrogate alone is no character at all.
        for (var i = 0; i < texte.Length; i++)
        {
            if (char.IsHighSurrogate(texte[i]) && i + 1 < texte.Length && char.IsLowSurrogate(texte[i + 1])) i++;
            else if (char.IsSurrogate(texte[i])) return null;
        }
        return texte;
    }
}

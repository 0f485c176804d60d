using System.Globalization;

namespace Clearcut.Game.Online;

/// <summary>
/// A player's name as a peer gives it (the name of "hello"), checked before anyone else is shown it: trimmed,
/// 1 to <see cref="LongueurMax"/> characters, none of them a control, format or unassigned character or a
/// surrogate alone (a line break or a reversal mark could hide or reorder what others read).
/// </summary>
public static class NomSiege
{
    public const int LongueurMax = 24;

    /// <summary>The host's name listed for a game whose host gave no name that passes.</summary>
    public const string ParDefaut = "Player";

    /// <summary>The name trimmed, or null when it is empty, too long or holds a character refused.</summary>
    public static string? Valider(string? nom)
    {
        var propre = nom?.Trim();
        if (string.IsNullOrEmpty(propre) || new StringInfo(propre).LengthInTextElements > LongueurMax) return null;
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

    /// <summary>
    /// The name a seat takes, or none for the seat's default name, which each participant shows in its
    /// language: a name that passes, other than the stand-in of a player without a nickname.
    /// </summary>
    public static string? Verifier(string? nom) =>
        Valider(nom) is { } propre && !Clearcut.Game.Board.NomJoueur.EstSansPseudo(propre) ? propre : null;

    /// <summary>The name a public game is listed under.</summary>
    public static string Hote(string? nom) => Valider(nom) ?? ParDefaut;

    private static bool Interdit(UnicodeCategory categorie) => categorie is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned;
}

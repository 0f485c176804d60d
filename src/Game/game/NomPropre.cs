using System.Globalization;
using System.Text;

namespace Clearcut.Game.Games;

/// <summary>
/// The one rule for a player's name, whether typed into the nickname field or read from a file: no control
/// characters, no line breaks, no lone halves of a surrogate pair, and at most as many characters as the
/// field takes. A file is never trusted to have kept to what the field allows.
/// </summary>
public static class NomPropre
{
    /// <summary>Characters a name holds at most: what the nickname field takes.</summary>
    public const int LongueurMax = 10;

    /// <summary>
    /// A name the game made itself (a word of the language and a number) is never longer than this; a file
    /// may still hold one grown without end.
    /// </summary>
    public const int LongueurMaxNomDonne = 40;

    /// <summary>The name kept to the rule, at most <paramref name="longueurMax"/> characters; "" for none.</summary>
    public static string Nettoyer(string? nom, int longueurMax = LongueurMax)
    {
        if (string.IsNullOrEmpty(nom)) return "";
        var sb = new StringBuilder(Math.Min(nom.Length, longueurMax * 2));
        var gardes = 0;
        var i = 0;
        while (i < nom.Length && gardes < longueurMax)
        {
            if (Rune.DecodeFromUtf16(nom.AsSpan(i), out var rune, out var lus) != System.Buffers.OperationStatus.Done)
            {
                i += Math.Max(1, lus); // a lone surrogate goes
                continue;
            }
            i += lus;
            if (!Garde(rune)) continue;
            sb.Append(rune.ToString());
            gardes++;
        }
        return sb.ToString();
    }

    private static bool Garde(Rune rune) =>
        !Rune.IsControl(rune)
        && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}

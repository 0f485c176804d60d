using System.Globalization;

namespace Clearcut.Game.Board;

/// <summary>
/// The name a player is shown by. A board stores the names it was made with: the device user's nickname
/// ("Joueur" when none was given) and, for the others, a word and a number counted down from zero. On
/// screen the players without a name of their own are numbered from 1 in the order of play: the humans
/// ("Player 1" for a user without a nickname, then "Player 2", ...) and the computers ("CPU 1", ...), in
/// the language of now. Any other name is shown as it is.
/// </summary>
public static class NomJoueur
{
    /// <summary>The stored name of a user who gave no nickname.</summary>
    public const string SansPseudo = "Joueur";

    /// <summary>True for a nickname typed as nothing but spaces, or not at all: it is asked again, never stored.</summary>
    public static bool EstVide(string? saisi) => string.IsNullOrWhiteSpace(saisi);

    /// <summary>True for a user who gave no nickname: none at all, or the stored stand-in.</summary>
    public static bool EstSansPseudo(string? pseudo) => string.IsNullOrEmpty(pseudo) || pseudo == SansPseudo;

    /// <summary>The name <paramref name="joueur"/> is shown by; <paramref name="texte"/> gives the words "ia" and "joueur" in the language of now.</summary>
    public static string Affiche(IReadOnlyList<Joueur> joueurs, Joueur joueur, Func<string, string> texte)
    {
        ArgumentNullException.ThrowIfNull(texte);
        var type = joueur.Type;
        if (type == TypeJoueur.Joueur ? !EstSansPseudo(joueur.name) : !EstNomNumerote(joueur.name))
            return joueur.name;
        var ordinateur = type == TypeJoueur.IA;
        var rang = 1;
        foreach (var autre in joueurs)
        {
            if (ReferenceEquals(autre, joueur) || autre.id == joueur.id) break;
            if ((autre.Type == TypeJoueur.IA) == ordinateur) rang++;
        }
        // A number from 1 to 8 is written alike in every culture.
        return texte(ordinateur ? "ia" : "joueur") + " " + rang.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A name as the board makes them for the others: a word, a space and a number.</summary>
    private static bool EstNomNumerote(string? nom)
    {
        if (string.IsNullOrEmpty(nom)) return true;
        var espace = nom.LastIndexOf(' ');
        return espace > 0 && espace < nom.Length - 1 && nom.AsSpan(espace + 1).ContainsAnyExceptInRange('0', '9') is false;
    }
}

using System.Globalization;

namespace Clearcut.Game.Games;

/// <summary>
/// What the saved-games list shows of a game without opening it: when it was last played, whose turn it
/// is and the players with their points. Written when a game is created and each time it is left.
/// </summary>
public class ResumePartie
{
    /// <summary>When the game was last played, in UTC, in the round-trip form.</summary>
    public string dernierJeu = "";

    /// <summary>The id of the player whose turn it is.</summary>
    public int idJoueurJouant = -1;

    /// <summary>Bulldozers per player.</summary>
    public int pions;

    /// <summary>The players in the order of play, with their points.</summary>
    public List<Joueur> joueurs = [];

    /// <summary>Longest name kept from a file: a name is shown on one line of the list.</summary>
    public const int LongueurNomMax = 40;

    /// <summary>The summary of an open game as it stands now.</summary>
    public static ResumePartie De(Plateau plateau, DateTime maintenantUtc) => new()
    {
        dernierJeu = maintenantUtc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture),
        idJoueurJouant = plateau.joueurJouant?.id ?? -1,
        pions = plateau.paramPlateau.pions,
        joueurs = [.. plateau.listJoueurs],
    };

    /// <summary>The time of the last play, or none when the file's is unreadable.</summary>
    public DateTime? DernierJeuUtc =>
        DateTime.TryParse(dernierJeu, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t.ToUniversalTime() : null;

    /// <summary>The player whose turn it is, or none.</summary>
    public Joueur? Jouant => joueurs.Find(j => j.id == idJoueurJouant);

    internal static void Verifier(ResumePartie resume, SaveCheck check)
    {
        resume.dernierJeu ??= "";
        resume.joueurs ??= [];
        var vides = resume.joueurs.RemoveAll(j => j is null);
        check.Skip("players that could not be read", vides);
        if (resume.joueurs.Count > Plateau.maxJoueurs) check.Refuse($"{resume.joueurs.Count} players, more than {Plateau.maxJoueurs}");
        foreach (var j in resume.joueurs)
        {
            j.name ??= "";
            if (j.name.Length > LongueurNomMax) j.name = j.name[..LongueurNomMax];
            if (j.type is < 0 or > 2) j.type = (int)TypeJoueur.IA;
        }
    }
}

namespace Clearcut.Game.Ui;

/// <summary>
/// Short messages for the player about their saves (a damaged file set aside, games that cannot be saved),
/// in the game's language. Raised from anywhere, even before the screens exist; <see cref="AffichageAvis"/>
/// shows them one after the other. A message already waiting is not queued twice.
/// </summary>
public static class AvisJoueur
{
    static AvisJoueur() => StaticState.Register(typeof(AvisJoueur), Reset);

    private const int Historique = 20;

    private static readonly Queue<string> enAttente = new();
    private static readonly List<string> montres = [];

    /// <summary>Messages waiting to be shown.</summary>
    public static IReadOnlyCollection<string> EnAttente => enAttente;

    /// <summary>The last messages raised this run, oldest first (tests read it).</summary>
    public static IReadOnlyList<string> Derniers => montres;

    /// <summary>Queues the text of <paramref name="cle"/>, its placeholder {0} filled with <paramref name="nombre"/>.</summary>
    public static void Montrer(string cle, int nombre = 0)
    {
        var texte = Texte(cle, nombre);
        if (enAttente.Contains(texte)) return;
        enAttente.Enqueue(texte);
        montres.Add(texte);
        if (montres.Count > Historique) montres.RemoveAt(0);
    }

    private static string Texte(string cle, int nombre)
    {
        var modele = LocalisationManager.GetLocalisedValue(cle);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, modele, nombre);
        }
        catch (FormatException)
        {
            return modele;
        }
    }

    /// <summary>Takes back a message of <paramref name="cle"/> that is still waiting (a more precise one replaces it).</summary>
    public static void Retirer(string cle, int nombre = 0)
    {
        var texte = Texte(cle, nombre);
        var restants = enAttente.Where(t => t != texte).ToList();
        enAttente.Clear();
        foreach (var t in restants) enAttente.Enqueue(t);
    }

    /// <summary>The next message to show, or null.</summary>
    internal static string? Suivant() => enAttente.Count > 0 ? enAttente.Dequeue() : null;

    /// <summary>Nothing waiting, nothing remembered.</summary>
    private static void Reset()
    {
        enAttente.Clear();
        montres.Clear();
    }
}

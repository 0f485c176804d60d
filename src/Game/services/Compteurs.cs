namespace Clearcut.Game.Services;

/// <summary>The five lifetime counters of the human player, kept in the file "Compteurs".</summary>
public class Compteurs
{
    static Compteurs() => StaticState.Register(typeof(Compteurs), static () => OnPartieGagnee = null);

    public int partieJouees;
    public int partieGagnees;
    public int partiePerdues;
    public int pointsTotal;
    public int nombreDeDeplacement;

    /// <summary>Raised by the first won game only, after the first-win achievement was reported.</summary>
    public static event Action? OnPartieGagnee;

    public int PartieJouees { get => partieJouees; set => partieJouees = value; }

    public int PartieGagnees { get => partieGagnees; set => partieGagnees = value; }

    public int PartiePerdues { get => partiePerdues; set => partiePerdues = value; }

    public int PointsTotal { get => pointsTotal; set => pointsTotal = value; }

    public int NombreDeDeplacement { get => nombreDeDeplacement; set => nombreDeDeplacement = value; }

    public void AddPartieJouees() => partieJouees++;

    public void AddPartieGagnees()
    {
        var premiere = partieGagnees == 0;
        partieGagnees++;
        if (!premiere) return;
        ServiceSucces.UnlockPremierePartieGagnee();
        OnPartieGagnee?.Invoke();
    }

    public void AddPartiePerdues() => partiePerdues++;

    public void AddPointsTotal(int nbPoints) => pointsTotal += nbPoints;

    public void AddNombreDeDeplacement() => nombreDeDeplacement++;

    /// <summary>
    /// Counts one ended game: the top scorer decides won (a <see cref="TypeJoueur.Joueur"/>)
    /// or lost (anyone else). Among tied top scorers the last in player order decides.
    /// </summary>
    public void ComptabiliserPartie(IEnumerable<Joueur> joueurs)
    {
        // A stable sort, so ties always resolve the same way.
        var meilleur = joueurs.OrderBy(j => j.points).LastOrDefault();
        if (meilleur is null) return;
        if (meilleur.Type == TypeJoueur.Joueur) AddPartieGagnees();
        else AddPartiePerdues();
        AddPartieJouees();
    }

    /// <summary>The saved counters; none when the file is missing, unreadable, empty or damaged.</summary>
    public static Compteurs? Load() => Saver.LoadRecord<Compteurs>(Utils.GetPathForSave(), Utils.GetCompteursFileName());

    public static void Save(Compteurs compteurs) =>
        Saver.SaveFichier(Utils.GetPathForSave(), Utils.GetCompteursFileName(), PlainJson.Serialize(compteurs));
}

namespace Clearcut.Game.Services;

/// <summary>The five lifetime counters of the human player, kept in the file "Compteurs".</summary>
public class Compteurs
{
    public int partieJouees;
    public int partieGagnees;
    public int partiePerdues;
    public int pointsTotal;
    public int nombreDeDeplacement;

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
        if (premiere) ServiceSucces.UnlockPremierePartieGagnee();
    }

    public void AddPartiePerdues() => partiePerdues++;

    public void AddPointsTotal(int nbPoints) => pointsTotal += nbPoints;

    public void AddNombreDeDeplacement() => nombreDeDeplacement++;

    /// <summary>
    /// Counts one ended game: won when the device's user is among the top scorers (a tie for first
    /// place included), else lost. A ranking without players counts nothing.
    /// </summary>
    public void ComptabiliserPartie(Classement classement)
    {
        if (classement.Ordre.Count == 0) return;
        if (classement.GagneParUtilisateur) AddPartieGagnees();
        else AddPartiePerdues();
        AddPartieJouees();
    }

    /// <summary>The saved counters; none when the file is missing, unreadable, empty or damaged.</summary>
    public static Compteurs? Load() => SaveFiles.Compteurs.Load().Record;

    /// <summary>Writes the counters; false when they could not be (logged, the player told once).</summary>
    public static bool Save(Compteurs compteurs) => SaveFiles.Compteurs.Save(compteurs);
}

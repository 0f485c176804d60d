namespace Clearcut.Game.Services;

/// <summary>Holds the lifetime counters; loads them (or creates them) when the scene starts.</summary>
public class CompteursManager : Component
{
    public Compteurs compteurs = new();

    public Compteurs Compteurs => compteurs;

    public override void Awake()
    {
        Global.CompteursManager = this;
        LoadCompteurs();
    }

    /// <summary>
    /// Both branches replace the compteurs instance, so a reference taken before a load goes stale.
    /// </summary>
    public void LoadCompteurs()
    {
        var lus = Compteurs.Load();
        if (lus is null)
        {
            Debug.Log("Compteurs null, création et sauvegarde des compteurs pour la première fois");
            compteurs = new Compteurs();
            SaveCompteurs();
        }
        else
        {
            compteurs = lus;
        }
    }

    /// <summary>Writes the counters; false when they could not be (logged, the player told once).</summary>
    public bool SaveCompteurs() => Compteurs.Save(compteurs);
}

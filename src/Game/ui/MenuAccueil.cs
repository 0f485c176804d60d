using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Ui;

/// <summary>
/// The main menu: play, options, statistics, quit; and, below them, how many of the saved games followed
/// online wait for this device's move, once their servers have said so (<see cref="ToursEnLigne"/>).
/// </summary>
public class MenuAccueil : MenuEcran, IUpdate
{
    public List<ParamBouton> listParamButton = new();

    /// <summary>The line "Your turn in N online games", shown while N is at least 1.</summary>
    public GameObject? ligneTours;

    /// <summary>What the servers of the saved games followed online said last.</summary>
    public ToursEnLigne Tours { get; } = new();

    public override void Awake()
    {
        Global.MenuAccueil = this;
        listParamButton = new List<ParamBouton>
        {
            new(0, MenuConstruction.Majuscules("jouer"), typeof(BoutonMenuJouer)),
            new(1, MenuConstruction.Majuscules("options"), typeof(BoutonMenuOptions)),
            new(2, MenuConstruction.Majuscules("statistiques"), typeof(BoutonMenuStatistiques)),
            new(3, MenuConstruction.Majuscules("quitter"), typeof(BoutonMenuQuitter)),
        };
    }

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerTitre(racine);
        foreach (var p in listParamButton)
        {
            var (min, max) = MenuConstruction.RectangleVertical(listParamButton.Count, p.Id);
            BoutonWithText.Instantiate(racine, min, max, p.Name, p.TypeBouton);
        }
        ligneTours = BoutonWithText.Instantiate(racine, new Vector2(0.25f, 0.1f), new Vector2(0.75f, 0.2f), "", typeof(BoutonToursEnLigne));
        ligneTours.Name = "ToursEnLigne";
        MontrerTours();
        DemanderTours();
    }

    protected override void Rafraichir()
    {
        MontrerTours();
        DemanderTours();
    }

    public void Update()
    {
        if (Tours.Recueillir() && IsBuilt) MontrerTours();
    }

    private void DemanderTours()
    {
        if (Global.PlateauxManager?.listePM is { } parties)
            Tours.Demander([.. parties.Where(pm => pm?.idPlateau is not null).Select(pm => pm.idPlateau!)]);
    }

    private void MontrerTours()
    {
        if (ligneTours == null) return;
        var n = Tours.ATonTour.Count;
        ligneTours.SetActive(n > 0);
        if (n > 0 && ligneTours.GetComponentInChildren<Text>() is { } texte)
            texte.Value = LocalisationManager.Format(n == 1 ? "tours_en_ligne_un" : "tours_en_ligne", n);
    }
}

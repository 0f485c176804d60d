using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The five lifetime counters, each label followed directly by its value, rebuilt each time it is shown;
/// a button opens the achievements panel.
/// </summary>
public class MenuStatistiques : MenuEcran
{
    public List<GameObject> listeBoutonPartie = new();

    public GameObject? buttonRetour;

    /// <summary>Opens the achievements panel over the screen.</summary>
    public GameObject? buttonSucces;

    public ScrollView? scrollView;

    private static readonly Color Pale = new(1f, 0.97f, 0.82f, 1f);

    public override void Awake() => Global.MenuStatistiques = this;

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerVoile(racine, new Vector2(0.03f, 0.14f), new Vector2(0.97f, 0.96f));
        buttonRetour = BoutonWithText.Instantiate(racine, new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.13f),
            LocalisationManager.GetLocalisedValue("retour"), typeof(BoutonRetourAccueilDeStatistiques));
        buttonSucces = BoutonWithText.Instantiate(racine, new Vector2(0.75f, 0.05f), new Vector2(0.95f, 0.13f),
            LocalisationManager.GetLocalisedValue("succes"), typeof(BoutonMenuSucces));
        scrollView = MenuConstruction.CreerScrollView(racine, string.Format(CultureInfo.InvariantCulture, "{0}_ScrollView", GameObject.Name));
        listeBoutonPartie.Clear();
        CreerListeBouton();
    }

    /// <summary>Replaces the rows by the counters of now.</summary>
    protected override void Rafraichir()
    {
        MenuChargement.SupprimerLignes(listeBoutonPartie, scrollView);
        CreerListeBouton();
    }

    /// <summary>The label of each counter followed directly by its value.</summary>
    internal static IReadOnlyList<string> Lignes(Compteurs c) =>
    [
        LocalisationManager.GetLocalisedValue("nombre_parties_jouees") + MenuConstruction.Decimal(c.partieJouees),
        LocalisationManager.GetLocalisedValue("nombre_parties_gagnees") + MenuConstruction.Decimal(c.partieGagnees),
        LocalisationManager.GetLocalisedValue("nombre_parties_perdues") + MenuConstruction.Decimal(c.partiePerdues),
        LocalisationManager.GetLocalisedValue("nombre_arbres_collectes") + MenuConstruction.Decimal(c.pointsTotal),
        LocalisationManager.GetLocalisedValue("nombre_deplacements_effectues") + MenuConstruction.Decimal(c.nombreDeDeplacement),
    ];

    internal void CreerListeBouton()
    {
        var content = scrollView?.Content?.GameObject;
        if (content == null) return;
        var compteurs = Global.CompteursManager?.compteurs ?? new Compteurs();
        foreach (var texte in Lignes(compteurs))
        {
            // A row is a label, not a button: paler than the buttons, and it takes no press or hover.
            var row = BoutonWithText.Instantiate(content, Vector2.Zero, Vector2.One, texte, null);
            if (row.GetComponent<Image>() is { } fond) fond.Color = Pale;
            listeBoutonPartie.Add(MenuConstruction.EnLigne(row));
        }
    }
}

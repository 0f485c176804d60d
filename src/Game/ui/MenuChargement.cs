using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The saved games, one row per game in the order of the games list; a quick-game row when there is none.
/// The rows are rebuilt each time the screen is shown.
/// </summary>
public class MenuChargement : MenuEcran
{
    /// <summary>The rows of the list as last built.</summary>
    public List<GameObject> listeBoutonPartie = new();

    public GameObject? buttonRetour;

    /// <summary>The scroll list and its content element.</summary>
    public ScrollView? scrollView;

    public override void Awake() => Global.MenuChargement = this;

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerVoile(racine, new Vector2(0.03f, 0.14f), new Vector2(0.97f, 0.96f));
        buttonRetour = BoutonWithText.Instantiate(racine, new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.13f),
            LocalisationManager.GetLocalisedValue("retour"), typeof(BoutonRetourDeChargement));
        scrollView = MenuConstruction.CreerScrollView(racine, NomScrollView);
        listeBoutonPartie.Clear();
        CreerListeBouton();
    }

    private string NomScrollView => string.Format(CultureInfo.InvariantCulture, "{0}_ScrollView", GameObject.Name);

    /// <summary>Replaces the rows by those of the games list of now, scrolled to the top.</summary>
    protected override void Rafraichir()
    {
        SupprimerLignes(listeBoutonPartie, scrollView);
        CreerListeBouton();
        if (scrollView != null) scrollView.ScrollPosition = 0;
    }

    internal void CreerListeBouton()
    {
        var content = scrollView?.Content?.GameObject;
        if (content == null) return;
        var parties = Global.PlateauxManager?.listePM;
        if (parties == null || parties.Count == 0)
        {
            var row = BoutonWithText.Instantiate(content, Vector2.Zero, Vector2.One,
                LocalisationManager.GetLocalisedValue("partie_rapide_liste"), typeof(BoutonPartieRapideListe));
            listeBoutonPartie.Add(MenuConstruction.EnLigne(row));
            return;
        }
        foreach (var pm in parties)
        {
            if (pm == null) continue;
            var row = BoutonWithText.Instantiate(content, Vector2.Zero, Vector2.One, pm.nomPlateau ?? "",
                typeof(BoutonCommencerPartieChargement), pm.idPlateau ?? "");
            listeBoutonPartie.Add(MenuConstruction.EnLigne(row));
        }
    }

    /// <summary>Removes the rows and the panel records they left on the content element.</summary>
    internal static void SupprimerLignes(List<GameObject> lignes, ScrollView? view)
    {
        foreach (var row in lignes) GameObject.Destroy(row);
        lignes.Clear();
        var content = view?.Content?.GameObject;
        if (content == null) return;
        foreach (var widget in content.GetComponents<BoutonWithText>()) GameObject.Destroy(widget);
    }
}

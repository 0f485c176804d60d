using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The saved games, the one played last first: each row says when it was last played, whose turn it is and
/// the scores, opens the game when pressed and has a delete button that asks first. A quick-game row when
/// there is none. The rows are rebuilt each time the screen is shown.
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
        foreach (var (pm, resume, quand) in ParDateDecroissante(parties))
        {
            var row = BoutonWithText.Instantiate(content, Vector2.Zero, Vector2.One, TexteSauvegarde.Texte(pm, resume, quand),
                typeof(BoutonCommencerPartieChargement), pm.idPlateau ?? "");
            if (row.GetComponentInChildren<Text>() is { } label) label.RectTransform.SetAnchors(new Vector2(0.03f, 0.04f), new Vector2(0.8f, 0.96f));
            BoutonWithText.Instantiate(row, new Vector2(0.82f, 0.2f), new Vector2(0.97f, 0.8f),
                LocalisationManager.GetLocalisedValue("supprimer"), typeof(BoutonSupprimerPartie));
            MenuConstruction.EnLigne(row).GetComponent<LayoutElement>()!.MinHeight = HauteurLigne;
            listeBoutonPartie.Add(row);
        }
    }

    /// <summary>Height of a saved game's row, in interface units: two lines of text beside the delete button.</summary>
    public const float HauteurLigne = 150;

    /// <summary>The games with their summaries, the one played last first; a game of unknown time comes last.</summary>
    internal static List<(PlateauManager Pm, ResumePartie? Resume, DateTime? Quand)> ParDateDecroissante(IEnumerable<PlateauManager?> parties)
    {
        var lignes = new List<(PlateauManager, ResumePartie?, DateTime?)>();
        foreach (var pm in parties)
        {
            if (pm == null) continue;
            var resume = Utils.IsWellFormedId(pm.idPlateau) && Saver.Existe(Utils.GetPathForSave(), SaveFiles.Resume.FileName(pm.idPlateau))
                ? SaveFiles.Resume.Load(pm.idPlateau).Record
                : null;
            lignes.Add((pm, resume, FichiersPartie.DernierJeu(pm.idPlateau, resume)));
        }
        return [.. lignes.OrderByDescending(l => l.Item3 ?? DateTime.MinValue)];
    }

    // ---- deleting a game, once the player has said so ----

    private Superposition? confirmation;
    private string? aSupprimer;

    /// <summary>The confirmation on screen, if any.</summary>
    public GameObject? Confirmation => confirmation is { Ouverte: true } ? confirmation.GameObject : null;

    /// <summary>Asks whether the game is to be deleted, over the list, which takes no press meanwhile.</summary>
    public void DemanderSuppression(string idPlateau)
    {
        if (Racine == null || Global.PlateauxManager?.GetPlateauManager(idPlateau) is not { } pm) return;
        FermerConfirmation();
        aSupprimer = idPlateau;
        var resume = ParDateDecroissante([pm])[0];
        confirmation = QuestionSuppression.Construire(TexteSauvegarde.Texte(pm, resume.Resume, resume.Quand));
    }

    /// <summary>Deletes the game asked about, and the list shows what is left, scrolled as it was.</summary>
    public void ConfirmerSuppression()
    {
        var id = aSupprimer;
        FermerConfirmation();
        if (id == null || Global.PlateauxManager is not { } registre) return;
        registre.SupprimerPartie(id);
        // The list stays where the player was (the last layout's bound keeps it within the shorter list).
        var position = scrollView?.ScrollPosition ?? 0;
        Rafraichir();
        if (scrollView != null) scrollView.ScrollPosition = position;
    }

    public void AnnulerSuppression() => FermerConfirmation();

    private void FermerConfirmation()
    {
        aSupprimer = null;
        confirmation?.Fermer();
        confirmation = null;
    }

    protected override void AvantDeMasquer() => FermerConfirmation();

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

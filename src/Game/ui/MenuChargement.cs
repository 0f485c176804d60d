using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The saved games, the one played last first: each row says when it was last played, whose turn it is and
/// the scores, opens the game when pressed and has a delete button that asks first. A quick-game row when
/// there is none. The rows are rebuilt each time the screen is shown. Only the rows in view (and one on
/// each side) exist: as the list scrolls they are given the games that come into view, and the list's
/// padding stands for the rows above and below, so a list of thousands of games costs a frame what a
/// short one does.
/// </summary>
public class MenuChargement : MenuEcran, ILateUpdate
{
    /// <summary>The rows of the list as last laid out, top first: the games in view (all of a short list).</summary>
    public List<GameObject> listeBoutonPartie = new();

    /// <summary>Every game of the list, the one played last first; the rows show the ones from <see cref="premier"/> on.</summary>
    private List<(PlateauManager Pm, ResumePartie? Resume, DateTime? Quand, DetailsPartie Details)> lignes = [];

    /// <summary>The game the first row shows.</summary>
    private int premier;

    /// <summary>The padding of the list's content as built, before the rows out of view are added to it.</summary>
    private (float Haut, float Bas)? margesDeBase;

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
        margesDeBase = null;
        CreerListeBouton();
    }

    private string NomScrollView => string.Format(CultureInfo.InvariantCulture, "{0}_ScrollView", GameObject.Name);

    /// <summary>Replaces the rows by those of the games list of now, scrolled to the top.</summary>
    protected override void Rafraichir()
    {
        SupprimerLignes();
        if (scrollView != null) scrollView.ScrollPosition = 0;
        CreerListeBouton();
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
        lignes = ParDateDecroissante(parties);
        premier = 0;
        SuivreLaVue(forcer: true);
    }

    /// <summary>Height of a saved game's row, in interface units: two lines of text beside the delete button.</summary>
    public const float HauteurLigne = 150;

    // The list may have scrolled in the last frame's events: the rows follow before this frame's layout.
    public void LateUpdate()
    {
        if (IsShown) SuivreLaVue(forcer: false);
    }

    /// <summary>
    /// Makes the rows show the games in view: as many rows as the view holds and one more each side, the
    /// first showing the game just above the view, the padding of the content standing for the others.
    /// </summary>
    private void SuivreLaVue(bool forcer)
    {
        var content = scrollView?.Content?.GameObject;
        if (content?.GetComponent<VerticalLayoutGroup>() is not { } groupe || lignes.Count == 0) return;
        margesDeBase ??= (groupe.PaddingTop, groupe.PaddingBottom);
        var (haut, bas) = margesDeBase.Value;
        var pas = HauteurLigne + groupe.Spacing;
        var voulues = Math.Min(lignes.Count, RangsEnVue(pas) + 2);
        var ajoutees = listeBoutonPartie.Count < voulues;
        while (listeBoutonPartie.Count < voulues) listeBoutonPartie.Add(CreerLigne(content));
        var debut = Math.Clamp((int)MathF.Floor((scrollView!.ScrollPosition - haut) / pas) - 1, 0, lignes.Count - listeBoutonPartie.Count);
        if (!forcer && !ajoutees && debut == premier) return;
        premier = debut;
        for (var i = 0; i < listeBoutonPartie.Count; i++) Lier(listeBoutonPartie[i], content, lignes[premier + i]);
        groupe.PaddingTop = haut + premier * pas;
        groupe.PaddingBottom = bas + (lignes.Count - premier - listeBoutonPartie.Count) * pas;
    }

    /// <summary>Rows that can be in view at once, partly seen ones included (the reference height before the first layout).</summary>
    private int RangsEnVue(float pas)
    {
        var vue = scrollView?.Viewport ?? (scrollView != null ? UiElement.Rect(scrollView.GameObject) : null);
        var hauteur = vue != null ? UiSystem.RectOf(vue).Height / UiSystem.ScaleOf(vue) : 0;
        if (hauteur <= 1) hauteur = 1080;
        return (int)MathF.Ceiling(hauteur / pas) + 1;
    }

    private static GameObject CreerLigne(GameObject content)
    {
        var row = BoutonWithText.Instantiate(content, Vector2.Zero, Vector2.One, "", typeof(BoutonCommencerPartieChargement), "");
        if (row.GetComponentInChildren<Text>() is { } label) label.RectTransform.SetAnchors(new Vector2(0.03f, 0.04f), new Vector2(0.8f, 0.96f));
        BoutonWithText.Instantiate(row, new Vector2(0.82f, 0.2f), new Vector2(0.97f, 0.8f),
            LocalisationManager.GetLocalisedValue("supprimer"), typeof(BoutonSupprimerPartie));
        MenuConstruction.EnLigne(row).GetComponent<LayoutElement>()!.MinHeight = HauteurLigne;
        return row;
    }

    /// <summary>Gives a row the game it shows now: its text and the id its buttons act on.</summary>
    private static void Lier(GameObject row, GameObject content, (PlateauManager Pm, ResumePartie? Resume, DateTime? Quand, DetailsPartie Details) ligne)
    {
        var texte = Marque(ligne.Pm.idPlateau) + TexteSauvegarde.Texte(ligne.Pm, ligne.Resume, ligne.Quand, ligne.Details);
        var id = row.GetComponent<IdPartie>()!;
        if (id.idPartie == (ligne.Pm.idPlateau ?? "") && row.GetComponentInChildren<Text>()?.Value == texte) return;
        id.idPartie = ligne.Pm.idPlateau ?? "";
        if (row.GetComponentInChildren<Text>() is { } label) label.Value = texte;
        row.Name = string.Format(CultureInfo.InvariantCulture, "{0}Button{1}", content.Name, texte.Replace(' ', '_'));
    }

    /// <summary>"Your turn" before a game followed online whose server says its seat held here is to play, "Archived…" before one archived there.</summary>
    private static string Marque(string? idPlateau)
    {
        if (idPlateau is null || Global.MenuAccueil?.Tours is not { } tours) return "";
        if (tours.ATonTour.Contains(idPlateau)) return LocalisationManager.GetLocalisedValue("liste_a_ton_tour") + TexteSauvegarde.Separateur;
        if (tours.Archivees.Contains(idPlateau)) return LocalisationManager.GetLocalisedValue("liste_archivee") + TexteSauvegarde.Separateur;
        return "";
    }

    /// <summary>The games with their summaries, the one played last first; a game of unknown time comes last.</summary>
    internal static List<(PlateauManager Pm, ResumePartie? Resume, DateTime? Quand, DetailsPartie Details)> ParDateDecroissante(IEnumerable<PlateauManager?> parties)
    {
        var lignes = new List<(PlateauManager, ResumePartie?, DateTime?, DetailsPartie)>();
        foreach (var pm in parties)
        {
            if (pm == null) continue;
            var resume = FichiersPartie.LireResume(pm.idPlateau);
            lignes.Add((pm, resume, FichiersPartie.DernierJeu(pm.idPlateau, resume), DetailsPartie.Lire(pm.idPlateau)));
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
        SuivreLaVue(forcer: false);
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

    /// <summary>Removes the rows; the content's padding goes back to what it was built with.</summary>
    private void SupprimerLignes()
    {
        SupprimerLignes(listeBoutonPartie, scrollView);
        lignes = [];
        premier = 0;
        if (margesDeBase is { } m && scrollView?.Content?.GameObject.GetComponent<VerticalLayoutGroup>() is { } groupe)
            (groupe.PaddingTop, groupe.PaddingBottom) = m;
    }
}

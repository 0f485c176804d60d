using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// The new-game settings: board size (its two rows show the board the player gets), numbers of human and
/// computer players, pawns, points per cell.
/// The settings follow every slider change at once and are written as the last used ones when the player
/// leaves the screen or starts a game.
/// </summary>
public class MenuPartieParam : MenuEcran
{
    public GameObject? buttonRetour;

    public GameObject? buttonCommencerPartie;

    /// <summary>The settings being edited; read by the start button.</summary>
    public ParamPlateau? paramPlateau;

    public List<ParamLigneWithSlider> listParamLigneWithSlider = new();

    public List<LigneWithSlider> listLigneWithSlider = new();

    /// <summary>The computer strength of the game to start.</summary>
    public LigneNiveauIA? ligneNiveauIA;

    /// <summary>Whether the game to start is hosted online.</summary>
    public LigneEnLigne? ligneEnLigne;

    /// <summary>How long a seat of the game to start, hosted online, may be away before a computer plays it.</summary>
    public LigneAbsence? ligneAbsence;

    /// <summary>Who plays each human seat of the game to start, hosted online.</summary>
    public LigneRoles? ligneRoles;

    // The screen from the top, as fractions of its height: the title, the online and away rows side by side,
    // the roles row, the band of slider rows, and at the bottom the buttons beside the strength row.
    private static readonly (float Min, float Max) BandeTitre = (0.895f, 0.995f), BandeEnLigne = (0.815f, 0.885f),
        BandeRoles = (0.735f, 0.805f), BandeReglages = (0.15f, 0.725f);

    public override void Awake()
    {
        Global.MenuPartieParam = this;
        LoadParamPlateau();
    }

    /// <summary>Reads the last settings (or takes the defaults) and prepares a slider record for each row of the settings table.</summary>
    public void LoadParamPlateau()
    {
        var p = paramPlateau = SaveFiles.ParamPartie.Load().Record ?? ParamPartieTable.ParDefaut();
        var t = (int)TypeLWS.MenuPartieParam;
        listParamLigneWithSlider = ParamPartieTable.Lignes
            .Select(e => new ParamLigneWithSlider(e.Row!.Value, LocalisationManager.GetLocalisedValue(e.LabelKey!), e.Get(p), e.Min, e.Max, t))
            .ToList();
    }

    /// <summary>
    /// Settings read from the file, once each value is within its limits: a human and computer count that
    /// would give no game (fewer than 1 or more than 8 players) are replaced by the default ones. The two
    /// point bounds are kept as they are, in any order.
    /// </summary>
    internal static void VerifierJoueurs(ParamPlateau p)
    {
        var total = p.humain + p.ordinateur;
        if (ParamPartieTable.JoueursPermis(total)) return;
        var d = ParamPartieTable.ParDefaut();
        Debug.LogWarning($"The last game settings ask for {p.humain} humans and {p.ordinateur} computers; " +
            $"{d.humain} and {d.ordinateur} are used instead.");
        p.humain = d.humain;
        p.ordinateur = d.ordinateur;
    }

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerTitre(racine, BandeTitre.Min, BandeTitre.Max);
        MenuConstruction.CreerVoile(racine, new Vector2(0.03f, BandeReglages.Min), new Vector2(0.97f, BandeReglages.Max));
        buttonRetour = BoutonWithText.Instantiate(racine, new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.13f),
            MenuConstruction.Majuscules("retour"), typeof(BoutonRetourAccueilDePartieParam));
        buttonCommencerPartie = BoutonWithText.Instantiate(racine, new Vector2(0.7f, 0.05f), new Vector2(0.95f, 0.13f),
            MenuConstruction.Majuscules("commencer"), typeof(BoutonCommencerPartieParam));
        ligneNiveauIA = LigneNiveauIA.Instantiate(racine);
        ligneEnLigne = LigneEnLigne.Instantiate(racine, new Vector2(0.03f, BandeEnLigne.Min), new Vector2(0.4f, BandeEnLigne.Max));
        ligneAbsence = LigneAbsence.Instantiate(racine, new Vector2(0.42f, BandeEnLigne.Min), new Vector2(0.97f, BandeEnLigne.Max));
        ligneRoles = LigneRoles.Instantiate(racine, new Vector2(0.03f, BandeRoles.Min), new Vector2(0.97f, BandeRoles.Max));
        listLigneWithSlider = new List<LigneWithSlider>();
        var reglages = Reglages(racine);
        // A row joins the list only once built, so the checks run on finished rows alone.
        foreach (var p in listParamLigneWithSlider) listLigneWithSlider.Add(LigneWithSlider.Instantiate(reglages, p));
        AfficherTaille();
        ActualiserRoles();
    }

    // The slider rows take the fractions 0.22 to 0.9 of their parent (as on the options screen): a parent of
    // the screen's width is placed so that span is the settings' band.
    private static GameObject Reglages(GameObject racine)
    {
        const float bas = 0.22f, haut = 0.9f;
        var hauteur = (BandeReglages.Max - BandeReglages.Min) / (haut - bas);
        var min = BandeReglages.Min - bas * hauteur;
        return UiLook.Conteneur("Reglages", racine.Transform, new Vector2(0f, min), new Vector2(1f, min + hauteur));
    }

    /// <summary>The away and roles rows follow the online choice (they mean nothing offline), the roles the number of human seats.</summary>
    public void ActualiserRoles()
    {
        var enLigne = ligneEnLigne is { EnLigne: true };
        ligneAbsence?.GameObject.SetActive(enLigne);
        if (ligneRoles is not { } roles) return;
        roles.GameObject.SetActive(enLigne);
        roles.Afficher(paramPlateau?.humain ?? 0);
    }

    /// <summary>The length and width rows show the board the player gets ("4 × 4"), not the stored values.</summary>
    private void AfficherTaille()
    {
        if (paramPlateau is not { } p) return;
        var texte = "(" + ParamPartieTable.TailleAffichee(p) + ")";
        foreach (var lws in listLigneWithSlider)
        {
            if (lws.ParamLWS is not { } ligne || ParamPartieTable.ParRang(ligne.Id) is not { } reglage || !ParamPartieTable.MontreLaTaille(reglage)) continue;
            if (lws.textNombre?.GetComponent<Engine.UI.Text>() is { } label) label.Value = texte;
        }
    }

    /// <summary>
    /// Takes the rows' values into <see cref="paramPlateau"/>. A human or computer count that would leave
    /// the game with fewer than 1 or more than 8 players is refused and its slider springs back; so does a
    /// minimum of trees above the maximum, or a maximum below the minimum.
    /// </summary>
    public void ActualiseParamCreatePlateau()
    {
        var p = paramPlateau;
        if (p == null) return;
        foreach (var lws in listLigneWithSlider.ToList())
        {
            if (lws?.sliderObj == null) continue;
            if (lws.ParamLWS is not { } ligne || ParamPartieTable.ParRang(ligne.Id) is not { } reglage)
            {
                Debug.Log("Cas non prévu");
                continue;
            }
            var v = MenuOptions.Arrondi(lws.sliderObj.Value);
            if (reglage.Accepte(p, v)) reglage.Set(p, v);
            else Rappeler(lws, reglage.Get(p));
        }
        AfficherTaille();
        ActualiserRoles();
    }

    /// <summary>Sets the slider back to the last accepted value; its value text follows.</summary>
    private static void Rappeler(LigneWithSlider lws, int accepte)
    {
        lws.sliderObj!.SetValueWithoutNotify(accepte);
        lws.MiseAJourPartieParamTextNombre();
    }

    /// <summary>Quitting from this screen keeps the settings it shows, as leaving it by its buttons does.</summary>
    public override void OnApplicationQuit()
    {
        if (IsShown) SaveParamPlateau();
    }

    /// <summary>Takes the rows' values, then writes the settings to "MenuPartieParamPlateau"; false when they could not be written (logged, told).</summary>
    public bool SaveParamPlateau()
    {
        ActualiseParamCreatePlateau();
        return paramPlateau != null && SaveFiles.ParamPartie.Save(paramPlateau);
    }
}

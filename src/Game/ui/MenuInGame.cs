using System.Collections;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The display over the board while a game is on screen: one coloured score panel per player (the one
/// to play first and widest), finished players ranked in a column at the bottom once every pawn is placed,
/// the centred final ranking once the game is over, the pawn count, the loading notice, the message of a
/// refused action, the return button, and the tutorial bubble. Rectangles are fractions of the screen,
/// y from the bottom.
/// </summary>
public class MenuInGame : MenuEcran
{
    private const string NomRacine = "MenuInGame";
    private const string NomScoreHaut = "MenuInGameScore";
    private const string NomScoreBas = "MenuInGameScoreBas";
    private const float DureeMessage = 3f;

    public PlateauManager? plateauManager;
    public List<GameObject> listeScoreHaut = new();
    public List<GameObject> listeScoreBas = new();
    public List<GameObject> listeScoreCenter = new();
    public GameObject? buttonRetour;
    public GameObject? nombreBulldozer;
    public GameObject? chargementPartie;
    public GameObject? dialogueDidacticiel;
    public GameObject? imagePersonnage;
    public string? dialogueStringValue;
    public string dialogueValue = "";
    public GameObject? messageDeRetour;
    public Routine? routineMessage;
    public GameObject? boutonCadrer;

    /// <summary>The argument-less notification of a tutorial step.</summary>
#pragma warning disable CA1711, CA1707 // the display's own names for its tutorial notification
    public delegate void dg_SetDialogue();
#pragma warning restore CA1711, CA1707

    /// <summary>Raised when a tutorial step is asked for.</summary>
#pragma warning disable CA1707, CA1003
    public event dg_SetDialogue? ev_setDialogue;
#pragma warning restore CA1707, CA1003

    // The tutorial chains the game shown has already shown, read from its file when first needed.
    private SuiviDidacticiel? suivi;
    private string? suiviId;

    // A step asking for the player's tap, held back while a computer plays and shown on the player's turn.
    private string? etapeDifferee;

    // Games already counted in the statistics this run: a rebuild of a finished game's ranking counts nothing more.
    private readonly HashSet<string> partiesComptees = new();

    // Games whose end has been heard this run.
    private readonly HashSet<string> finsJouees = new();

    private Plateau? Plateau => plateauManager?.plateau;

    public override void Awake()
    {
        Global.MenuInGame = this;
        ev_setDialogue += InstantiateDidacticielMessage;
    }

    public override void OnDestroy()
    {
        if (Global.MenuInGame == this) Global.MenuInGame = null;
    }

    // ---- showing and hiding ----

    /// <summary>Shows the display for a game, or hides it when it is shown.</summary>
    public void Toggle(PlateauManager? plateauManager)
    {
        this.plateauManager = plateauManager;
        Toggle();
    }

    /// <summary>A transparent root over the whole canvas; without a canvas the display is built on its own.</summary>
    protected override GameObject CreerRacine()
    {
        var parent = canvas?.Transform;
        if (parent != null)
        {
            var ancien = Enfant(parent, "MenuGame");
            if (ancien != null) GameObject.Destroy(ancien);
        }
        else
        {
            Debug.LogError("MenuInGame has no canvas: the display is built on its own.");
        }
        return UiLook.Conteneur(NomRacine, parent, Vector2.Zero, Vector2.One);
    }

    protected override void Construire(GameObject racine)
    {
        AidesEnJeu.Instantiate(racine);
        MiseAJourMenuInGameScores();
        ActiverDidacticiel();
    }

    /// <summary>Showing the display again, for this game or another, builds its elements anew.</summary>
    protected override void Rafraichir()
    {
        MiseAJourMenuInGame();
        ActiverDidacticiel();
    }

    // A bubble left on a hidden display would keep the board blocked in the menus.
    protected override void AvantDeMasquer() => DetruireBulle();

    /// <summary>Removes every element (as on re-showing) and rebuilds the score panels.</summary>
    public void MiseAJourMenuInGame()
    {
        DeleteScoreFinish();
        MiseAJourMenuInGameScores();
    }

    /// <summary>
    /// After the board jumped to another move: every score panel is built anew for the board now shown
    /// (a ranking, finished players, a current player of another move leave nothing behind); the
    /// tutorial bubble stays as it is.
    /// </summary>
    public void MiseAJourMenuInGameApresSaut()
    {
        RetirerPanneauxScores();
        MiseAJourMenuInGameScores();
    }

    private void RetirerPanneauxScores()
    {
        foreach (var p in listeScoreBas) Retirer(p);
        foreach (var p in listeScoreHaut) Retirer(p);
        foreach (var p in listeScoreCenter) Retirer(p);
        listeScoreBas.Clear();
        listeScoreHaut.Clear();
        listeScoreCenter.Clear();
    }

    private void DeleteScoreFinish()
    {
        RetirerPanneauxScores();
        Retirer(buttonRetour);
        buttonRetour = null;
        Retirer(nombreBulldozer);
        nombreBulldozer = null;
        Retirer(chargementPartie);
        chargementPartie = null;
        Retirer(boutonCadrer);
        boutonCadrer = null;
        Banniere()?.Retirer();
        DetruireBulle();
        etapeDifferee = null;
    }

    /// <summary>The turn banner, kept on the display's root.</summary>
    private BanniereTour? Banniere() =>
        Racine == null ? null : Racine.GetComponent<BanniereTour>() ?? Racine.AddComponent<BanniereTour>();

    // ---- score panels ----

    /// <summary>Rebuilds the score panels: the final ranking once the game is over, else the playing layout.</summary>
    public void MiseAJourMenuInGameScores()
    {
        var plateau = Plateau;
        if (Racine == null || plateau == null) return;
        if (plateau.IsGameFinished) MiseAJourMenuInGameScoresFinish();
        else MiseAJourMenuInGameScoresPartie();
    }

    private void MiseAJourMenuInGameScoresPartie()
    {
        var plateau = Plateau!;
        var tousPlaces = plateau.IsAllPionsPlaced;
        var idJouant = plateau.joueurJouant?.id ?? 0;
        var finis = new List<Joueur>();
        var attente = new Queue<Joueur>();
        var k = 0;
        for (var i = 0; i < plateau.listJoueurs.Count; i++)
        {
            var j = plateau.listJoueurs[i];
            if (tousPlaces && j.isFinished) finis.Add(j);
            else if (i < idJouant) attente.Enqueue(j);
            else CreateMenuInGameScore(k++, j);
        }
        while (attente.Count > 0) CreateMenuInGameScore(k++, attente.Dequeue());
        foreach (var _ in finis) DeleteMenuInGameScore(k++);
        var rangFinis = Classement.De(finis).Ordre;
        for (var b = 0; b < rangFinis.Count; b++) CreateMenuInGameScoreBas(b, rangFinis[b]);

        MiseAJourMenuInGameBulldozerNumber(tousPlaces);
        MiseAJourMenuInGameChargementPartie();
        Retirer(buttonRetour);
        buttonRetour = BoutonWithText.Instantiate(Racine!, new Vector2(0.865f, 0.01f), new Vector2(0.99f, 0.06f),
            LocalisationManager.GetLocalisedValue("retour"), typeof(BoutonRetourAccueilPartie));
        boutonCadrer ??= BoutonCadrer.Creer(Racine!);
        Banniere()?.Suivre(plateau);
    }

    private void MiseAJourMenuInGameScoresFinish()
    {
        var plateau = Plateau!;
        var n = plateau.listJoueurs.Count;
        for (var i = 0; i < n; i++)
        {
            DeleteMenuInGameScore(i);
            DeleteMenuInGameScoreBas(i);
        }
        foreach (var p in listeScoreCenter) Retirer(p);
        listeScoreCenter.Clear();
        listeScoreCenter.Add(ClassementFinal.Construire(Racine!.Transform, plateau, HistoriqueScores.DeLaPartie(plateauManager!)));

        ComptabiliserResultat(plateau, Classement.De(plateau.listJoueurs));
        if (plateau.IsCharged && finsJouees.Add(plateau.idPlateau)) Global.AudioManager?.JouerFin();
        Retirer(boutonCadrer);
        boutonCadrer = null;
        Banniere()?.Retirer();

        Retirer(buttonRetour);
        buttonRetour = BoutonWithText.Instantiate(Racine!, new Vector2(0.35f, 0.08f), new Vector2(0.65f, 0.16f),
            LocalisationManager.GetLocalisedValue("retour_jeu_fin"), typeof(BoutonRetourAccueilPartie));
        Retirer(nombreBulldozer);
        nombreBulldozer = null;

        if (dialogueDidacticiel != null)
        {
            imagePersonnage?.Transform.SetAsLastSibling();
            dialogueDidacticiel.Transform.SetAsLastSibling();
        }
    }

    /// <summary>
    /// Counts the result once per game: not again when the ranking is rebuilt, nor while a saved game is
    /// replayed (a game finished in its journal was counted when it ended).
    /// </summary>
    private void ComptabiliserResultat(Plateau plateau, Classement classement)
    {
        if (classement.Ordre.Count == 0 || !plateau.IsCharged || !partiesComptees.Add(plateau.idPlateau)) return;
        Global.CompteursManager?.compteurs?.ComptabiliserPartie(classement);
    }

    private void MiseAJourMenuInGameBulldozerNumber(bool tousPlaces)
    {
        if (tousPlaces)
        {
            Retirer(nombreBulldozer);
            nombreBulldozer = null;
        }
        else
        {
            // The count of the player to place, going down as they place.
            var plateau = Plateau!;
            var idJouant = plateau.joueurJouant?.id ?? -1;
            var texte = LocalisationManager.Format("x_bulldozer", plateau.listPions.Count(p => p.idJoueur == idJouant && p.HexaIn == null));
            nombreBulldozer ??= BoutonWithText.Instantiate(Racine!, new Vector2(0.37f, 0.92f), new Vector2(0.63f, 1f), texte, null);
            if (nombreBulldozer.GetComponentInChildren<Text>() is { } label) label.Value = texte;
        }
    }

    /// <summary>Shows the loading notice while a saved game is replayed, removes it once the board is loaded.</summary>
    public void MiseAJourMenuInGameChargementPartie()
    {
        var plateau = Plateau;
        if (Racine == null || plateau == null) return;
        // An earlier move shown by the replay bar is not a loading game.
        if (plateau.IsCharged || plateauManager!.IsEnRevue)
        {
            Retirer(chargementPartie);
            chargementPartie = null;
            if (!plateau.IsGameFinished) Banniere()?.Suivre(plateau);
        }
        else if (chargementPartie == null)
        {
            chargementPartie = BoutonWithText.Instantiate(Racine, new Vector2(0.25f, 0f), new Vector2(0.75f, 0.1f),
                LocalisationManager.Format("chargement_partie", plateau.paramPlateau.pions), null);
        }
    }

    private void CreateMenuInGameScore(int k, Joueur joueur)
    {
        DeleteMenuInGameScore(k);
        var largeur = k == 0 ? DispositionEnJeu.LargeurPremier : DispositionEnJeu.LargeurPanneau;
        var panel = CreerPanneau(NomScoreHaut + k, "Images/gameMenuHaut", joueur.Couleur,
            new Vector2(0f, 0.92f - 0.08f * k), new Vector2(largeur, 1f - 0.08f * k));
        PanneauJoueur.Remplir(panel, NomScoreHaut + k + "Texte", joueur, largeur, DispositionEnJeu.HauteurPanneau, NomEtPoints(joueur));
        ArbresAtteignables.Ajouter(panel, joueur);
        listeScoreHaut.Add(panel);
    }

    private void CreateMenuInGameScoreBas(int k, Joueur joueur)
    {
        DeleteMenuInGameScoreBas(k);
        var panel = CreerPanneau(NomScoreBas + k, "Images/gameMenuHaut", joueur.Couleur,
            new Vector2(0f, 0.08f * k), new Vector2(DispositionEnJeu.LargeurPanneau, 0.08f * k + 0.08f));
        PanneauJoueur.Remplir(panel, NomScoreHaut + k + "Texte", joueur, DispositionEnJeu.LargeurPanneau, DispositionEnJeu.HauteurPanneau,
            NomEtPoints(joueur));
        ArbresAtteignables.Ajouter(panel, joueur);
        listeScoreBas.Add(panel);
    }

    private GameObject CreerPanneau(string nom, string image, Color couleur, Vector2 min, Vector2 max)
    {
        var panel = UiElement.Create(nom, Racine!.Transform, min, max);
        var img = UiLook.Panneau(panel, image, CouleurPanneau(couleur));
        img.RaycastTarget = false;
        return panel;
    }

    private void DeleteMenuInGameScore(int k) => RetirerNomme(listeScoreHaut, NomScoreHaut + k);

    private void DeleteMenuInGameScoreBas(int k) => RetirerNomme(listeScoreBas, NomScoreBas + k);

    private void RetirerNomme(List<GameObject> liste, string nom)
    {
        if (Racine == null) return;
        var panel = Enfant(Racine.Transform, nom);
        if (panel == null) return;
        liste.Remove(panel);
        Retirer(panel);
    }

    /// <summary>
    /// The tint of a player's panel: the player's colour, lifted toward white just enough for black text
    /// to stay readable on the darkest colours (green, blue, red).
    /// </summary>
    public static Color CouleurPanneau(Color c)
    {
        const float clarteMin = 0.45f;
        var clarte = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        if (clarte >= clarteMin) return new Color(c.R, c.G, c.B, 1f);
        var t = (clarteMin - clarte) / (1f - clarte);
        return new Color(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, 1f);
    }

    private string NomEtPoints(Joueur j) =>
        Plateau is { } plateau ? PanneauJoueur.NomEtPoints(plateau, j) : string.Format(LocalisationManager.Culture, "{0} : {1}", j.name, j.points);

    // ---- refused actions ----

    /// <summary>Shows the message of a refused action for 3 seconds; a newer message replaces it at once.</summary>
    public void AfficheMessageRetour(Retour retour)
    {
        if (routineMessage != null)
        {
            StopRoutine(routineMessage);
            routineMessage = null;
        }
        Retirer(messageDeRetour);
        messageDeRetour = null;
        if (Racine == null || retour == null) return;
        messageDeRetour = BoutonWithText.Instantiate(Racine, new Vector2(0.2f, 0f), new Vector2(0.8f, 0.08f), retour.Message ?? "", null);
        routineMessage = StartRoutine(WaitAndDestroy(DureeMessage));
    }

    private IEnumerator WaitAndDestroy(float waitTime)
    {
        while (true)
        {
            yield return new WaitForSeconds(waitTime);
            Retirer(messageDeRetour);
            messageDeRetour = null;
        }
    }

    // ---- tutorial ----

    /// <summary>Asks for a tutorial step (nothing while the tutorial option is off).</summary>
    public void SetDialogueStringValue(string? value)
    {
        if (!DidacticielActive()) return;
        // A chain this game has shown once is not shown again, not even after it is reopened.
        if (value != null && Suivi()?.EstMontree(value) == true) return;
        etapeDifferee = null;
        dialogueStringValue = value;
        dialogueValue = value switch
        {
            null => "",
            "il_vous_reste_x_a_placer" => (Plateau?.paramPlateau.pions ?? 0).ToString(LocalisationManager.Culture),
            "x_depechez" => Global.MenuNouveau?.paramOptions?.pseudo ?? "",
            "les_arbres_sont_des_points" => PointsLesPlusHauts().ToString(LocalisationManager.Culture),
            _ => "",
        };
        ev_setDialogue?.Invoke();
    }

    /// <summary>True while a tutorial bubble is open: the computer players wait.</summary>
    public bool IsBulleOuverte => dialogueDidacticiel is { IsDestroyed: false };

    private int PointsLesPlusHauts()
    {
        var libres = Plateau?.liste.FindAll(h => h.IsLibre) ?? [];
        return libres.Count == 0 ? 0 : libres.Max(h => h.points);
    }

    /// <summary>The record of the shown game's tutorial chains; none without a board.</summary>
    private SuiviDidacticiel? Suivi()
    {
        var id = Plateau?.idPlateau;
        if (string.IsNullOrEmpty(id)) return null;
        if (suivi == null || suiviId != id)
        {
            suivi = SaveFiles.Didacticiel.Load(id).Record ?? new SuiviDidacticiel();
            suiviId = id;
        }
        return suivi;
    }

    private void MarquerChaine(string cle)
    {
        if (Suivi() is { } s && s.Marquer(cle)) SaveFiles.Didacticiel.Save(s, suiviId);
    }

    // Without the options screen there is no way to switch the tutorial off again, so it stays quiet.
    private static bool DidacticielActive() => (Global.MenuOptions?.paramOptions?.didacticiel ?? 0) != 0;

    private void ActiverDidacticiel()
    {
        if (Plateau == null || dialogueDidacticiel != null) return;
        SetDialogueStringValue(EtapesDidacticiel.DebutPremiere);
    }

    private static void InstantiateDidacticielMessage()
    {
        var menu = Global.MenuInGame;
        menu?.InstantiateBoutonDialogue(menu.dialogueStringValue, menu.dialogueValue);
    }

    private void InstantiateBoutonDialogue(string? localisedValue, string value)
    {
        if (localisedValue == null) return;
        // Nothing to tap without a display on screen: the board must not be blocked then.
        if (Racine == null || !Racine.ActiveInHierarchy) return;
        // A newer step replaces the open bubble.
        DetruireBulle();
        var etape = EtapesDidacticiel.De(localisedValue);
        if (etape is { Touche: not ToucheAttendue.Aucune } && Plateau is { IsCharged: true } && !HumainAJouer())
        {
            etapeDifferee = localisedValue;
            return;
        }
        MarquerChaine(localisedValue);
        Global.IsRaycastActivated = LaisseToucher(etape);
        var texte = LocalisationManager.Format(localisedValue, value);
        dialogueDidacticiel = BoutonWithText.Instantiate(Racine, DispositionDidacticiel.BulleMin, DispositionDidacticiel.BulleMax,
            texte, typeof(BoutonDidacticielSuivant));
        var personnage = UiElement.Create("Personnage", Racine.Transform, DispositionDidacticiel.PersonnageMin, DispositionDidacticiel.PersonnageMax);
        var image = personnage.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture("Images/personnage10");
        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        imagePersonnage = personnage;
        Eclairer(etape);
        PlaceDidacticiel.FaireDeLaPlace(plateauManager, DispositionDidacticiel.HautDeLaBande);
    }

    private void Eclairer(EtapeDidacticiel? etape) =>
        MarqueursDidacticiel.Montrer(plateauManager, CiblesDidacticiel.De(Plateau, etape?.Eclairage ?? EclairageEtape.Rien));

    /// <summary>
    /// A step that asks for a tap on the board lets the board take taps, when a human is to play on a loaded
    /// board; any other step holds the board until its bubble is tapped.
    /// </summary>
    private bool LaisseToucher(EtapeDidacticiel? etape) =>
        etape is { Touche: not ToucheAttendue.Aucune } && Plateau is { IsCharged: true } && HumainAJouer();

    private bool HumainAJouer() => Plateau?.joueurJouant is { } j && j.Type != TypeJoueur.IA;

    /// <summary>
    /// An action the board accepted. A step held back while a computer played shows once a human is to
    /// play. For a human's action: when the open step asked for it, the step closes and the tutorial moves
    /// on; a new selection while a move is asked for lights the new bulldozer's reach.
    /// </summary>
    public void ActionAcceptee(Retour retour, TypeJoueur type)
    {
        if (Plateau is not { IsCharged: true } plateau) return;
        if (etapeDifferee != null && !IsBulleOuverte && HumainAJouer())
        {
            SetDialogueStringValue(etapeDifferee);
            return;
        }
        if (type == TypeJoueur.IA || !IsBulleOuverte || !Global.IsRaycastActivated) return;
        if (EtapesDidacticiel.De(dialogueStringValue) is not { Touche: not ToucheAttendue.Aucune } etape) return;
        var faite = retour.PosDep != null ? ToucheAttendue.Deplacement
            : plateau.HexSelect is { } choisi && choisi.pos.Equals(retour.PosArr) ? ToucheAttendue.Selection
            : ToucheAttendue.Placement;
        if (faite == etape.Touche) DestroyDidacticiel();
        else if (faite == ToucheAttendue.Selection) Eclairer(etape);
    }

    /// <summary>Closes the bubble and moves the tutorial on to the next step, if any.</summary>
    public void DestroyDidacticiel()
    {
        DetruireBulle();
        if (dialogueStringValue == null) return;
        if (dialogueStringValue == EtapesDidacticiel.Derniere)
        {
            if (Global.MenuOptions != null) Global.MenuOptions.DesactivatedDidacticiel();
            else Debug.LogWarning("MenuOptions n'a pas démarré: the tutorial option cannot be switched off.");
            return;
        }
        if (EtapesDidacticiel.De(dialogueStringValue)?.Suivante is { } suivante) SetDialogueStringValue(suivante);
    }

    /// <summary>Removes the bubble and its picture; the board takes taps again whenever a bubble goes.</summary>
    private void DetruireBulle()
    {
        if (dialogueDidacticiel == null && imagePersonnage == null) return;
        Retirer(dialogueDidacticiel);
        Retirer(imagePersonnage);
        MarqueursDidacticiel.Cacher(plateauManager);
        dialogueDidacticiel = null;
        imagePersonnage = null;
        Global.IsRaycastActivated = true;
    }

    // ---- helpers ----

    private static GameObject? Enfant(Transform parent, string nom)
    {
        foreach (var t in parent.Children)
            if (t.Name == nom && !t.GameObject.IsDestroyed) return t.GameObject;
        return null;
    }

    /// <summary>Destroys an element, and the widget component that a labelled panel left on the root.</summary>
    private void Retirer(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        if (Racine != null)
            foreach (var w in Racine.GetComponents<BoutonWithText>())
                if (w.button == go) GameObject.Destroy(w);
        GameObject.Destroy(go);
    }
}

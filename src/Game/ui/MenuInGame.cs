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
    private const string NomScoreCenter = "MenuInGameScoreCenter";
    private const float DureeMessage = 3f;

    /// <summary>Each tutorial step and the one that follows it; a step without successor ends its chain.</summary>
    internal static readonly IReadOnlyDictionary<string, string> EtapeSuivante = new Dictionary<string, string>
    {
        ["ils_sont_la"] = "ils_sont_arrives",
        ["ils_sont_arrives"] = "x_depechez",
        ["x_depechez"] = "mais_aussi",
        ["mais_aussi"] = "pour_gagner_il_faut",
        ["pour_gagner_il_faut"] = "dabord_chaque_joueurs",
        ["dabord_chaque_joueurs"] = "il_vous_reste_x_a_placer",
        ["tous_les_bulldozers_sont_places"] = "chaque_joueur_va_deplacer",
        ["chaque_joueur_va_deplacer"] = "gardez_en_tete",
        ["partie_est_finie"] = "une_equipe_va",
        ["une_equipe_va"] = "le_gagnant_est",
        ["le_gagnant_est"] = "desactivez_le_didacticiel",
        ["desactivez_le_didacticiel"] = "reactiver_dans_options",
    };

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

    /// <summary>The argument-less notification of a tutorial step.</summary>
#pragma warning disable CA1711, CA1707 // the display's own names for its tutorial notification
    public delegate void dg_SetDialogue();
#pragma warning restore CA1711, CA1707

    /// <summary>Raised when a tutorial step is asked for.</summary>
#pragma warning disable CA1707, CA1003
    public event dg_SetDialogue? ev_setDialogue;
#pragma warning restore CA1707, CA1003

    // Games already counted in the statistics this run: a rebuild of a finished game's ranking counts nothing more.
    private readonly HashSet<string> partiesComptees = new();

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
        foreach (var p in listeScoreBas) Retirer(p);
        foreach (var p in listeScoreHaut) Retirer(p);
        foreach (var p in listeScoreCenter) Retirer(p);
        listeScoreBas.Clear();
        listeScoreHaut.Clear();
        listeScoreCenter.Clear();
        MiseAJourMenuInGameScores();
    }

    private void DeleteScoreFinish()
    {
        foreach (var p in listeScoreBas) Retirer(p);
        foreach (var p in listeScoreHaut) Retirer(p);
        foreach (var p in listeScoreCenter) Retirer(p);
        listeScoreBas.Clear();
        listeScoreHaut.Clear();
        listeScoreCenter.Clear();
        Retirer(buttonRetour);
        buttonRetour = null;
        Retirer(nombreBulldozer);
        nombreBulldozer = null;
        Retirer(chargementPartie);
        chargementPartie = null;
        DetruireBulle();
    }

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
        var classement = Classement.De(plateau.listJoueurs);
        for (var k = 0; k < classement.Ordre.Count; k++) CreateMenuInGameScoreCenter(k, n, classement.Ordre[k]);

        ComptabiliserResultat(plateau, classement);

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
        else if (nombreBulldozer == null)
        {
            nombreBulldozer = BoutonWithText.Instantiate(Racine!, new Vector2(0.37f, 0.92f), new Vector2(0.63f, 1f),
                LocalisationManager.Format("x_bulldozer", Plateau!.paramPlateau.pions), null);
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
        var panel = CreerPanneau(NomScoreHaut + k, "Images/gameMenuHaut", joueur.Couleur,
            new Vector2(0f, 0.92f - 0.08f * k), new Vector2(k == 0 ? 0.3f : 0.1f, 1f - 0.08f * k));
        CreateMenuInGameScoreTexte(panel, k, k == 0 ? new Vector2(0.05f, 0.9f) : new Vector2(0.1f, 0.6f),
            k == 0 ? NomEtPoints(joueur) : joueur.points.ToString(LocalisationManager.Culture));
        ArbresAtteignables.Ajouter(panel, joueur);
        listeScoreHaut.Add(panel);
    }

    private void CreateMenuInGameScoreBas(int k, Joueur joueur)
    {
        DeleteMenuInGameScoreBas(k);
        var panel = CreerPanneau(NomScoreBas + k, "Images/gameMenuHaut", joueur.Couleur,
            new Vector2(0f, 0.08f * k), new Vector2(0.1f, 0.08f * k + 0.08f));
        CreateMenuInGameScoreTexte(panel, k, new Vector2(0.1f, 0.6f),
            joueur.points.ToString(LocalisationManager.Culture));
        ArbresAtteignables.Ajouter(panel, joueur);
        listeScoreBas.Add(panel);
    }

    private void CreateMenuInGameScoreCenter(int k, int n, Joueur joueur)
    {
        var nom = NomScoreCenter + k;
        var ancien = Enfant(Racine!.Transform, nom);
        if (ancien != null)
        {
            listeScoreCenter.Remove(ancien);
            Retirer(ancien);
        }
        var b = 0.5f - 0.04f * n;
        var panel = CreerPanneau(nom, "Images/gameMenuScore", joueur.Couleur,
            new Vector2(0.35f, b + 0.08f * k), new Vector2(0.65f, b + 0.08f * k + 0.08f));
        CreateMenuInGameScoreTexte(panel, k, new Vector2(0.2f, 0.8f), NomEtPoints(joueur));
        listeScoreCenter.Add(panel);
    }

    private static void CreateMenuInGameScoreTexte(GameObject panel, int k, Vector2 x, string texte) =>
        UiLook.Texte(NomScoreHaut + k + "Texte", panel.Transform, new Vector2(x.X, 0.05f), new Vector2(x.Y, 0.95f),
            texte, Color.Black, 20, 80, TextAlignment.Center);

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
        string.Format(LocalisationManager.Culture, "{0} : {1}", Plateau?.NomAffiche(j) ?? j.name, j.points);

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
        dialogueStringValue = value;
        dialogueValue = value switch
        {
            null => "",
            "il_vous_reste_x_a_placer" => (Plateau?.paramPlateau.pions ?? 0).ToString(LocalisationManager.Culture),
            "x_depechez" => Global.MenuNouveau?.paramOptions?.pseudo ?? "",
            _ => "",
        };
        ev_setDialogue?.Invoke();
    }

    // Without the options screen there is no way to switch the tutorial off again, so it stays quiet.
    private static bool DidacticielActive() => (Global.MenuOptions?.paramOptions?.didacticiel ?? 0) != 0;

    private void ActiverDidacticiel()
    {
        if (Plateau == null || dialogueDidacticiel != null) return;
        SetDialogueStringValue("ils_sont_la");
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
        Global.IsRaycastActivated = false;
        var texte = LocalisationManager.Format(localisedValue, value);
        dialogueDidacticiel = BoutonWithText.Instantiate(Racine, new Vector2(0.08f, 0.07f), new Vector2(0.92f, 0.17f),
            texte, typeof(BoutonDidacticielSuivant));
        var personnage = UiElement.Create("Personnage", Racine.Transform, new Vector2(0.65f, 0.17f), new Vector2(0.9f, 0.45f));
        var image = personnage.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture("Images/personnage10");
        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        imagePersonnage = personnage;
    }

    /// <summary>Closes the bubble and moves the tutorial on to the next step, if any.</summary>
    public void DestroyDidacticiel()
    {
        DetruireBulle();
        if (dialogueStringValue == null) return;
        if (dialogueStringValue == "reactiver_dans_options")
        {
            if (Global.MenuOptions != null) Global.MenuOptions.DesactivatedDidacticiel();
            else Debug.LogWarning("MenuOptions n'a pas démarré: the tutorial option cannot be switched off.");
            return;
        }
        if (EtapeSuivante.TryGetValue(dialogueStringValue, out var suivante)) SetDialogueStringValue(suivante);
    }

    /// <summary>Removes the bubble and its picture; the board takes taps again whenever a bubble goes.</summary>
    private void DetruireBulle()
    {
        if (dialogueDidacticiel == null && imagePersonnage == null) return;
        Retirer(dialogueDidacticiel);
        Retirer(imagePersonnage);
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

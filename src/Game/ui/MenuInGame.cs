using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The display over the board while a game is on screen: one coloured score panel per player (the one
/// to play first and widest), finished players ranked in a column at the bottom once every pawn is placed,
/// the centred final ranking once the game is over (<see cref="ClassementEnJeu"/>, and the result it
/// leaves, <see cref="ResultatPartie"/>), the pawn count, the loading notice, the message of a refused
/// action, the return button, and over them its overlays: the turn banner and the tutorial bubble
/// (<see cref="BulleDidacticiel"/>). Rectangles are fractions of the screen, y from the bottom.
/// </summary>
public class MenuInGame : MenuEcran
{
    private const string NomRacine = "MenuInGame";
    private const string NomScoreHaut = "MenuInGameScore";
    private const string NomScoreBas = "MenuInGameScoreBas";
    private const string NomMessage = "MenuInGameMessage";
    private const float DureeMessage = 3f;

    public PlateauManager? plateauManager;
    public List<GameObject> listeScoreHaut = new();
    public List<GameObject> listeScoreBas = new();
    public GameObject? buttonRetour;
    private bool retourDeFin;
    public GameObject? nombreBulldozer;
    public GameObject? chargementPartie;

    /// <summary>The final ranking's return button, under the right of the chart, clear of the tutorial's bubble at its left.</summary>
    public static readonly Vector2 RetourFinMin = new(0.66f, 0.08f);
    public static readonly Vector2 RetourFinMax = new(0.96f, 0.16f);
    public GameObject? boutonCadrer;

    private readonly ClassementEnJeu classement = new();
    private readonly ResultatPartie resultat = new();
    private Superposition? message;
    private GameObject? panneauMessage;

    public MenuInGame() => Didacticiel = new BulleDidacticiel(this);

    /// <summary>The tutorial shown over the game.</summary>
    public BulleDidacticiel Didacticiel { get; }

    /// <summary>The message of a refused action, while it is shown.</summary>
    public GameObject? messageDeRetour => message is { Ouverte: true } ? panneauMessage : null;

    /// <summary>The final ranking, while it is on screen (none or one).</summary>
    /// <summary>The final ranking on screen, or none.</summary>
    public GameObject? PanneauClassement => classement.Panneau;

    public IReadOnlyList<GameObject> listeScoreCenter => classement.Panneau is { } p ? [p] : [];

    private Plateau? Plateau => plateauManager?.plateau;

    public override void Awake() => Global.MenuInGame = this;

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
        OffreFinScellee.Instantiate(racine);
        RevueEnJeu.Instantiate(racine);
        MiseAJourMenuInGameScores();
        Didacticiel.Activer();
    }

    /// <summary>Showing the display again, for this game or another, builds its elements anew.</summary>
    protected override void Rafraichir()
    {
        MiseAJourMenuInGame();
        Didacticiel.Activer();
    }

    // A bubble left on a hidden display would keep the board blocked in the menus.
    protected override void AvantDeMasquer() => Didacticiel.Fermer();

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
        classement.Retirer();
        listeScoreBas.Clear();
        listeScoreHaut.Clear();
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
        Didacticiel.Fermer();
        Didacticiel.OublierEtapeDifferee();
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
        // The banner and the bubble stay in front of the panels just built.
        Superpositions.De(Racine).Ranger();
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
        BoutonRetour(fin: false);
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
        classement.Montrer(Racine!, plateauManager!);
        resultat.Conclure(plateau);
        Retirer(boutonCadrer);
        boutonCadrer = null;
        Banniere()?.Retirer();

        BoutonRetour(fin: true);
        Retirer(nombreBulldozer);
        nombreBulldozer = null;
        // A replay skipped to its end lands here: its loading line goes with the rest.
        Retirer(chargementPartie);
        chargementPartie = null;
    }

    // The return button is built once per layout (playing, finished) and kept while the game goes on: it may be
    // under the pointer, and a press and its release must land on the same button.
    private void BoutonRetour(bool fin)
    {
        if (buttonRetour is { IsDestroyed: false } && retourDeFin == fin)
        {
            // Over the panels built since, as a button built now would be.
            buttonRetour.Transform.SetAsLastSibling();
            return;
        }
        Retirer(buttonRetour);
        buttonRetour = fin
            ? BoutonWithText.Instantiate(Racine!, RetourFinMin, RetourFinMax,
                LocalisationManager.GetLocalisedValue("retour_jeu_fin"), typeof(BoutonRetourAccueilPartie))
            : BoutonWithText.Instantiate(Racine!, new Vector2(0.865f, 0.01f), new Vector2(0.99f, 0.06f),
                LocalisationManager.GetLocalisedValue("retour"), typeof(BoutonRetourAccueilPartie));
        retourDeFin = fin;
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
            if (plateau.IsCharged) Didacticiel.ApresChargement();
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
        PanneauJoueur.RemplirScore(panel, NomScoreHaut + k + "Texte", Plateau, joueur, largeur, DispositionEnJeu.HauteurPanneau);
        MarquerPresence(panel, NomScoreHaut + k, joueur, largeur);
        ArbresAtteignables.Ajouter(panel, joueur);
        listeScoreHaut.Add(panel);
    }

    private void CreateMenuInGameScoreBas(int k, Joueur joueur)
    {
        DeleteMenuInGameScoreBas(k);
        var panel = CreerPanneau(NomScoreBas + k, "Images/gameMenuHaut", joueur.Couleur,
            new Vector2(0f, 0.08f * k), new Vector2(DispositionEnJeu.LargeurPanneau, 0.08f * k + 0.08f));
        PanneauJoueur.RemplirScore(panel, NomScoreHaut + k + "Texte", Plateau, joueur, DispositionEnJeu.LargeurPanneau, DispositionEnJeu.HauteurPanneau);
        MarquerPresence(panel, NomScoreBas + k, joueur, DispositionEnJeu.LargeurPanneau);
        ArbresAtteignables.Ajouter(panel, joueur);
        listeScoreBas.Add(panel);
    }

    /// <summary>The name of a score panel's presence mark, in a game played online.</summary>
    public const string SuffixePresence = "Presence";

    private void MarquerPresence(GameObject panel, string nom, Joueur joueur, float largeur)
    {
        if (MarquePresence.De(plateauManager?.enLigne, joueur) is { } etat)
            PanneauJoueur.Marque(panel, nom + SuffixePresence, largeur, DispositionEnJeu.HauteurPanneau, MarquePresence.Image(etat));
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

    /// <summary>The tint of a player's panel: the player's colour, lifted toward white only where neither black nor white text would read on it.</summary>
    public static Color CouleurPanneau(Color c) => EncrePanneau.Fond(c);

    private string NomEtPoints(Joueur j) =>
        Plateau is { } plateau ? PanneauJoueur.NomEtPoints(plateau, j) : string.Format(LocalisationManager.Culture, "{0} : {1}", j.name, j.points);

    // ---- refused actions ----

    /// <summary>
    /// Shows the message of a refused action for 3 seconds, a notice among the screen's overlays; a newer
    /// message replaces it at once.
    /// </summary>
    public void AfficheMessageRetour(Retour retour)
    {
        message?.Fermer();
        message = null;
        if (Racine == null || retour == null) return;
        message = Superpositions.De(Racine).Ouvrir(Couche.Avis, NomMessage).FermerApres(DureeMessage);
        var (min, max) = classement.Panneau != null ? DispositionEnJeu.MessageFin : DispositionEnJeu.Message;
        panneauMessage = BoutonWithText.Instantiate(message.GameObject, min, max, retour.Message ?? "", null);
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

using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The tutorial on the game screen: the step asked for, its bubble beside the foreman (the bubble layer
/// of the screen's overlays, in front of every panel), what the board lights meanwhile, whether the board
/// takes taps, and how far the game has come through its chains.
/// </summary>
public sealed class BulleDidacticiel
{
    public const string Nom = "MenuInGameBulle";

    private readonly MenuInGame ecran;

    // The tutorial chains the game shown has already shown, read from its file when first needed.
    private AvancementDidacticiel? suivi;
    private string? suiviId;

    // A step asking for the player's tap, held back while a computer plays and shown on the player's turn.
    private string? etapeDifferee;

    private Superposition? bulle;

    // True while a chain left part-way is taken up again.
    private bool reprise;

    public BulleDidacticiel(MenuInGame ecran) => this.ecran = ecran;

    /// <summary>Raised each time a step is asked for (never while the tutorial is off).</summary>
    public event Action? EtapeDemandee;

    /// <summary>The key of the step last asked for.</summary>
    public string? Cle { get; private set; }

    /// <summary>The value its text is filled with.</summary>
    public string Valeur { get; private set; } = "";

    /// <summary>The bubble's button, while it is open.</summary>
    public GameObject? Bouton { get; private set; }

    /// <summary>The foreman beside the bubble, while it is open.</summary>
    public GameObject? ImagePersonnage { get; private set; }

    /// <summary>The overlay holding the bubble and the foreman, while it is open.</summary>
    public GameObject? Calque => bulle is { Ouverte: true } ? bulle.GameObject : null;

    /// <summary>True while a bubble is open: the computer players wait.</summary>
    public bool IsBulleOuverte => Bouton is { IsDestroyed: false };

    private PlateauManager? Partie => ecran.plateauManager;

    private Plateau? Plateau => Partie?.plateau;

    /// <summary>Asks for a tutorial step (nothing while the tutorial option is off).</summary>
    public void Demander(string? cle)
    {
        if (!DidacticielActive()) return;
        // A chain this game has shown once is not shown again, not even after it is reopened.
        if (cle != null && !reprise && Suivi()?.EstMontree(cle) == true) return;
        etapeDifferee = null;
        Cle = cle;
        Valeur = cle switch
        {
            null => "",
            "il_vous_reste_x_a_placer" => (Plateau?.paramPlateau.pions ?? 0).ToString(LocalisationManager.Culture),
            // The name the score panels show, so a player without a nickname is "Player 1" here too.
            "x_depechez" => Plateau is { } p ? p.NomAffiche(CiblesDidacticiel.JoueurHumain(p)) : "",
            "les_arbres_sont_des_points" => PointsLesPlusHauts().ToString(LocalisationManager.Culture),
            _ => "",
        };
        Ouvrir(cle, Valeur);
        EtapeDemandee?.Invoke();
    }

    /// <summary>
    /// Starts the tutorial for the game shown, unless a bubble is open: the rest of a chain the game was left
    /// in, else the first chain (when not shown yet). A move's step is taken up at the selection before it,
    /// as the selection was not kept.
    /// </summary>
    public void Activer()
    {
        if (Plateau == null || Bouton != null) return;
        var reprise = DidacticielActive() ? Suivi()?.EtapeDeReprise() : null;
        if (reprise != null && EtapesDidacticiel.De(reprise)?.Touche == ToucheAttendue.Deplacement)
            reprise = EtapesDidacticiel.Precedente(reprise) ?? reprise;
        this.reprise = reprise != null;
        Demander(reprise ?? EtapesDidacticiel.DebutPremiere);
        this.reprise = false;
    }

    /// <summary>
    /// The board is loaded: a step held back meanwhile shows if a human is to play, unless it asked for a
    /// placement and every bulldozer already stands.
    /// </summary>
    public void ApresChargement()
    {
        if (etapeDifferee == null || IsBulleOuverte || !HumainAJouer() || Plateau is not { IsCharged: true } plateau) return;
        if (EtapesDidacticiel.De(etapeDifferee)?.Touche == ToucheAttendue.Placement && plateau.IsAllPionsPlaced)
        {
            etapeDifferee = null;
            return;
        }
        Demander(etapeDifferee);
    }

    /// <summary>Forgets a step held back for a human's turn (the screen is rebuilt).</summary>
    public void OublierEtapeDifferee() => etapeDifferee = null;

    /// <summary>
    /// An action the board accepted, by the player <paramref name="idJoueur"/>. A step held back while a
    /// computer played shows once a human is to play. For this device's player's action: when the open step
    /// asked for it, the step closes and the tutorial moves on; a new selection while a move is asked for
    /// lights the new bulldozer's reach.
    /// </summary>
    public void ActionAcceptee(Retour retour, TypeJoueur type, int idJoueur)
    {
        if (Plateau is not { IsCharged: true } plateau) return;
        if (etapeDifferee != null && !IsBulleOuverte && HumainAJouer())
        {
            Demander(etapeDifferee);
            return;
        }
        if (!DeCetAppareil(type, idJoueur) || !IsBulleOuverte || !Global.IsRaycastActivated) return;
        if (EtapesDidacticiel.De(Cle) is not { Touche: not ToucheAttendue.Aucune } etape) return;
        var faite = retour.PosDep != null ? ToucheAttendue.Deplacement
            : plateau.HexSelect is { } choisi && choisi.pos.Equals(retour.PosArr) ? ToucheAttendue.Selection
            : ToucheAttendue.Placement;
        if (faite == etape.Touche) Suivante();
        else if (faite == ToucheAttendue.Selection) Eclairer(etape);
    }

    /// <summary>Closes the bubble and moves the tutorial on to the next step, if any.</summary>
    public void Suivante()
    {
        Fermer();
        if (Cle == null) return;
        if (EtapesDidacticiel.De(Cle)?.Suivante == null && Suivi() is { } s && s.Terminer(Cle)) Enregistrer(s);
        if (Cle == EtapesDidacticiel.Derniere)
        {
            if (Global.MenuOptions != null) Global.MenuOptions.DesactivatedDidacticiel();
            else Debug.LogWarning("MenuOptions n'a pas démarré: the tutorial option cannot be switched off.");
            return;
        }
        if (EtapesDidacticiel.De(Cle)?.Suivante is { } suivante) Demander(suivante);
    }

    /// <summary>Removes the bubble and its picture; the board takes taps again whenever a bubble goes.</summary>
    public void Fermer()
    {
        if (bulle == null) return;
        bulle.Fermer();
        bulle = null;
        MarqueursDidacticiel.Cacher(Partie);
        Bouton = null;
        ImagePersonnage = null;
        Global.IsRaycastActivated = true;
    }

    private void Ouvrir(string? cle, string valeur)
    {
        if (cle == null) return;
        var racine = ecran.Racine;
        // Nothing to tap without a display on screen: the board must not be blocked then.
        if (racine == null || !racine.ActiveInHierarchy) return;
        // A newer step replaces the open bubble.
        Fermer();
        var etape = EtapesDidacticiel.De(cle);
        // A step taken up again while the journal replays waits for the board, as one waits for the player's turn.
        if (etape is { Touche: not ToucheAttendue.Aucune } && Plateau is { } p && (p.IsCharged ? !HumainAJouer() : reprise))
        {
            etapeDifferee = cle;
            return;
        }
        MarquerEtape(cle);
        var laisseToucher = LaisseToucher(etape);
        Global.IsRaycastActivated = laisseToucher;
        bulle = Superpositions.De(racine).Ouvrir(Couche.Bulle, Nom);
        var texte = LocalisationManager.Format(cle, valeur);
        var (min, max) = DispositionDidacticiel.Bulle(Plateau is { IsGameFinished: true });
        // A bubble waiting for a tap on the board takes no tap itself: it holds the press, so nothing happens.
        Bouton = BoutonWithText.Instantiate(bulle.GameObject, min, max, texte, laisseToucher ? null : typeof(BoutonDidacticielSuivant));
        if (laisseToucher) Retenir(Bouton);
        ImagePersonnage = Personnage(bulle.Transform);
        Eclairer(etape);
        PlaceDidacticiel.FaireDeLaPlace(Partie, DispositionDidacticiel.HautDeLaBande);
    }

    private static void Retenir(GameObject bulle)
    {
        if (bulle.GetComponent<Image>() is { } fond) fond.RaycastTarget = true;
        bulle.AddComponent<Services.BloqueurPointeur>();
    }

    private static GameObject Personnage(Transform parent)
    {
        var personnage = UiElement.Create("Personnage", parent, DispositionDidacticiel.PersonnageMin, DispositionDidacticiel.PersonnageMax);
        var image = personnage.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture("Images/personnage10");
        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return personnage;
    }

    private void Eclairer(EtapeDidacticiel? etape) =>
        MarqueursDidacticiel.Montrer(Partie, CiblesDidacticiel.De(Plateau, etape?.Eclairage ?? EclairageEtape.Rien));

    /// <summary>
    /// A step that asks for a tap on the board lets the board take taps, when a human is to play on a loaded
    /// board; any other step holds the board until its bubble is tapped.
    /// </summary>
    private bool LaisseToucher(EtapeDidacticiel? etape) =>
        etape is { Touche: not ToucheAttendue.Aucune } && Plateau is { IsCharged: true } && HumainAJouer();

    // Online, only this device's own seat plays from here: another player's turn is waited out like a computer's.
    private bool HumainAJouer() => Plateau?.joueurJouant is { } j && j.Type != TypeJoueur.IA
        && (Partie?.enLigne is not { } suivi || suivi.Partie.JoueIci(j.id));

    // The action that hands this device the turn may open the step held back for it (the board is refreshed
    // first): online, another player's command comes as a player's too, and must not answer that step.
    private bool DeCetAppareil(TypeJoueur type, int idJoueur) => type != TypeJoueur.IA
        && (Partie?.enLigne is not { } suivi || suivi.Partie.Siege == idJoueur);

    private int PointsLesPlusHauts()
    {
        var libres = Plateau?.liste.FindAll(h => h.IsLibre) ?? [];
        return libres.Count == 0 ? 0 : libres.Max(h => h.points);
    }

    /// <summary>The record of the shown game's tutorial chains; none without a board.</summary>
    private AvancementDidacticiel? Suivi()
    {
        var id = Plateau?.idPlateau;
        if (string.IsNullOrEmpty(id)) return null;
        if (suivi == null || suiviId != id)
        {
            suivi = new AvancementDidacticiel(
                SaveFiles.Didacticiel.Load(id).Record ?? new SuiviDidacticiel(),
                SaveFiles.RepriseDidacticiel.Load(id).Record ?? new RepriseDidacticiel());
            suiviId = id;
        }
        return suivi;
    }

    private void MarquerEtape(string cle)
    {
        if (Suivi() is { } s && s.Marquer(cle)) Enregistrer(s);
    }

    // Where a chain stands is written before whether it was begun, so a stop between the two writes at worst
    // shows a chain again, never loses one.
    private void Enregistrer(AvancementDidacticiel s)
    {
        SaveFiles.RepriseDidacticiel.Save(s.Reprise, suiviId);
        SaveFiles.Didacticiel.Save(s.Suivi, suiviId);
    }

    // Without the options screen there is no way to switch the tutorial off again, so it stays quiet.
    private static bool DidacticielActive() => (Global.MenuOptions?.paramOptions?.didacticiel ?? 0) != 0;
}

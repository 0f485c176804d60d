namespace Clearcut.Game.Games;

/// <summary>
/// Undo and redo of the open game (the rules of what an undo takes back are
/// <see cref="RegleAnnulation"/>'s). An undo cuts the journal, writes it (atomically, before anything
/// changes: a failed write takes nothing back), jumps the board to the cut and takes out of the
/// statistics what the commands taken back had given them. A redo gives back what the last undo took,
/// the same way, until a new action is played. Offered only while the game's last move is shown. In a game
/// followed online the undo of this device's seat's own action is asked of the host, whose "undone" cuts the
/// board here as everywhere; redo is not offered there.
/// </summary>
public class AnnulerRetablir : Component
{
    public PlateauManager? plateauManager;

    private readonly Stack<List<CmdPosition>> aRetablir = new();
    private int longueurApresAnnulation = -1;

    // What each journalled command did, kept up to date by a board of the rules' own that follows
    // the journal: a new command costs one rule call, not a replay of the whole game.
    private readonly List<CoupRejoue> coups = [];
    private Plateau? suivi;

    // The last answer, and the state it was computed for.
    private (int longueur, int saut, int joueur, bool present) cle = (-1, -1, -1, false);
    private int debutAnnulation = -1;

    private List<CmdPosition>? Journal => plateauManager?.gestionnaire?.paramGestionnaire.cmdsPosition;

    private bool AuPresent => plateauManager is { plateau.IsCharged: true, IsEnRevue: false };

    // A game followed online is its host's journal: an undo is asked of the host, and nothing is given back.
    private Online.Client.SuiviEnLigne? EnLigne => plateauManager?.enLigne;

    /// <summary>True when an undo is offered now.</summary>
    public bool PeutAnnuler => DebutAnnulation() >= 0;

    /// <summary>True when a redo is offered now: an undo took something and nothing was played since.</summary>
    public bool PeutRetablir
    {
        get
        {
            OublierSiRejoue();
            return aRetablir.Count > 0 && AuPresent && EnLigne is null;
        }
    }

    /// <summary>An undo or a redo asked from the keyboard; when it is not offered the player is told so.</summary>
    public void Demander(bool retablir)
    {
        var fait = retablir ? Retablir() : Annuler();
        if (!fait) Global.MenuInGame?.AfficheMessageRetour(new Retour(false, LocalisationManager.GetLocalisedValue(retablir ? "rien_a_retablir" : "rien_a_annuler")));
    }

    /// <summary>Takes back the last human action and the computer actions after it. False when not offered or when the journal could not be written.</summary>
    public bool Annuler()
    {
        var debut = DebutAnnulation();
        var journal = Journal;
        if (debut < 0 || journal is null) return false;
        if (EnLigne is { } suivi)
        {
            suivi.Annuler();
            return true;
        }
        var repris = journal.GetRange(debut, journal.Count - debut);
        var (points, deplacements) = RegleAnnulation.Bilan(coups, debut);
        journal.RemoveRange(debut, repris.Count);
        if (!EcrireJournal())
        {
            journal.InsertRange(debut, repris);
            return false;
        }
        OublierSuivi();
        plateauManager!.SauterAuCoup(journal.Count);
        Compter(-points, -deplacements);
        aRetablir.Push(repris);
        longueurApresAnnulation = journal.Count;
        return true;
    }

    /// <summary>
    /// The host of a followed game is cutting the journal to its first <paramref name="debut"/> commands (called
    /// before the cut): the statistics lose what the commands cut had given them, as for a local undo.
    /// </summary>
    public void RetirerDesStatistiques(int debut)
    {
        if (!Suivre()) return;
        var (points, deplacements) = RegleAnnulation.Bilan(coups, debut);
        Compter(-points, -deplacements);
    }

    /// <summary>Gives back what the last undo took. False when not offered or when the journal could not be written.</summary>
    public bool Retablir()
    {
        var journal = Journal;
        if (!PeutRetablir || journal is null) return false;
        var debut = journal.Count;
        journal.AddRange(aRetablir.Peek());
        if (!EcrireJournal())
        {
            journal.RemoveRange(debut, journal.Count - debut);
            return false;
        }
        aRetablir.Pop();
        Suivre();
        var (points, deplacements) = RegleAnnulation.Bilan(coups, debut);
        plateauManager!.SauterAuCoup(journal.Count);
        Compter(points, deplacements);
        longueurApresAnnulation = journal.Count;
        return true;
    }

    /// <summary>The first command an undo would take back, or −1; worked out again only when the game changed.</summary>
    private int DebutAnnulation()
    {
        var pm = plateauManager;
        var journal = Journal;
        if (pm?.plateau is not { } plateau || journal is null) return -1;
        var maintenant = (journal.Count, pm.NumeroSaut, plateau.joueurJouant?.id ?? -1, AuPresent);
        if (maintenant == cle) return debutAnnulation;
        cle = maintenant;
        debutAnnulation = -1;
        if (AuPresent && Suivre()) debutAnnulation = RegleAnnulation.Debut(coups, plateau);
        // Online, only this device's seat's own action, as the host's rule is.
        if (debutAnnulation >= 0 && EnLigne is { } suivi && !suivi.Partie.JoueIci(coups[debutAnnulation].IdActeur)) debutAnnulation = -1;
        return debutAnnulation;
    }

    // Brings the description of the journal's commands up to the journal's end.
    private bool Suivre()
    {
        var journal = Journal;
        if (plateauManager is null || journal is null) return false;
        if (coups.Count > journal.Count) OublierSuivi();
        if (suivi is null)
        {
            coups.Clear();
            suivi = plateauManager.PlateauAuCoup(0);
            if (suivi is null) return false;
        }
        Reconstruction.Appliquer(suivi, journal, coups.Count, journal.Count, coups);
        return true;
    }

    private void OublierSuivi()
    {
        suivi = null;
        coups.Clear();
    }

    // A new action played since the last undo or redo: what was taken back is gone for good.
    private void OublierSiRejoue()
    {
        if (aRetablir.Count > 0 && Journal?.Count != longueurApresAnnulation) aRetablir.Clear();
    }

    private bool EcrireJournal()
    {
        var pm = plateauManager!;
        if (pm.gestionnaire!.Save(pm.idPlateau)) return true;
        Debug.LogError($"The journal of the game {pm.idPlateau} could not be written; nothing is taken back or given back.");
        return false;
    }

    // The statistics count only what stays played; they never go below zero.
    private static void Compter(int points, int deplacements)
    {
        var compteurs = Global.CompteursManager?.compteurs;
        if (compteurs is null) return;
        compteurs.PointsTotal = Math.Max(0, compteurs.PointsTotal + points);
        compteurs.NombreDeDeplacement = Math.Max(0, compteurs.NombreDeDeplacement + deplacements);
    }
}

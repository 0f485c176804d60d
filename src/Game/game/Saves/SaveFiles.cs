namespace Clearcut.Game.Games;

/// <summary>
/// Every kind of file the game saves, each declared once with its name, its record, its field rules and its
/// checks. A new kind is declared here and gets the same protection: damage kept to the smallest piece, the
/// original kept aside, the player told, and writes that never go through a link.
/// </summary>
public static class SaveFiles
{
    /// <summary>The games in progress.</summary>
    public static readonly SaveFileKind<PlateauxManager> Liste =
        new(Utils.GetNamePMList(), "avis_liste_parties", () => new PlateauxManager())
        {
            Check = (liste, _, check) => PlateauxManager.VerifierListe(liste, check),
        };

    /// <summary>The board of one game as it was created: whole or nothing.</summary>
    public static readonly SaveFileKind<Plateau> Plateau =
        new("{0}", "avis_partie_illisible", () => new Plateau())
        {
            WholeOrNothing = true,
            Check = (plateau, _, check) =>
            {
                if (PlateauManager.RaisonDeRefus(plateau) is { } raison) check.Refuse(raison);
                // The names the board was made with, held to the nickname's rule (the user's nickname to its length).
                foreach (var joueur in plateau.listJoueurs ?? [])
                {
                    joueur.name = NomPropre.Nettoyer(joueur.name, joueur.Type == TypeJoueur.Joueur ? NomPropre.LongueurMax : NomPropre.LongueurMaxNomDonne);
                }
            },
        };

    /// <summary>The journal of one game; an unreadable command is left out and the rest replays.</summary>
    public static readonly SaveFileKind<ParamGestionnaire> Journal =
        new("{0}G", "avis_coups_illisibles", () => new ParamGestionnaire())
        {
            SetAsideNoticeKey = "avis_journal_illisible",
            Check = ParamGestionnaire.Verifier,
        };

    /// <summary>The computer strength of one game; a file that names no strength is set aside and the game plays "Normal".</summary>
    public static readonly SaveFileKind<ParamNiveauIA> NiveauPartie =
        new("{0}IA", "niveau_ia_abime", () => new ParamNiveauIA())
        {
            WholeOrNothing = true,
            Check = (p, _, check) => VerifierNiveau(p, check),
        };

    public static readonly SaveFileKind<Compteurs> Compteurs =
        new(Utils.GetCompteursFileName(), "avis_compteurs", () => new Compteurs())
        {
            Fields =
            [
                Compteur("partieJouees", c => c.partieJouees, (c, v) => c.partieJouees = v),
                Compteur("partieGagnees", c => c.partieGagnees, (c, v) => c.partieGagnees = v),
                Compteur("partiePerdues", c => c.partiePerdues, (c, v) => c.partiePerdues = v),
                Compteur("pointsTotal", c => c.pointsTotal, (c, v) => c.pointsTotal = v),
                Compteur("nombreDeDeplacement", c => c.nombreDeDeplacement, (c, v) => c.nombreDeDeplacement = v),
            ],
        };

    /// <summary>The options: their limits and defaults are those of the options table.</summary>
    public static readonly SaveFileKind<ParamOptions> Options =
        new(Utils.GetNameMenuOptionsParamOptions(), "avis_options", () => new ParamOptions())
        {
            Fields = [.. OptionsTable.ChampsFichierOptions],
            // Held to what the nickname field would let be typed.
            Check = (p, _, _) => p.pseudo = NomPropre.Nettoyer(p.pseudo),
        };

    /// <summary>The last new-game settings: each within its limits of the settings table, players 1 to 8 in all.</summary>
    public static readonly SaveFileKind<ParamPlateau> ParamPartie =
        new(Utils.GetNameMenuPartieParamPlateau(), "avis_parametres", ParamPartieTable.ParDefaut)
        {
            Fields = [.. ParamPartieTable.Entrees.Select(e => e.AsSaveField())],
            Check = (p, _, _) => MenuPartieParam.VerifierJoueurs(p),
        };

    /// <summary>The computer strength last chosen on the new-game settings screen.</summary>
    public static readonly SaveFileKind<ParamNiveauIA> NiveauChoisi =
        new(Utils.GetNameMenuPartieParamNiveauIA(), "avis_parametres", () => new ParamNiveauIA())
        {
            WholeOrNothing = true,
            Check = (p, _, check) => VerifierNiveau(p, check),
        };

    /// <summary>Whether the new-game settings screen last chose a game hosted online: a file of its own beside the settings.</summary>
    public static readonly SaveFileKind<ParamEnLigne> EnLigneChoisi =
        new("MenuPartieParamEnLigne", "avis_parametres", () => new ParamEnLigne())
        {
            Fields = [new("enLigne", p => p.enLigne, (p, v) => p.enLigne = v, 0, 1, 0)],
        };

    /// <summary>Who plays each human seat of the next game hosted here: a file of its own beside the settings.</summary>
    public static readonly SaveFileKind<ParamRoles> RolesChoisis =
        new("MenuPartieParamRoles", "avis_parametres", () => new ParamRoles())
        {
            Check = (p, _, check) => ParamRoles.Verifier(p, check),
        };

    /// <summary>How long a seat of a game hosted here may be away before a computer plays it: a file of its own beside the settings.</summary>
    public static readonly SaveFileKind<ParamAbsence> AbsenceChoisie =
        new("MenuPartieParamAbsence", "avis_parametres", () => new ParamAbsence())
        {
            Fields = [new("secondes", p => p.secondes, (p, v) => p.secondes = v, LigneAbsence.Choix[0], LigneAbsence.Choix[^1], LigneAbsence.SecondesParDefaut)],
            Check = (p, _, _) => LigneAbsence.Verifier(p),
        };

    /// <summary>The achievements of the local games service.</summary>
    public static readonly SaveFileKind<SuccesLocaux> Succes =
        new(LocalGamesPlatform.NomFichierParDefaut, "avis_succes", () => new SuccesLocaux())
        {
            Check = (s, _, check) => LocalGamesPlatform.Verifier(s, check),
        };

    /// <summary>What the saved-games list shows of one game (when last played, whose turn, the scores).</summary>
    public static readonly SaveFileKind<ResumePartie> Resume =
        new("{0}Resume", "avis_resume_partie", () => new ResumePartie())
        {
            Check = (r, _, check) => ResumePartie.Verifier(r, check),
        };

    /// <summary>The tutorial chains one game has begun: a file of its own, the game id followed by "D".</summary>
    public static readonly SaveFileKind<SuiviDidacticiel> Didacticiel =
        new("{0}D", "avis_didacticiel", () => new SuiviDidacticiel())
        {
            Fields =
            [
                Drapeau("debut", s => s.debut, (s, v) => s.debut = v),
                Drapeau("deplacement", s => s.deplacement, (s, v) => s.deplacement = v),
                Drapeau("fin", s => s.fin, (s, v) => s.fin = v),
            ],
        };

    /// <summary>Where one game's tutorial chains were left part-way: a file of its own, the game id followed by "DReprise".</summary>
    public static readonly SaveFileKind<RepriseDidacticiel> RepriseDidacticiel =
        new("{0}DReprise", "avis_didacticiel", () => new RepriseDidacticiel())
        {
            Fields =
            [
                EtapeReprise("debut", r => r.debut, (r, v) => r.debut = v),
                EtapeReprise("deplacement", r => r.deplacement, (r, v) => r.deplacement = v),
                EtapeReprise("fin", r => r.fin, (r, v) => r.fin = v),
            ],
        };

    /// <summary>Where the window stood when the game was last left.</summary>
    public static readonly SaveFileKind<ParamFenetre> Fenetre =
        new(Utils.GetNameFenetre(), "avis_fenetre", () => new ParamFenetre())
        {
            Fields =
            [
                new("x", p => p.x, (p, v) => p.x = v, -CoteMax, CoteMax, 0),
                new("y", p => p.y, (p, v) => p.y = v, -CoteMax, CoteMax, 0),
                new("largeur", p => p.largeur, (p, v) => p.largeur = v, 0, CoteMax, 0),
                new("hauteur", p => p.hauteur, (p, v) => p.hauteur = v, 0, CoteMax, 0),
                new("pleinEcran", p => p.pleinEcran, (p, v) => p.pleinEcran = v, 0, 1, 0),
            ],
        };

    // Far beyond any desktop, and well inside what a window's size and corner are stored in.
    private const int CoteMax = 100_000;

    /// <summary>The seat and token a game followed from its host holds there: a file of its own, the game id followed by "J".</summary>
    public static readonly SaveFileKind<JetonPartie> Jeton =
        new("{0}J", "avis_jeton_partie", () => new JetonPartie())
        {
            Fields = [new("siege", j => j.siege, (j, v) => j.siege = v, 0, Board.Plateau.maxJoueurs - 1, 0)],
            Check = (j, _, check) => JetonPartie.Verifier(j, check),
        };

    /// <summary>The names the players of a game followed online go by: a file of its own, the game id followed by "N".</summary>
    public static readonly SaveFileKind<NomsPartie> Noms =
        new("{0}N", "avis_noms_partie", () => new NomsPartie())
        {
            Check = (n, _, check) => NomsPartie.Verifier(n, check),
        };

    /// <summary>The seats' fingerprints and the strength of a game followed online: a file of its own, the game id followed by "E".</summary>
    public static readonly SaveFileKind<EmpreintesPartie> Empreintes =
        new("{0}E", "avis_empreintes_partie", () => new EmpreintesPartie())
        {
            Fields = [new("niveau", e => e.niveau, (e, v) => e.niveau = v, (int)NiveauIA.Facile, (int)NiveauIA.Difficile, (int)NiveauIA.Normal)],
            Check = (e, _, check) => EmpreintesPartie.Verifier(e, check),
        };

    /// <summary>The servers whose games the player asked for last.</summary>
    public static readonly SaveFileKind<ServeursRecents> Serveurs =
        new("Serveurs", "avis_serveurs", () => new ServeursRecents())
        {
            Check = (s, _, check) => ServeursRecents.Verifier(s, check),
        };

    /// <summary>
    /// Every kind, in the order of the save folder's description; the options kept in files of their own
    /// (the colour option's "MenuOptionsParamCouleurs") come last, from the options table.
    /// </summary>
    public static readonly IReadOnlyList<ISaveFileKind> Toutes =
        [Liste, Plateau, Journal, NiveauPartie, Compteurs, Options, ParamPartie, NiveauChoisi, EnLigneChoisi, AbsenceChoisie, RolesChoisis, Succes, Resume, Didacticiel, RepriseDidacticiel, Fenetre, Jeton, Noms, Empreintes, Serveurs,
            .. OptionsTable.FichiersPropres.Select(f => f.Kind)];

    /// <summary>The kinds with one file per game: deleting a game deletes one file of each.</summary>
    public static IEnumerable<ISaveFileKind> ParPartie => Toutes.Where(k => k.PerGame);

    private static SaveField<SuiviDidacticiel> Drapeau(string key, Func<SuiviDidacticiel, int> get, Action<SuiviDidacticiel, int> set) =>
        new(key, get, set, 0, 1, 0);

    private static SaveField<RepriseDidacticiel> EtapeReprise(string key, Func<RepriseDidacticiel, int> get, Action<RepriseDidacticiel, int> set) =>
        new(key, get, set, 0, AvancementDidacticiel.RepriseMax, 0);

    private static void VerifierNiveau(ParamNiveauIA p, SaveCheck check)
    {
        if (!Enum.IsDefined(p.niveau)) check.Refuse($"no strength {(int)p.niveau}");
    }

    private static SaveField<Services.Compteurs> Compteur(string key, Func<Services.Compteurs, int> get, Action<Services.Compteurs, int> set) =>
        new(key, get, set, 0, int.MaxValue, 0);
}

namespace Clearcut.Game.Games;

// The open game's board at any move of its journal. A jump rebuilds the board from the board as it
// was created and the first k commands of the journal, gives the open board that content and brings
// the whole view in line with it. The journal stays the only record: a jump stores nothing.
public partial class PlateauManager
{
    // The board as it was created, as its board file holds it: every jump starts from it.
    private string? plateauDeDepart;
    private readonly HashSet<(int, int)> inactivesAuDepart = [];

    /// <summary>The moves under the player's control (replay bar, undo), while the game is open.</summary>
    [NonSerialized] public Relecture? relecture;

    /// <summary>
    /// Raised after every jump, once the board holds the move jumped to and the view follows it.
    /// Whatever worked on the board as it was (a computer's thinking, a bulldozer on its way) must
    /// drop that work.
    /// </summary>
    public event Action<PlateauManager>? PlateauSaute;

    /// <summary>Grows by one at every jump: work started on the board can tell that it jumped since.</summary>
    public int NumeroSaut { get; private set; }

    /// <summary>True while an earlier move than the journal's last is shown: taps and computers wait.</summary>
    public bool IsEnRevue { get; private set; }

    /// <summary>True while the journal of a reopened game is being replayed at the loading speed.</summary>
    public bool IsEnChargement => plateau is { IsCharged: false } && !IsEnRevue;

    /// <summary>The number of journalled commands the board shown stands after.</summary>
    public int PositionAffichee => IsEnRevue ? positionRevue : IsEnChargement ? gestionnaire?.Rejoues ?? 0 : LongueurJournal;

    /// <summary>The number of position commands in the journal: the present of the game.</summary>
    public int LongueurJournal => gestionnaire?.paramGestionnaire.cmdsPosition.Count ?? 0;

    private int positionRevue;

    private readonly ComptageCoups comptage = new();
    private Func<Plateau>? departDuComptage;

    /// <summary>The game's moves (not the choices of a bulldozer) among the journal's first <paramref name="k"/> commands: "Move k of n".</summary>
    public int CoupsAvant(int k)
    {
        if (gestionnaire is null || plateauDeDepart is null) return k;
        // Made once: the bar asks every frame, and a steady frame allocates nothing.
        departDuComptage ??= () => PlainJson.Deserialize<Plateau>(plateauDeDepart!);
        return comptage.Avant(departDuComptage, gestionnaire.paramGestionnaire.cmdsPosition, k);
    }

    /// <summary>Keeps the board as it was created, before any command is applied to it.</summary>
    /// <summary>The board as the game was created, as its file holds it.</summary>
    internal string? PlateauDeDepart => plateauDeDepart;

    internal void RetenirPlateauDeDepart()
    {
        if (plateau is null) return;
        plateauDeDepart = PlainJson.Serialize(plateau);
        inactivesAuDepart.Clear();
        foreach (var h in plateau.liste)
            if (!h.isActive) inactivesAuDepart.Add((h.pos.x, h.pos.y));
    }

    /// <summary>True for a cell that was out of play on the board as created (its tile is never hidden).</summary>
    internal bool InactiveAuDepart(Hexagone hex) => inactivesAuDepart.Contains((hex.pos.x, hex.pos.y));

    /// <summary>
    /// The jump: the board becomes the board as created plus the first <paramref name="k"/> commands of
    /// the journal (clamped), the view follows at once, and the game takes taps and computer moves
    /// again only when <paramref name="k"/> is the journal's length. A jump during the opening replay
    /// ends it. False when the game has no board or journal open.
    /// </summary>
    public bool SauterAuCoup(int k)
    {
        if (plateau is null || gestionnaire is null || plateauDeDepart is null) return false;
        var finDuChargement = IsEnChargement;
        var journal = gestionnaire.paramGestionnaire.cmdsPosition;
        k = Math.Clamp(k, 0, journal.Count);
        var coups = finDuChargement ? new List<CoupRejoue>(k) : null;
        var nouveau = Reconstruction.Reconstruire(plateauDeDepart, journal, k, plateau.Hote, coups);
        if (coups is null)
        {
            gestionnaire.InterrompreReplay();
        }
        else
        {
            // A skipped replay leaves out the moves the rules refuse, as a replay watched to its end does.
            var longueur = journal.Count;
            gestionnaire.TerminerReplaySansAttendre(journal.Take(coups.Count).Where((_, i) => coups[i].Nature == NatureCoup.Refus).ToList());
            // Only commands before k were looked at, so k moves back by as many as left.
            k -= longueur - journal.Count;
        }
        var present = k == journal.Count;
        positionRevue = k;
        IsEnRevue = !present;
        RemplacerPlateau(nouveau);
        plateau.IsCharged = present;
        AlignementVue.Aligner(this);
        Global.MenuInGame?.MiseAJourMenuInGameApresSaut();
        NumeroSaut++;
        PlateauSaute?.Invoke(this);
        return true;
    }

    /// <summary>
    /// While an earlier move is shown, plays the next command of the journal on the board shown, as
    /// the replay plays it (the view follows with its falling trees). Reaching the journal's end
    /// resumes the game. False when there is nothing to step to.
    /// </summary>
    public bool AvancerUnCoup()
    {
        if (!IsEnRevue || plateau is null || gestionnaire is null) return false;
        var journal = gestionnaire.paramGestionnaire.cmdsPosition;
        if (positionRevue >= journal.Count) return false;
        // A command naming another game is skipped, as the replay skips it.
        if (journal[positionRevue]?.baseCmd?.idPlateau == idPlateau) gestionnaire.Execute(journal[positionRevue]);
        positionRevue++;
        if (positionRevue == journal.Count)
        {
            IsEnRevue = false;
            plateau.IsCharged = true;
            Global.MenuInGame?.MiseAJourMenuInGameScores();
        }
        return true;
    }

    /// <summary>The board at the journal's end: the board shown, or a new one rebuilt while an earlier move or the replay is on screen.</summary>
    public Plateau? PlateauPresent()
    {
        if (plateau is null || plateau.IsCharged) return plateau;
        return PlateauAuCoup(LongueurJournal) ?? plateau;
    }

    /// <summary>
    /// A new board after the first <paramref name="k"/> commands of the journal, apart from the game
    /// (nothing shown changes); <paramref name="coups"/> receives what each command did. None when
    /// the game is not open.
    /// </summary>
    public Plateau? PlateauAuCoup(int k, List<CoupRejoue>? coups = null)
    {
        if (gestionnaire is null || plateauDeDepart is null) return null;
        return Reconstruction.Reconstruire(plateauDeDepart, gestionnaire.paramGestionnaire.cmdsPosition, k, plateau?.Hote ?? HoteLocal.Instance, coups);
    }

    /// <summary>
    /// The board after <paramref name="k"/> commands (the journal's end when none) as a board of its own for
    /// another thread: rebuilt for <paramref name="hote"/>, sharing nothing with the game.
    /// </summary>
    public Plateau? PlateauAPart(IHotePartie hote, int? k = null)
    {
        if (gestionnaire is null || plateauDeDepart is null) return null;
        return Reconstruction.Reconstruire(plateauDeDepart, gestionnaire.paramGestionnaire.cmdsPosition, k ?? LongueurJournal, hote);
    }

    // The open game keeps its one board object and takes the rebuilt board's content: whatever holds
    // the board (the computer player and its thinking, the journal's replay) sees the jump as the game
    // moving on, and it keeps its host. Commands decided on the board as it was and still waiting in
    // the queue are dropped.
    private void RemplacerPlateau(Plateau nouveau)
    {
        if (plateau is null) plateau = nouveau;
        else plateau.ReprendreDe(nouveau);
        RetirerCommandesEnAttente();
    }

    private void RetirerCommandesEnAttente()
    {
        var file = Global.CommandManager?.listeCommand;
        if (file is null || file.Count == 0) return;
        var gardees = new List<ICommand>(file.Count);
        foreach (var c in file)
            if (c is not CmdPosition p || p.baseCmd?.idPlateau != idPlateau) gardees.Add(c);
        if (gardees.Count == file.Count) return;
        file.Clear();
        foreach (var c in gardees) file.Enqueue(c);
    }
}

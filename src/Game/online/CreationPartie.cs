using System.Buffers;

namespace Clearcut.Game.Online;

/// <summary>Makes a new game for a room: its id, join code and board, drawn from the system's generators.</summary>
public static class CreationPartie
{
    /// <summary>The letters of a join code: no 0/O, 1/I/L, so it reads and types without doubt.</summary>
    public const string AlphabetCode = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    public const int LongueurCode = 6;

    private const string PrefixeId = "p";

    private const string ChiffresId = "0123456789abcdef";

    private const int LongueurTirageId = 16;

    private static readonly SearchValues<char> LettresCode = SearchValues.Create(AlphabetCode);

    private static readonly SearchValues<char> LettresId = SearchValues.Create(ChiffresId);

    /// <summary>
    /// A new game of these settings (already checked: <see cref="LectureParametres"/>), with no command and
    /// no seat taken. Its board is the board file's JSON as the game writes it, without white space.
    /// </summary>
    public static PartieSalle Nouvelle(string code, ParamPlateau parametres, NiveauIA niveau, Func<string, string?>? traduction = null)
    {
        ArgumentNullException.ThrowIfNull(parametres);
        var id = PrefixeId + Jeton.Tirer(ChiffresId, LongueurTirageId);
        var plateau = new Plateau(id, parametres, null, new HoteReglesSalle(traduction ?? (_ => null)));
        return new PartieSalle(id, code, Messages.Compacter(PlainJson.Serialize(plateau)), niveau, [], new Dictionary<int, byte[]>());
    }

    /// <summary>
    /// The game of a participant's copy, hosted again under the join code <paramref name="code"/>: its id,
    /// board, journal, strength and seats as the copy has them. The board must be one the game could have
    /// made, the rules must take every entry in turn, each fingerprint must be a human seat's, and the
    /// sender's token must hold one of them. Throws <see cref="ChampException"/> (code "rehost") otherwise.
    /// </summary>
    public static PartieSalle Reprise(CopiePartie copie, string code, Func<string, string?>? traduction = null)
    {
        ArgumentNullException.ThrowIfNull(copie);
        var plateau = LirePlateau(copie);
        var humains = plateau.listJoueurs.Where(j => j.Type != TypeJoueur.IA).Select(j => j.id).ToHashSet();
        foreach (var siege in copie.Empreintes.Keys)
            if (!humains.Contains(siege)) throw Refus($"seat {siege} is no human seat of the board");
        var sienne = Jeton.Empreinte(copie.Jeton);
        if (!copie.Empreintes.Values.Any(e => Jeton.Egales(e, sienne))) throw Refus("the token holds no seat of the copy");
        Rejouer(plateau, copie, traduction);
        return new PartieSalle(copie.Id, code, Messages.Compacter(copie.Plateau), copie.Niveau,
            copie.Journal.Select(Messages.Compacter).ToList(), copie.Empreintes);
    }

    private static Plateau LirePlateau(CopiePartie copie)
    {
        using (var document = System.Text.Json.JsonDocument.Parse(copie.Plateau))
        {
            try
            {
                var parametres = Protocole.Champ(document.RootElement, "paramPlateau");
                if (parametres.ValueKind != System.Text.Json.JsonValueKind.Object) throw Refus("the board's \"paramPlateau\" is an object");
                LectureParametres.Lire(parametres);
            }
            catch (ChampException e) when (e.Code != CodesErreur.Copie)
            {
                throw Refus("the board's settings: " + e.Message);
            }
        }
        Plateau plateau;
        try
        {
            plateau = PlainJson.Deserialize<Plateau>(copie.Plateau);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A peer's board may be anything: whatever reading it throws is told as a copy refused.
            throw Refus("the board does not read: " + e.Message);
        }
        if (plateau.idPlateau != copie.Id) throw Refus("the board is of another game");
        VerifierForme(plateau);
        return plateau;
    }

    // The cells and players the game makes for the board's settings: every cell of the grid once, and as
    // many players, human and computer, as the settings say.
    private static void VerifierForme(Plateau plateau)
    {
        var p = plateau.paramPlateau;
        var cellules = plateau.liste ?? [];
        var grille = (p.longueur + 1) * (p.largeur + 1);
        var dedans = cellules.Where(c => c?.pos is { } pos && pos.x >= 0 && pos.x <= p.longueur && pos.y >= 0 && pos.y <= p.largeur);
        if (cellules.Count != grille || dedans.Select(c => (c.pos.x, c.pos.y)).Distinct().Count() != grille)
            throw Refus("the board's cells are not those of its settings");
        var joueurs = plateau.listJoueurs ?? [];
        if (joueurs.Any(j => j is null) || joueurs.Count != p.humain + p.ordinateur || joueurs.Select(j => j.id).Distinct().Count() != joueurs.Count
            || joueurs.Count(j => j.Type != TypeJoueur.IA) != p.humain)
            throw Refus("the board's players are not those of its settings");
    }

    // Every entry of the copy, in turn, through the rules: one they refuse (or of another game) fails the copy.
    private static void Rejouer(Plateau plateau, CopiePartie copie, Func<string, string?>? traduction)
    {
        var coups = new List<CoupRejoue>();
        try
        {
            var journal = copie.Journal.Select(PlainJson.Deserialize<CmdPosition>).ToList();
            Reconstruction.Reconstruire(plateau, journal, journal.Count, new HoteReglesSalle(traduction ?? (_ => null)), coups);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Refus("the board or the journal cannot be played: " + e.Message);
        }
        var refuse = coups.FindIndex(c => !c.Applique);
        if (refuse >= 0) throw Refus($"entry {refuse} of the journal is no command the rules take");
    }

    private static ChampException Refus(string message) => new(CodesErreur.Copie, message);

    /// <summary>
    /// True for an id of the form a room makes ("p" and 16 lowercase hexadecimal digits): a game's id names
    /// its local files, so an id from the network is taken only in this form.
    /// </summary>
    public static bool EstIdentifiant(string? id) =>
        id is { Length: 1 + LongueurTirageId } && id.StartsWith(PrefixeId, StringComparison.Ordinal) && id.AsSpan(1).IndexOfAnyExcept(LettresId) < 0;

    /// <summary>A join code as typed: trimmed, upper case, and null unless it is of the form a room makes.</summary>
    public static string? CodeSaisi(string? saisi)
    {
        var code = (saisi ?? "").Trim().ToUpperInvariant();
        return code.Length == LongueurCode && code.AsSpan().IndexOfAnyExcept(LettresCode) < 0 ? code : null;
    }

    public static string NouveauCode() => Jeton.Tirer(AlphabetCode, LongueurCode);
}

using System.Text.Json;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// A game followed from its host, as the main thread keeps it: the board of "joined" and the journal's
/// entries in sequence order, so it replays by the rules and is kept as board plus journal like a local
/// game. An entry held already (a spectator watching again) is not added twice, and one past the next is
/// not added at all: the link resumes from the last held. Where the host's journal parts from ours (an undo
/// missed while the link was down), ours is cut there and the host's taken.
/// </summary>
public sealed class PartieDistante
{
    private readonly List<string> entrees = [];
    private readonly Dictionary<int, PresenceSiege> presences = [];
    private readonly Dictionary<int, string> noms = [];
    private readonly Dictionary<int, byte[]> empreintes = [];

    public string? Id { get; private set; }

    /// <summary>The seat played from here, or -1 for a spectator.</summary>
    public int Siege { get; private set; } = Salle.SiegeSpectateur;

    /// <summary>Every seat played from here: the one joined, or each seat of the host's own device; none for a spectator.</summary>
    public IReadOnlyList<int> Tenus { get; private set; } = [];

    /// <summary>True when the seat of <paramref name="joueur"/> is played from here.</summary>
    public bool JoueIci(int joueur) => joueur != Salle.SiegeSpectateur && (joueur == Siege || Tenus.Contains(joueur));

    /// <summary>The board as the game was created: the board file's JSON.</summary>
    public string? Plateau { get; private set; }

    /// <summary>The journal's entries, each as the journal file stores it.</summary>
    public IReadOnlyList<string> Entrees => entrees;

    public IReadOnlyDictionary<int, PresenceSiege> Presences => presences;

    /// <summary>The names the seats' players gave, checked again here; a seat without one keeps its default name.</summary>
    public IReadOnlyDictionary<int, string> Noms => noms;

    /// <summary>
    /// The fingerprints of the seats' tokens as "joined" and "presence" gave them: what a copy of the game
    /// needs to be hosted again, so that each player proves his seat there with his own token.
    /// </summary>
    public IReadOnlyDictionary<int, byte[]> Empreintes => empreintes;

    /// <summary>The strength the host's computers play at, as "joined" gave it (Normal when it did not).</summary>
    public NiveauIA Niveau { get; private set; } = NiveauIA.Normal;

    /// <summary>Counts the changes of <see cref="Empreintes"/> and <see cref="Niveau"/>, for whoever keeps them.</summary>
    public int VersionEmpreintes { get; private set; }

    /// <summary>Counts the changes of <see cref="Noms"/>, for whoever keeps them.</summary>
    public int VersionNoms { get; private set; }

    /// <summary>How many entries were kept at the last cut of the journal: the host's undo, or a host whose journal differs from this copy's.</summary>
    public int Coupe { get; private set; }

    public RefusDistant? DernierRefus { get; private set; }

    /// <summary>The code of the host's last error.</summary>
    public string? DerniereErreur { get; private set; }

    /// <summary>A game followed before, as its files keep it: the host's "joined" then adds what came since.</summary>
    public static PartieDistante Reprise(string id, int siege, string plateau, IEnumerable<string> entrees, IReadOnlyDictionary<int, string>? noms = null,
        EmpreintesPartie? empreintes = null)
    {
        var partie = new PartieDistante { Id = id, Siege = siege, Plateau = plateau };
        partie.entrees.AddRange(entrees);
        foreach (var (seat, nom) in noms ?? new Dictionary<int, string>()) partie.Nommer(seat, nom);
        if (empreintes is not null)
        {
            partie.Niveau = (NiveauIA)empreintes.niveau;
            foreach (var (seat, empreinte) in empreintes.ParSiege()) partie.empreintes[seat] = empreinte;
        }
        return partie;
    }

    public ChangementPartie Appliquer(MessageHote message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return message.Type switch
        {
            "joined" => Rejointe(message),
            "played" => Jouee(message),
            "undone" => Annulee(message),
            "presence" when message.Texte("game") == Id && message.Entier("seat") is { } siege => Presence(message, siege),
            "refused" when message.Texte("game") == Id => Refus(message),
            "error" => Erreur(message),
            _ => ChangementPartie.Aucun,
        };
    }

    /// <summary>
    /// This copy of the game, to host it again: the board, every entry held, the seats' fingerprints, and
    /// <paramref name="jeton"/>, the token that proves the seat played from here.
    /// </summary>
    public CopiePartie Copie(string jeton)
    {
        if (Id is null || Plateau is null) throw new InvalidOperationException("the game has not been joined");
        return new CopiePartie(Id, Plateau, Niveau, [.. entrees], new Dictionary<int, byte[]>(empreintes), jeton);
    }

    /// <summary>The game as it stands: the board replayed with every entry held, hosted by <paramref name="hote"/>.</summary>
    public Plateau Etat(IHotePartie hote)
    {
        if (Plateau is null) throw new InvalidOperationException("the game has not been joined");
        return Reconstruction.Reconstruire(Plateau, [.. entrees.Select(PlainJson.Deserialize<CmdPosition>)], entrees.Count, hote);
    }

    private ChangementPartie Rejointe(MessageHote message)
    {
        var id = message.Texte("game");
        if (!CreationPartie.EstIdentifiant(id) || (Id is not null && id != Id)) return ChangementPartie.Aucun;
        if (!message.Corps.TryGetProperty("board", out var plateau) || plateau.ValueKind != JsonValueKind.Object) return ChangementPartie.Aucun;
        var suivie = Id is not null;
        Id = id;
        Siege = message.Entier("seat") ?? Salle.SiegeSpectateur;
        Tenus = SiegesTenus(message);
        Plateau ??= plateau.GetRawText();
        if (message.Texte("strength") is not null && NiveauDe(message.Corps) is var niveau && niveau != Niveau)
        {
            Niveau = niveau;
            VersionEmpreintes++;
        }
        var index = message.Entier("from") ?? 0;
        var coupe = false;
        if (message.Corps.TryGetProperty("journal", out var journal) && journal.ValueKind == JsonValueKind.Array)
        {
            var depart = index;
            foreach (var entree in journal.EnumerateArray())
            {
                var texte = entree.GetRawText();
                if (index < entrees.Count && !MemeCoup(entrees[index], texte))
                {
                    Couper(index);
                    coupe = true;
                }
                if (index == entrees.Count) entrees.Add(texte);
                index++;
            }
            // Sent from the start, the host's journal is the whole game: what this copy holds past its end goes
            // too (another host of the game, hosting it again from its copy, kept fewer moves).
            if (depart == 0 && index < entrees.Count)
            {
                Couper(index);
                coupe = true;
            }
        }
        if (message.Corps.TryGetProperty("seats", out var sieges) && sieges.ValueKind == JsonValueKind.Array)
        {
            foreach (var pris in sieges.EnumerateArray())
            {
                if (pris.ValueKind != JsonValueKind.Object) continue;
                var siege = new MessageHote("seat", pris);
                if (siege.Entier("seat") is not { } numero) continue;
                Nommer(numero, siege.Texte("name"));
                Empreinter(numero, pris);
                if (pris.TryGetProperty("connected", out _)) presences[numero] = PresenceDe(pris);
            }
        }
        return coupe && suivie ? ChangementPartie.Annulee : ChangementPartie.Rejointe;
    }

    // The same seat, cell and kind: an entry we kept is written as our journal writes it, the host's as it does.
    private static bool MemeCoup(string notre, string sienne)
    {
        if (notre == sienne) return true;
        try
        {
            var (a, b) = (PlainJson.Deserialize<CmdPosition>(notre), PlainJson.Deserialize<CmdPosition>(sienne));
            return a.baseCmd?.idJoueur == b.baseCmd?.idJoueur && a.type == b.type
                && a.position?.x == b.position?.x && a.position?.y == b.position?.y;
        }
        catch (PlainJsonException)
        {
            return false;
        }
    }

    private void Couper(int seq)
    {
        entrees.RemoveRange(seq, entrees.Count - seq);
        Coupe = seq;
    }

    // "held" lists the seats played here; a host that does not say plays the one seat.
    private List<int> SiegesTenus(MessageHote message)
    {
        if (Siege == Salle.SiegeSpectateur) return [];
        if (!message.Corps.TryGetProperty("held", out var tenus) || tenus.ValueKind != JsonValueKind.Array) return [Siege];
        var liste = new List<int> { Siege };
        foreach (var tenu in tenus.EnumerateArray())
            if (tenu.ValueKind == JsonValueKind.Number && tenu.TryGetInt32(out var n) && n is >= 0 and < Board.Plateau.maxJoueurs && !liste.Contains(n)) liste.Add(n);
        return liste;
    }

    private ChangementPartie Jouee(MessageHote message)
    {
        if (message.Texte("game") != Id || message.Entier("seq") != entrees.Count) return ChangementPartie.Aucun;
        if (!message.Corps.TryGetProperty("entry", out var entree) || entree.ValueKind != JsonValueKind.Object) return ChangementPartie.Aucun;
        entrees.Add(entree.GetRawText());
        return ChangementPartie.Coups;
    }

    private ChangementPartie Annulee(MessageHote message)
    {
        if (message.Texte("game") != Id || message.Entier("seq") is not { } seq || seq < 0 || seq >= entrees.Count) return ChangementPartie.Aucun;
        Couper(seq);
        return ChangementPartie.Annulee;
    }

    private ChangementPartie Presence(MessageHote message, int siege)
    {
        presences[siege] = PresenceDe(message.Corps);
        if (message.Texte("name") is { } nom) Nommer(siege, nom);
        Empreinter(siege, message.Corps);
        return ChangementPartie.Presence;
    }

    // A fingerprint that does not read is left out: the copy is then refused where it is hosted, not here.
    private void Empreinter(int siege, JsonElement corps)
    {
        if (!corps.TryGetProperty("fingerprint", out var f) || f.ValueKind != JsonValueKind.String) return;
        try
        {
            var octets = Convert.FromHexString(f.GetString()!);
            if (octets.Length != LectureCopie.OctetsEmpreinte || (empreintes.TryGetValue(siege, out var tenue) && tenue.AsSpan().SequenceEqual(octets))) return;
            empreintes[siege] = octets;
            VersionEmpreintes++;
        }
        catch (FormatException)
        {
            // Left out, as said.
        }
    }

    private static NiveauIA NiveauDe(JsonElement corps)
    {
        try
        {
            return Protocole.Niveau(corps);
        }
        catch (ChampException)
        {
            return NiveauIA.Normal;
        }
    }

    private static PresenceSiege PresenceDe(JsonElement corps) => new(
        corps.TryGetProperty("connected", out var c) && c.ValueKind == JsonValueKind.True,
        corps.TryGetProperty("computer", out var o) && o.ValueKind == JsonValueKind.True);

    // A name from the network is held to the room's own rule before anything shows it.
    private void Nommer(int siege, string? nom)
    {
        if (NomSiege.Verifier(nom) is not { } propre || noms.GetValueOrDefault(siege) == propre) return;
        noms[siege] = propre;
        VersionNoms++;
    }

    private ChangementPartie Refus(MessageHote message)
    {
        DernierRefus = new RefusDistant(message.Texte("key") ?? "", message.Texte("message") ?? "");
        return ChangementPartie.Refus;
    }

    private ChangementPartie Erreur(MessageHote message)
    {
        DerniereErreur = message.Texte("code");
        return ChangementPartie.Erreur;
    }
}

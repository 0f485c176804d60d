using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Clearcut.Game.Online;

/// <summary>The messages a host or a room sends, one JSON object each (see docs/protocol.md).</summary>
public static class Messages
{
    /// <summary>The protocol version served.</summary>
    public const int Version = 1;

    /// <summary>Every version served, for the answer to a client of another.</summary>
    public static readonly IReadOnlyList<int> VersionsServies = [Version];

    public static string Bienvenue() => Ecrire(w =>
    {
        w.WriteString("type", "welcome");
        w.WriteNumber("version", Version);
    });

    public static string Erreur(string code, string message) => Ecrire(w =>
    {
        w.WriteString("type", "error");
        w.WriteString("code", code);
        w.WriteString("message", message);
    });

    public static string ErreurVersion(int demandee) => Ecrire(w =>
    {
        w.WriteString("type", "error");
        w.WriteString("code", CodesErreur.Version);
        w.WriteString("message", $"version {demandee} is not served; served: {string.Join(", ", VersionsServies)}");
        w.WriteStartArray("versions");
        foreach (var v in VersionsServies) w.WriteNumberValue(v);
        w.WriteEndArray();
    });

    public static string Creee(string idPartie, string code) => Ecrire(w =>
    {
        w.WriteString("type", "created");
        w.WriteString("game", idPartie);
        w.WriteString("code", code);
    });

    /// <summary>
    /// The game from entry <paramref name="depuis"/> on; <paramref name="jeton"/> only to the player just
    /// seated. With the seats taken (their fingerprints to a seated participant only) and the strength, it is
    /// all a participant needs to host the game again. <paramref name="tenus"/> are the seats the participant plays.
    /// </summary>
    public static string Rejointe(string idPartie, int siege, string? jeton, string plateau, IReadOnlyList<string> journal, int depuis,
        IReadOnlyList<SiegeAnnonce> sieges, NiveauIA niveau, IReadOnlyList<int>? tenus = null) => Ecrire(w =>
    {
        w.WriteString("type", "joined");
        w.WriteString("game", idPartie);
        w.WriteNumber("seat", siege);
        if (tenus is { Count: > 0 })
        {
            w.WriteStartArray("held");
            foreach (var tenu in tenus) w.WriteNumberValue(tenu);
            w.WriteEndArray();
        }
        if (jeton is not null) w.WriteString("token", jeton);
        w.WritePropertyName("board");
        w.WriteRawValue(plateau, skipInputValidation: true);
        w.WriteStartArray("journal");
        for (var i = depuis; i < journal.Count; i++) w.WriteRawValue(journal[i], skipInputValidation: true);
        w.WriteEndArray();
        w.WriteNumber("from", depuis);
        w.WriteString("strength", NomNiveau(niveau));
        w.WriteStartArray("seats");
        foreach (var pris in sieges)
        {
            w.WriteStartObject();
            w.WriteNumber("seat", pris.Siege);
            if (pris.Empreinte is not null) w.WriteString("fingerprint", Convert.ToHexStringLower(pris.Empreinte));
            if (pris.Nom is not null) w.WriteString("name", pris.Nom);
            w.WriteBoolean("connected", pris.Connecte);
            w.WriteBoolean("computer", pris.Ordinateur);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    public static string Joue(string idPartie, int seq, int siege, string entree) => Ecrire(w =>
    {
        w.WriteString("type", "played");
        w.WriteString("game", idPartie);
        w.WriteNumber("seq", seq);
        w.WriteNumber("seat", siege);
        w.WritePropertyName("entry");
        w.WriteRawValue(entree, skipInputValidation: true);
    });

    /// <summary>An undo: the journal is cut to its first <paramref name="seq"/> entries.</summary>
    public static string Annulee(string idPartie, int seq) => Ecrire(w =>
    {
        w.WriteString("type", "undone");
        w.WriteString("game", idPartie);
        w.WriteNumber("seq", seq);
    });

    public static string Refuse(string idPartie, string cle, string message) => Ecrire(w =>
    {
        w.WriteString("type", "refused");
        w.WriteString("game", idPartie);
        w.WriteString("key", cle);
        w.WriteString("message", message);
    });

    /// <summary>
    /// A seat's link, its player's name when it has one, and the fingerprint of its token once the seat is
    /// taken, for a copy that may host the game again.
    /// </summary>
    public static string Presence(string idPartie, int siege, bool connecte, bool ordinateur, byte[]? empreinte, string? nom = null) => Ecrire(w =>
    {
        w.WriteString("type", "presence");
        w.WriteString("game", idPartie);
        w.WriteNumber("seat", siege);
        w.WriteBoolean("connected", connecte);
        w.WriteBoolean("computer", ordinateur);
        if (empreinte is not null) w.WriteString("fingerprint", Convert.ToHexStringLower(empreinte));
        if (nom is not null) w.WriteString("name", nom);
    });

    /// <summary>One page of the lobby's open public games.</summary>
    public static string Parties(PageSalon page) => Ecrire(w =>
    {
        ArgumentNullException.ThrowIfNull(page);
        w.WriteString("type", "games");
        w.WriteNumber("page", page.Page);
        w.WriteNumber("pages", page.Pages);
        w.WriteStartArray("games");
        foreach (var p in page.Parties)
        {
            w.WriteStartObject();
            w.WriteString("game", p.Id);
            w.WriteString("code", p.Code);
            w.WriteNumber("length", p.Longueur);
            w.WriteNumber("width", p.Largeur);
            w.WriteNumber("seats_free", p.SiegesLibres);
            w.WriteNumber("humans", p.Humains);
            w.WriteNumber("computers", p.Ordinateurs);
            w.WriteString("strength", NomNiveau(p.Niveau));
            w.WriteString("host", p.Hote);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    /// <summary>The answer to "turns": each game asked about, in the order asked, with its state (<see cref="EtatsTour"/>).</summary>
    public static string Tours(IReadOnlyList<(string Partie, string Etat)> etats) => Ecrire(w =>
    {
        ArgumentNullException.ThrowIfNull(etats);
        w.WriteString("type", "turns");
        w.WriteStartArray("games");
        foreach (var (partie, etat) in etats)
        {
            w.WriteStartObject();
            w.WriteString("game", partie);
            w.WriteString("state", etat);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    /// <summary>A strength as the protocol names it.</summary>
    public static string NomNiveau(NiveauIA niveau) => niveau switch
    {
        NiveauIA.Facile => "easy",
        NiveauIA.Difficile => "hard",
        _ => "normal",
    };

    /// <summary>The same JSON without its white space, as it goes in a frame.</summary>
    public static string Compacter(string json)
    {
        using var document = JsonDocument.Parse(json);
        var tampon = new ArrayBufferWriter<byte>(json.Length);
        using (var w = new Utf8JsonWriter(tampon)) document.RootElement.WriteTo(w);
        return Encoding.UTF8.GetString(tampon.WrittenSpan);
    }

    private static string Ecrire(Action<Utf8JsonWriter> corps)
    {
        var tampon = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(tampon))
        {
            w.WriteStartObject();
            corps(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(tampon.WrittenSpan);
    }
}

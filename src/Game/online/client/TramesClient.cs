/*
 * Builds client messages as JSON text: each public method passes Ecrire a callback that writes its
 * properties, "type" first, and Ecrire wraps them in one root object. Nothing is sent or kept
 * here, so calls share no state. The caller sends the string and keeps the order: ToursServeur
 * passes them to TrameWebSocket.Envoyer, Bonjour before any Tours.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Clearcut.Game.Online.Client;

/// <summary>The frames a client sends, one JSON object each (see docs/protocol.md).</summary>
public static class TramesClient
{
    public static string Bonjour(string nom) => Ecrire(w =>
    {
        w.WriteString("type", "hello");
        w.WriteNumber("version", Messages.Version);
        // A longer name is cut to its first LongueurMaxTexte chars rather than refused; an empty
        // one, as ToursServeur gives, is written as it is.
        w.WriteString("name", nom.Length > Protocole.LongueurMaxTexte ? nom[..Protocole.LongueurMaxTexte] : nom);
    });

    /// <summary>The frame that enters the game as <paramref name="entree"/> says, holding <paramref name="tenus"/> entries.</summary>
    public static string Entrer(EntreeLien entree, int tenus) => entree.Mode switch
    {
        ModeEntree.Rejoindre => Ecrire(w =>
        {
            w.WriteString("type", "join");
            w.WriteString("code", entree.Code);
        }),
        ModeEntree.Reprendre => Ecrire(w =>
        {
            w.WriteString("type", "resume");
            w.WriteString("game", entree.Partie);
            w.WriteString("token", entree.Jeton);
            w.WriteNumber("seq", tenus);
        }),
        ModeEntree.Rapide => Ecrire(w =>
        {
            w.WriteString("type", "quick");
            w.WriteNumber("length", entree.Longueur);
            w.WriteNumber("width", entree.Largeur);
        }),
        _ => Ecrire(w =>
        {
            w.WriteString("type", "watch");
            // The game id wins when both are set; the code is written only when Partie is null.
            if (entree.Partie is null) w.WriteString("code", entree.Code);
            else w.WriteString("game", entree.Partie);
        }),
    };

    public static string Jouer(string partie, int x, int y) => Ecrire(w =>
    {
        w.WriteString("type", "play");
        w.WriteString("game", partie);
        w.WriteNumber("x", x);
        w.WriteNumber("y", y);
    });

    /// <summary>"turns" for at most <see cref="Protocole.ToursMax"/> seats held.</summary>
    public static string Tours(IEnumerable<SiegeSuivi> sieges) => Ecrire(w =>
    {
        ArgumentNullException.ThrowIfNull(sieges);
        w.WriteString("type", "turns");
        w.WriteStartArray("games");
        // The cap is not checked here: ToursServeur splits its seats with Chunk(ToursMax) first.
        // No seats gives "games":[].
        foreach (var siege in sieges)
        {
            w.WriteStartObject();
            w.WriteString("game", siege.Partie);
            w.WriteString("token", siege.Jeton);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    /// <summary>"list": page <paramref name="page"/> (from 0) of the server's lobby.</summary>
    public static string Lister(int page) => Ecrire(w =>
    {
        w.WriteString("type", "list");
        w.WriteNumber("page", page);
    });

    public static string Annuler(string partie) => Ecrire(w =>
    {
        w.WriteString("type", "undo");
        w.WriteString("game", partie);
    });

    private static string Ecrire(Action<Utf8JsonWriter> corps)
    {
        var tampon = new ArrayBufferWriter<byte>(128);
        // The writer must be disposed before the buffer is read: disposing flushes its pending
        // bytes into tampon, and without that the text would come out empty or cut short.
        using (var w = new Utf8JsonWriter(tampon))
        {
            w.WriteStartObject();
            corps(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(tampon.WrittenSpan);
    }
}

using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// Where the game keeps the rooms it hosts: one file per game in a folder of the player's save folder, named
/// by the game's id ("{id}.salle"). Its first line is the game as created (id, code, strength, board), then
/// one line per seat taken (the fingerprint of its token), per command and per undo (the journal's new length), appended and flushed to the disk
/// before the call returns. A last line cut short by a crash is left out on reading; a game whose file cannot
/// be read is logged and left out, and the others are taken back.
/// </summary>
public sealed class StockageLocal : IStockageParties
{
    public const string Extension = ".salle";

    private readonly Lock verrou = new();
    private readonly HashSet<string> codes = new(StringComparer.Ordinal);

    public StockageLocal(string dossier)
    {
        Emplacement = dossier;
        Directory.CreateDirectory(dossier);
    }

    public string Emplacement { get; }

    /// <summary>The folder of the rooms the game hosts, in the player's save folder.</summary>
    public static string DossierDuJeu => Path.Combine(Saver.GetPath(Utils.GetPathForSave()), "Salles");

    public void AjouterPartie(PartieSalle partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        var fichier = Fichier(partie.Id);
        var ligne = Ligne(w =>
        {
            w.WriteString("id", partie.Id);
            w.WriteString("code", partie.Code);
            w.WriteNumber("niveau", (int)partie.Niveau);
            w.WritePropertyName("plateau");
            w.WriteRawValue(partie.Plateau);
        });
        lock (verrou)
        {
            if (File.Exists(fichier)) throw new IOException($"the game {partie.Id} is kept already");
            Ajouter(fichier, ligne, FileMode.CreateNew);
            codes.Add(partie.Code);
        }
    }

    public void AjouterSiege(string idPartie, int siege, byte[] empreinte)
    {
        ArgumentNullException.ThrowIfNull(empreinte);
        var ligne = Ligne(w =>
        {
            w.WriteNumber("siege", siege);
            w.WriteString("empreinte", Convert.ToHexString(empreinte));
        });
        lock (verrou) Ajouter(Fichier(idPartie), ligne, FileMode.Open);
    }

    public void AjouterCoup(string idPartie, int seq, string entree)
    {
        var ligne = Ligne(w =>
        {
            w.WriteNumber("seq", seq);
            w.WritePropertyName("entree");
            w.WriteRawValue(entree);
        });
        lock (verrou) Ajouter(Fichier(idPartie), ligne, FileMode.Open);
    }

    /// <summary>An undo is a line of its own too ("retire": the journal's new length): the file is only ever appended to.</summary>
    public void RetirerCoups(string idPartie, int seq)
    {
        var ligne = Ligne(w => w.WriteNumber("retire", seq));
        lock (verrou) Ajouter(Fichier(idPartie), ligne, FileMode.Open);
    }

    /// <summary>A game archived: its file goes.</summary>
    public void RetirerPartie(string idPartie)
    {
        lock (verrou) File.Delete(Fichier(idPartie));
    }

    public bool CodeExiste(string code)
    {
        lock (verrou) return codes.Contains(code);
    }

    public List<PartieSalle> Toutes()
    {
        var parties = new List<PartieSalle>();
        foreach (var fichier in Directory.EnumerateFiles(Emplacement, "*" + Extension))
        {
            if (!CreationPartie.EstIdentifiant(Path.GetFileNameWithoutExtension(fichier))) continue;
            try
            {
                var partie = Lire(fichier);
                lock (verrou) codes.Add(partie.Code);
                parties.Add(partie);
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or UnauthorizedAccessException)
            {
                Debug.LogError($"The hosted game kept in {fichier} could not be read: {e.Message}");
            }
        }
        return parties;
    }

    private static PartieSalle Lire(string fichier)
    {
        var lignes = File.ReadAllLines(fichier);
        using var entete = JsonDocument.Parse(lignes[0]);
        var racine = entete.RootElement;
        var id = racine.GetProperty("id").GetString()!;
        if (id != Path.GetFileNameWithoutExtension(fichier)) throw new InvalidOperationException($"the file names another game ({id})");
        var journal = new List<string>();
        var empreintes = new Dictionary<int, byte[]>();
        foreach (var texte in lignes.Skip(1))
        {
            JsonDocument ligne;
            try
            {
                ligne = JsonDocument.Parse(texte);
            }
            catch (JsonException)
            {
                // A line cut short by a crash: the command it held was never sent to anyone.
                continue;
            }
            using (ligne)
            {
                var l = ligne.RootElement;
                if (l.TryGetProperty("seq", out var seq) && seq.GetInt32() == journal.Count) journal.Add(l.GetProperty("entree").GetRawText());
                else if (l.TryGetProperty("retire", out var retire) && retire.GetInt32() is var n && n >= 0 && n < journal.Count) journal.RemoveRange(n, journal.Count - n);
                else if (l.TryGetProperty("siege", out var siege)) empreintes[siege.GetInt32()] = Convert.FromHexString(l.GetProperty("empreinte").GetString()!);
            }
        }
        var niveau = (NiveauIA)racine.GetProperty("niveau").GetInt32();
        if (!Enum.IsDefined(niveau)) niveau = NiveauIA.Normal;
        return new PartieSalle(id, racine.GetProperty("code").GetString()!, racine.GetProperty("plateau").GetRawText(), niveau, journal, empreintes);
    }

    private string Fichier(string idPartie) =>
        CreationPartie.EstIdentifiant(idPartie)
            ? Path.Combine(Emplacement, idPartie + Extension)
            : throw new ArgumentException($"not a game id: {idPartie}", nameof(idPartie));

    private static void Ajouter(string fichier, byte[] ligne, FileMode mode)
    {
        using var flux = new FileStream(fichier, mode, FileAccess.ReadWrite, FileShare.Read, 4096, FileOptions.WriteThrough);
        // A line cut short by a crash is ended first, so what follows it is a line of its own.
        if (flux.Length > 0)
        {
            flux.Seek(-1, SeekOrigin.End);
            if (flux.ReadByte() != '\n') flux.WriteByte((byte)'\n');
        }
        flux.Seek(0, SeekOrigin.End);
        flux.Write(ligne);
        flux.Flush(flushToDisk: true);
    }

    private static byte[] Ligne(Action<Utf8JsonWriter> corps)
    {
        var tampon = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(tampon))
        {
            w.WriteStartObject();
            corps(w);
            w.WriteEndObject();
        }
        return [.. tampon.WrittenSpan, (byte)'\n'];
    }

    public void Dispose()
    {
        // Every write is whole and on the disk when it returns: nothing is left open.
    }
}

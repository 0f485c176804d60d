using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>
/// A player of the network tests: a client, the seat and token it was given, and its own copy of the game,
/// made of what it received alone. Every "played" it reads must be the next entry of its copy, so a command
/// lost, repeated or out of order on its way fails the test.
/// </summary>
public sealed class JoueurDistant(string adresse) : IAsyncDisposable
{
    public ClientJeu Client { get; private set; } = null!;

    public int Siege { get; private set; }

    public string Jeton { get; private set; } = "";

    public PartieSuivie Copie { get; private set; } = null!;

    /// <summary>The first "joined" it was sent, as it came.</summary>
    public JsonElement Rejointe { get; private set; }

    /// <summary>The game as this player keeps it to host it again: board, journal, seats' fingerprints, strength.</summary>
    public CopieEssai Sauvegarde { get; private set; } = null!;

    /// <summary>Connects to <paramref name="adresse"/> (the server or a relay) and takes a seat with the join code.</summary>
    public static async Task<JoueurDistant> Rejoindre(string adresse, string code)
    {
        var joueur = new JoueurDistant(adresse);
        joueur.Client = await ClientJeu.Connecter(adresse);
        await joueur.Client.Envoyer($$"""{"type":"join","code":"{{code}}"}""");
        joueur.Rejointe = await joueur.Client.AttendreType("joined");
        joueur.Siege = joueur.Rejointe.GetProperty("seat").GetInt32();
        joueur.Jeton = joueur.Rejointe.GetProperty("token").GetString()!;
        joueur.Copie = new PartieSuivie(joueur.Rejointe);
        joueur.Sauvegarde = new CopieEssai(joueur.Rejointe);
        return joueur;
    }

    /// <summary>Reads what comes, each "played" into the copy, until a message fits <paramref name="condition"/>.</summary>
    public Task<JsonElement> Lire(Func<JsonElement, bool> condition, string quoi) =>
        Client.Attendre(m =>
        {
            if (m.GetProperty("type").GetString() == "played") Copie.Ajouter(m);
            Sauvegarde.Recevoir(m);
            return condition(m);
        }, quoi);

    /// <summary>Reads until the copy holds <paramref name="longueur"/> entries.</summary>
    public async Task Rattraper(int longueur)
    {
        if (Copie.Entrees.Count < longueur) await Lire(_ => Copie.Entrees.Count >= longueur, $"entry {longueur - 1} at seat {Siege}");
    }

    public Task Jouer() => Client.Envoyer(Copie.CoupLegal());

    /// <summary>
    /// Comes back on a new connection (to <paramref name="ailleurs"/> when told) with the token, from the last
    /// entry its copy holds, and takes in what it missed.
    /// </summary>
    public async Task<JsonElement> Revenir(string? ailleurs = null, string? partie = null)
    {
        await Client.DisposeAsync();
        Client = await ClientJeu.Connecter(ailleurs ?? adresse);
        await Client.Envoyer($$"""{"type":"resume","game":"{{partie ?? Copie.Id}}","token":"{{Jeton}}","seq":{{Copie.Entrees.Count}}}""");
        var rejointe = await Client.Attendre(m => m.GetProperty("type").GetString() is "joined" or "error", "joined");
        Assert.Equal("joined", rejointe.GetProperty("type").GetString());
        Assert.Equal(Siege, rejointe.GetProperty("seat").GetInt32());
        Copie.Reprendre(rejointe);
        Sauvegarde.Journal.AddRange(rejointe.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText()));
        return rejointe;
    }

    /// <summary>
    /// Hosts the game again from its copy on the server at <paramref name="ailleurs"/>, in pieces of at most
    /// <paramref name="taille"/> characters, and takes back its seat there; the new join code.
    /// </summary>
    public async Task<string> Reheberger(string ailleurs, int taille)
    {
        await Client.DisposeAsync();
        Client = await ClientJeu.Connecter(ailleurs);
        foreach (var trame in Sauvegarde.Trames(Jeton, taille)) await Client.Envoyer(trame);
        var creee = await Client.Attendre(m => m.GetProperty("type").GetString() is "created" or "error", "created");
        Assert.Equal("created", creee.GetProperty("type").GetString());
        Assert.Equal(Copie.Id, creee.GetProperty("game").GetString());
        var rejointe = await Client.AttendreType("joined");
        Assert.Equal(Siege, rejointe.GetProperty("seat").GetInt32());
        Copie.Reprendre(rejointe);
        return creee.GetProperty("code").GetString()!;
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}

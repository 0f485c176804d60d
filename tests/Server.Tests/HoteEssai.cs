using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>
/// A room's host for the tests: what the room sends, per participant; what it keeps; the computers' requests
/// held until <see cref="RepondreOrdinateurs"/>; a clock the test moves.
/// </summary>
public sealed class HoteEssai : IHoteSalle
{
    public Dictionary<int, List<JsonElement>> Recus { get; } = [];

    public List<string> Coups { get; } = [];

    public Dictionary<int, byte[]> Empreintes { get; } = [];

    public List<DemandeCoup> Demandes { get; } = [];

    /// <summary>Every request made, answered or not.</summary>
    public List<DemandeCoup> Toutes { get; } = [];

    public DateTimeOffset Maintenant { get; set; } = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>When set, keeping a command fails.</summary>
    public bool StockagePanne { get; set; }

    public void Envoyer(int participant, string message)
    {
        if (!Recus.TryGetValue(participant, out var liste)) Recus[participant] = liste = [];
        liste.Add(JsonDocument.Parse(message).RootElement.Clone());
    }

    public void EnregistrerCoup(string idPartie, int seq, string entree)
    {
        if (StockagePanne) throw new IOException("disk full");
        Assert.Equal(Coups.Count, seq);
        Coups.Add(entree);
    }

    public void RetirerCoups(string idPartie, int seq)
    {
        if (StockagePanne) throw new IOException("disk full");
        Coups.RemoveRange(seq, Coups.Count - seq);
    }

    public void EnregistrerSiege(string idPartie, int siege, byte[] empreinte) => Empreintes.Add(siege, empreinte);

    public void DemanderCoup(DemandeCoup demande)
    {
        Demandes.Add(demande);
        Toutes.Add(demande);
    }

    /// <summary>Answers every request held, as the server's computers do, until none is left (bounded).</summary>
    public void RepondreOrdinateurs(Salle salle, int max = 10_000)
    {
        for (var n = 0; Demandes.Count > 0; n++)
        {
            Assert.True(n < max, "the computers never stop asking");
            var demande = Demandes[0];
            Demandes.RemoveAt(0);
            if (demande.Choisir() is { } cible) salle.CoupCalcule(demande.Seq, demande.Siege, cible.x, cible.y);
            else salle.CoupIntrouvable(demande.Seq, demande.Siege);
        }
    }

    /// <summary>The messages of one participant, of one type.</summary>
    public List<JsonElement> DeType(int participant, string type) =>
        Recus.GetValueOrDefault(participant, []).Where(m => m.GetProperty("type").GetString() == type).ToList();

    /// <summary>The last message a participant got.</summary>
    public JsonElement Dernier(int participant) => Recus[participant][^1];

    public void Vider() => Recus.Clear();
}

namespace Clearcut.Server.Tests;

/// <summary>A participant as the game is one: a link to the host and the game it follows, drained as the main thread drains it.</summary>
internal sealed class Suiveur : IAsyncDisposable
{
    /// <summary>Short pauses, so a link cut in a test comes back soon.</summary>
    public static readonly AttenteReconnexion Vite = new(TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(400));

    public Suiveur(string hote, EntreeLien entree)
    {
        Lien = new LienClient(hote, "test", entree, Vite);
        Lien.Demarrer();
    }

    public LienClient Lien { get; }

    public PartieDistante Partie { get; } = new();

    public List<ChangementPartie> Changements { get; } = [];

    /// <summary>Takes in every message arrived so far, as a frame of the game does.</summary>
    public void Drainer()
    {
        while (Lien.Prendre(out var message)) Changements.Add(Partie.Appliquer(message));
    }

    public bool EstRejointe => Partie.Plateau is not null;

    public Plateau Etat() => Partie.Etat(HoteMuet.SansTirage);

    /// <summary>Sends the legal cell a computer would choose for the seat to play.</summary>
    public void JouerUnCoupLegal()
    {
        var cellule = PartieEntreOrdinateurs.Choisir(Etat(), new StrategieNormale(), new Random(3))!;
        Lien.Jouer(cellule.pos.x, cellule.pos.y);
    }

    public ValueTask DisposeAsync() => Lien.DisposeAsync();
}

namespace Clearcut.Server.Grappe;

/// <summary>A game's grain as a gateway's connections reach it: each message a call, awaited so they stay in order.</summary>
internal sealed class PorteGrain(IGrainPartie grain, Passerelle passerelle) : IPorteSalle
{
    public ValueTask Rejoindre(int participant, string? nom) => new(grain.Rejoindre(passerelle.Id, passerelle.Observateur, participant, nom));

    /// <summary>The join of a quick match, whose seat the lobby promised; the grain gives the promise back.</summary>
    public ValueTask RejoindrePromis(int participant, string? nom) => new(grain.RejoindrePromis(passerelle.Id, passerelle.Observateur, participant, nom));

    public ValueTask Reprendre(int participant, string jeton, int seq, string? nom) => new(grain.Reprendre(passerelle.Id, passerelle.Observateur, participant, jeton, seq, nom));

    public ValueTask ReprendreALaFin(int participant, string jeton, string? nom) => new(grain.ReprendreALaFin(passerelle.Id, passerelle.Observateur, participant, jeton, nom));

    public ValueTask Regarder(int participant) => new(grain.Regarder(passerelle.Id, passerelle.Observateur, participant));

    public ValueTask Jouer(int participant, int x, int y) => new(grain.Jouer(passerelle.Id, passerelle.Observateur, participant, x, y));

    public ValueTask Annuler(int participant) => new(grain.Annuler(passerelle.Id, passerelle.Observateur, participant));

    public ValueTask Quitter(int participant) => new(grain.Quitter(passerelle.Id, participant));

    public ValueTask<string> EtatTour(string jeton) => new(grain.EtatTour(jeton));
}

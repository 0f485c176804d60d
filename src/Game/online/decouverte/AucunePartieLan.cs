namespace Clearcut.Game.Online.Decouverte;

/// <summary>A source that hears no announcement: the list is empty until the network is listened to.</summary>
public sealed class AucunePartieLan : ISourcePartiesLan
{
    public IReadOnlyList<PartieAnnoncee> Parties => [];
}

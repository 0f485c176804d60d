namespace Clearcut.Game.Online.Decouverte;

/// <summary>The games announced on the local network, as last heard: a snapshot any thread may read at any time.</summary>
public interface ISourcePartiesLan
{
    IReadOnlyList<PartieAnnoncee> Parties { get; }
}

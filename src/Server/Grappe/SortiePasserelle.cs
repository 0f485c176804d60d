namespace Clearcut.Server.Grappe;

/// <summary>
/// What one game has for one gateway: the messages waiting, sent as one batch at a time so that they arrive in
/// the order the room sent them, and whether a batch is on its way.
/// </summary>
internal sealed class SortiePasserelle(IObservateurPasserelle observateur)
{
    public IObservateurPasserelle Observateur { get; set; } = observateur;

    public List<EnvoiPasserelle> Attente { get; } = [];

    public bool EnVol { get; set; }
}

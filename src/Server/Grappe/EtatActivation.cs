namespace Clearcut.Server.Grappe;

/// <summary>
/// A game's activation as a gateway sees it after a call: which one it is (a new one each time the game wakes)
/// and how long its journal is.
/// </summary>
[GenerateSerializer, Immutable]
public readonly record struct EtatActivation([property: Id(0)] Guid Activation, [property: Id(1)] int Longueur);

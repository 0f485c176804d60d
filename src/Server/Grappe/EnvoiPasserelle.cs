namespace Clearcut.Server.Grappe;

/// <summary>One message (a JSON object, one text frame) for one connection of a gateway.</summary>
[GenerateSerializer, Immutable]
public sealed record EnvoiPasserelle([property: Id(0)] int Connexion, [property: Id(1)] string Message);

namespace Clearcut.Game.Online;

/// <summary>One open public game as the lobby lists it.</summary>
public sealed record PartieSalon(
    string Id,
    string Code,
    int Longueur,
    int Largeur,
    int SiegesLibres,
    int Humains,
    int Ordinateurs,
    NiveauIA Niveau,
    string Hote);

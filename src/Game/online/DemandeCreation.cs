namespace Clearcut.Game.Online;

/// <summary>"create": a new game of these settings, its computers at this strength.</summary>
public sealed record DemandeCreation(ParamPlateau Parametres, NiveauIA Niveau) : MessageRecu;

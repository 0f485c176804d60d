namespace Clearcut.Game.Online;

/// <summary>"create": a new game of these settings, its computers at this strength, listed in the lobby when public.</summary>
public sealed record DemandeCreation(ParamPlateau Parametres, NiveauIA Niveau, bool Publique = false) : MessageRecu;

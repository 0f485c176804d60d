namespace Clearcut.Game.Ui;

/// <summary>One tutorial step: its text key, the step after it (none ends the chain), what it lights and the tap it asks for.</summary>
public sealed record EtapeDidacticiel(string Cle, string? Suivante, EclairageEtape Eclairage = EclairageEtape.Rien,
    ToucheAttendue Touche = ToucheAttendue.Aucune);

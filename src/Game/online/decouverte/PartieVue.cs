namespace Clearcut.Game.Online.Decouverte;

/// <summary>A game a browser has heard of: the instance that announced it, and when the announcement ends (a timestamp).</summary>
internal readonly record struct PartieVue(string Instance, PartieAnnoncee Partie, long Fin);

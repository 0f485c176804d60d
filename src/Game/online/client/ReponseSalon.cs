namespace Clearcut.Game.Online.Client;

/// <summary>What a server answered for a page of its lobby: the page, or why there is none.</summary>
public sealed record ReponseSalon(PageSalon? Page, EchecSalon Echec = EchecSalon.Aucun);

namespace Clearcut.Game.Ui;

/// <summary>Who plays a human seat of a game hosted online: this device, a player who joins, or a computer.</summary>
public enum RoleSiege
{
    Ici = 0,
    Distant = 1,
    Ordinateur = 2,
}

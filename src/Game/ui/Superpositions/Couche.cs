namespace Clearcut.Game.Ui;

/// <summary>
/// What kind of thing an overlay is, and so where it stands: each layer is drawn over the ones before it,
/// and overlays of one layer stand in the order they were opened, the newest in front.
/// </summary>
public enum Couche
{
    /// <summary>The turn banner over the board.</summary>
    Banniere,

    /// <summary>The tutorial's bubble and foreman, in front of every panel of the game screen.</summary>
    Bulle,

    /// <summary>A question the player must answer; its veil takes every press beneath.</summary>
    Question,

    /// <summary>A notice for the player (over the menus, or a refused action over a game); it lets every tap through.</summary>
    Avis,

    /// <summary>A panel over whatever is on screen (the achievements).</summary>
    Panneau,

    /// <summary>The advert card, above everything.</summary>
    Carte,
}

namespace Clearcut.Game.Games;

/// <summary>
/// Where the window stood when the game was last left, in a file of its own ("Fenetre"): read before the
/// window opens, which opens there when it still fits the screen, and written when the game ends.
/// </summary>
public static class FichierFenetre
{
    /// <summary>The placement kept, or null when none was (no file, a damaged one: the window opens at its usual size).</summary>
    public static WindowPlacement? Lire()
    {
        if (SaveFiles.Fenetre.Load().Record is not { largeur: > 0, hauteur: > 0 } p) return null;
        return new WindowPlacement(p.x, p.y, p.largeur, p.hauteur, p.pleinEcran == 1);
    }

    /// <summary>Keeps the window's placement; nothing without a window (headless).</summary>
    public static bool Ecrire(WindowPlacement? placement)
    {
        if (placement is not { } p) return true;
        return SaveFiles.Fenetre.Save(new ParamFenetre { x = p.X, y = p.Y, largeur = p.Width, hauteur = p.Height, pleinEcran = p.FullScreen ? 1 : 0 });
    }
}

namespace Clearcut.Game.Games;

/// <summary>The record of the window's file: its corner and size while not full screen (0 × 0: none kept), and whether it was full screen.</summary>
public class ParamFenetre
{
    public int x;
    public int y;
    public int largeur;
    public int hauteur;
    public int pleinEcran;
}

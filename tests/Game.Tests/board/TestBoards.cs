namespace Clearcut.Game.Tests.Board;

/// <summary>Boards made as the game makes them, hosted by the local game; their file is written, so tests build them on a clean slate.</summary>
public static class TestBoards
{
    /// <summary>A board with the given settings.</summary>
    public static Plateau Nouveau(int longueur = 3, int largeur = 3, int humain = 1, int ordinateur = 0, int pions = 1,
        int pointsMin = 1, int pointsMax = 3, string id = "plateau-test") =>
        NouveauPlateau.Creer(id, new ParamPlateau(longueur, largeur, humain, ordinateur, pions, pointsMin, pointsMax, 1), ["Moi"], HoteLocal.Instance);
}

namespace Clearcut.Game.Games;

/// <summary>Makes the board of a new game and writes its file, the one time a board file is written.</summary>
public static class NouveauPlateau
{
    /// <summary>
    /// The new board (see the <see cref="Plateau"/> constructor), saved under its id. The save folder
    /// refuses an id that is not a plain file name, and a board that cannot be saved is no game:
    /// <see cref="IOException"/>.
    /// </summary>
    public static Plateau Creer(string idPlateau, ParamPlateau pp, List<string>? noms, IHotePartie hote, IReadOnlyList<Color>? palette = null)
    {
        var plateau = new Plateau(idPlateau, pp, noms, hote, palette);
        if (!SaveFiles.Plateau.Save(plateau, idPlateau)) throw new IOException("The board of the game " + idPlateau + " could not be saved.");
        return plateau;
    }
}

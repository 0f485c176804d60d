namespace Clearcut.Game.Games;

/// <summary>
/// The strength of one game's computer players, kept in a small file of its own beside the board and
/// the journal (the game id followed by "IA"), so those two keep their layout. A game without the file,
/// every game saved before strengths existed and every quick game, plays "Normal". The file goes with the
/// game's others (<see cref="FichiersPartie.Supprimer"/>, one of each per-game kind).
/// </summary>
public static class FichierNiveauIA
{
    /// <summary>
    /// The game's strength; "Normal" without a file. A damaged file (not the record's JSON, or a strength
    /// that does not exist) is set aside, the player told, and reads as "Normal", with <paramref name="abime"/> true.
    /// </summary>
    public static NiveauIA Lire(string idPlateau, out bool abime) => LireKind(SaveFiles.NiveauPartie, idPlateau, out abime);

    /// <summary>Writes the game's strength atomically; a failed write is logged and told, and the game plays "Normal".</summary>
    public static bool Ecrire(string idPlateau, NiveauIA niveau) => SaveFiles.NiveauPartie.Save(new ParamNiveauIA { niveau = niveau }, idPlateau);

    /// <summary>The strength last chosen on the new-game settings screen; "Normal" when none was, or its file is damaged.</summary>
    public static NiveauIA LireChoisi() => LireKind(SaveFiles.NiveauChoisi, null, out _);

    /// <summary>Keeps the strength chosen on the settings screen; false when it could not be written (logged, told).</summary>
    public static bool EcrireChoisi(NiveauIA niveau) => SaveFiles.NiveauChoisi.Save(new ParamNiveauIA { niveau = niveau });

    private static NiveauIA LireKind(SaveFileKind<ParamNiveauIA> kind, string? id, out bool abime)
    {
        var lu = kind.Load(id);
        abime = lu.State == SaveLoadState.SetAside;
        return lu.Record?.niveau ?? NiveauIA.Normal;
    }
}

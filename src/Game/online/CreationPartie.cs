namespace Clearcut.Game.Online;

/// <summary>Makes a new game for a room: its id, join code and board, drawn from the system's generators.</summary>
public static class CreationPartie
{
    /// <summary>The letters of a join code: no 0/O, 1/I/L, so it reads and types without doubt.</summary>
    public const string AlphabetCode = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    public const int LongueurCode = 6;

    /// <summary>
    /// A new game of these settings (already checked: <see cref="LectureParametres"/>), with no command and
    /// no seat taken. Its board is the board file's JSON as the game writes it, without white space.
    /// </summary>
    public static PartieSalle Nouvelle(string code, ParamPlateau parametres, NiveauIA niveau, Func<string, string?>? traduction = null)
    {
        ArgumentNullException.ThrowIfNull(parametres);
        var id = "p" + Jeton.Tirer("0123456789abcdef", 16);
        var plateau = new Plateau(id, parametres, null, new HoteReglesSalle(traduction ?? (_ => null)));
        return new PartieSalle(id, code, Messages.Compacter(PlainJson.Serialize(plateau)), niveau, [], new Dictionary<int, byte[]>());
    }

    public static string NouveauCode() => Jeton.Tirer(AlphabetCode, LongueurCode);
}

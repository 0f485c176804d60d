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
        var textes = new HoteReglesSalle(traduction ?? (_ => null));
        var plateau = new Plateau(id, parametres, null, new HoteCreation(textes));
        return new PartieSalle(id, code, Messages.Compacter(PlainJson.Serialize(plateau)), niveau, [], new Dictionary<int, byte[]>());
    }

    public static string NouveauCode() => Jeton.Tirer(AlphabetCode, LongueurCode);

    // The room's texts for the players' names, and a generator of its own for the board's draws.
    private sealed class HoteCreation(IHotePartie textes) : IHotePartie
    {
        public Random Aleat { get; } = new();

        public string Texte(string cle, params object?[] valeurs) => textes.Texte(cle, valeurs);

        public void DemanderDialogue(string cle) { }

        public void Compter(Statistique statistique, int nombre) { }
    }
}

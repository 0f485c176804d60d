namespace Clearcut.Game.Online.Hebergement;

/// <summary>What a download of an archived game answers: an HTTP status, and the archive's text or a message saying what is wrong.</summary>
public sealed record LectureArchive(int Statut, string Texte, bool EstArchive)
{
    public static LectureArchive Trouvee(string texte) => new(200, texte, true);

    public static LectureArchive Introuvable() => new(404, "no archived game has this id", false);

    public static LectureArchive SansJeton() => new(401, "the seat's token goes in the header \"Authorization: Bearer TOKEN\"", false);

    public static LectureArchive JetonRefuse() => new(403, "this token holds no seat of the game", false);

    public static LectureArchive Manquante() => new(500, "the archive of this game is missing from the server's data folder", false);

    public static LectureArchive Abimee() => new(500, "the archive of this game is damaged and cannot be read", false);
}

namespace Clearcut.Game.Online;

/// <summary>What reading one frame gave: a message, or the error code and text to answer with.</summary>
public sealed record LectureMessage(MessageRecu? Message, string? Code, string? Texte)
{
    public static LectureMessage Lu(MessageRecu message) => new(message, null, null);

    public static LectureMessage Refus(string code, string texte) => new(null, code, texte);
}

/*
 * Gives the wire strings that tell a client why it was refused. A reader throws ChampException
 * with one of them, and Messages.Erreur writes a code it is handed into the "code" field, so
 * changing a value changes the protocol.
 */
namespace Clearcut.Game.Online;

/// <summary>The codes of the "error" message, as docs/protocol.md lists them.</summary>
public static class CodesErreur
{
    public const string Version = "version";
    public const string Malforme = "malformed";
    public const string TypeInconnu = "unknown_type";
    public const string ChampManquant = "missing_field";
    /// <summary>
    /// Also the code a ChampException carries when its thrower names none.
    /// </summary>
    public const string ChampInvalide = "bad_field";
    public const string BonjourAttendu = "hello_first";
    public const string Debit = "rate";
    public const string TropGrand = "too_large";
    public const string Abus = "abuse";
    public const string PartieInconnue = "unknown_game";
    public const string CodeInconnu = "unknown_code";
    public const string Complet = "full";
    public const string DejaAssis = "already_seated";
    public const string JetonInconnu = "token";
    public const string Sequence = "seq";
    public const string PasDansLaPartie = "not_joined";
    public const string Remplace = "replaced";
    public const string Parametres = "settings";
    public const string Stockage = "storage";
    /// <summary>
    /// CreationPartie.LirePlateau filters on this code: its own refusals pass through, while other
    /// field errors are rewrapped under it.
    /// </summary>
    public const string Copie = "rehost";
    public const string PartieExistante = "game_exists";
    public const string Indisponible = "unavailable";
    public const string NonPrisEnCharge = "unsupported";
    public const string Archivee = "archived";
    public const string Interne = "internal";
}

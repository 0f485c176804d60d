using System.Globalization;
namespace Clearcut.Game.Games;

/// <summary>File names, game ids and display names, and the small value helpers the game shares.</summary>
public static class Utils
{
    /// <summary>A fully transparent colour, for elements that only hold others.</summary>
    public static readonly Color TransparentColor = new(0f, 0f, 0f, 0f);

    public static string GetPathForSave() => "Save";

    public static string GetNamePMList() => "PlateauManagerList";

    public static string GetCompteursFileName() => "Compteurs";

    public static string GetNameMenuOptionsParamOptions() => "MenuOptionsParamOptions";

    public static string GetNameMenuPartieParamPlateau() => "MenuPartieParamPlateau";

    /// <summary>The journal file of a game: its id followed by "G".</summary>
    public static string GetNameParamGestionnaire(string idPlateau) => string.Format(CultureInfo.InvariantCulture, "{0}G", idPlateau);

    /// <summary>The strength last chosen on the new-game settings screen.</summary>
    public static string GetNameMenuPartieParamNiveauIA() => "MenuPartieParamNiveauIA";

    public static string GetNameFenetre() => "Fenetre";

    /// <summary>A new game id: a random version-4 UUID in lower-case 8-4-4-4-12 form.</summary>
    public static string GetUniqueID() => Guid.NewGuid().ToString("D");

    /// <summary>
    /// True only for the ids the game makes: the 36-character lower-case UUID text of <see cref="GetUniqueID"/>
    /// for a game of this device, and the id a room makes for a game followed online (never 36 characters, so
    /// no id is the beginning of another's file names). Ids read from files must pass this before they are
    /// used as file or object names.
    /// </summary>
    public static bool IsWellFormedId(string? id) => IsLocalId(id) || Online.CreationPartie.EstIdentifiant(id);

    private static bool IsLocalId(string? id)
    {
        if (id == null || id.Length != 36) return false;
        for (var i = 0; i < 36; i++)
        {
            var c = id[i];
            var ok = i is 8 or 13 or 18 or 23 ? c == '-' : c is >= '0' and <= '9' or >= 'a' and <= 'f';
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>The display name of a game: players, pawns per player, and the date and time now.</summary>
    public static string GetNomPartie(ParamPlateau pp)
    {
        return LocalisationManager.Format("parties",
            pp.humain + pp.ordinateur, pp.pions, DateTime.Now.ToString("G", LocalisationManager.Culture));
    }

    /// <summary>Clamps: <paramref name="min"/> is tested first, so it wins when min is above max.</summary>
    public static int ReturnCheckedValue(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>The nickname, or "Joueur" when there is none (spaces are kept as they are).</summary>
    public static string ReturnPseudo(string? pseudo) => NomPropre.Nettoyer(pseudo) is { Length: > 0 } propre ? propre : NomJoueur.SansPseudo;

    /// <summary>Rounds to a step of 1/<paramref name="precision"/>, halves towards positive infinity.</summary>
    public static float RoundValue(float num, float precision) => MathF.Floor(num * precision + 0.5f) / precision;

    /// <summary>The wait for a speed setting: |max·delay − value·delay|, so the top speed waits 0.</summary>
    public static float GetLinearAbsFloatValue(float delay, int max, int value) => MathF.Abs(max * delay - value * delay);
}

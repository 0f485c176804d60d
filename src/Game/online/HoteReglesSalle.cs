namespace Clearcut.Game.Online;

/// <summary>
/// The host of the rules of a room's board. Texts come from the room's translation (keys when it has none),
/// nothing is counted or told to a tutorial, and the last answer key the rules asked for is kept: it is the
/// key a refusal is sent with.
/// </summary>
public sealed class HoteReglesSalle(Func<string, string?> traduction) : IHotePartie
{
    private const string PrefixeReponse = "retour_";

    /// <summary>The key of the last answer text asked for since <see cref="Oublier"/>.</summary>
    public string? DerniereCle { get; private set; }

    // The board is built by the room's maker, which draws from the system's generator.
    public Random Aleat => Random.Shared;

    public string Texte(string cle, params object?[] valeurs)
    {
        // The rules ask for the answer's text last, after the names it is filled with.
        if (cle.StartsWith(PrefixeReponse, StringComparison.Ordinal)) DerniereCle = cle;
        var texte = traduction(cle) ?? cle;
        if (valeurs.Length == 0) return texte;
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, texte, valeurs);
        }
        catch (FormatException)
        {
            return texte;
        }
    }

    public void Oublier() => DerniereCle = null;

    public void DemanderDialogue(string cle) { }

    public void Compter(Statistique statistique, int nombre) { }
}

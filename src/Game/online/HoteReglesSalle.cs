namespace Clearcut.Game.Online;

/// <summary>
/// The host of the rules of a room's board. Texts come from the room's translation (keys when it has none),
/// and nothing is counted or told to a tutorial.
/// </summary>
public sealed class HoteReglesSalle(Func<string, string?> traduction) : IHotePartie
{
    // The board is built by the room's maker, which draws from the system's generator.
    public Random Aleat => Random.Shared;

    public string Texte(string cle, params object?[] valeurs)
    {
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

    public void DemanderDialogue(string cle) { }

    public void Compter(Statistique statistique, int nombre) { }
}

using System.Text;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// Names written as text: labels joined by dots, a dot or a backslash inside a label escaped by a backslash
/// (an instance's label is the game's name, which may hold either).
/// </summary>
public static class NomDns
{
    /// <summary>The most bytes of one label, and of a whole name on the wire (RFC 1035).</summary>
    public const int EtiquetteMax = 63;

    public const int NomMax = 255;

    public static string Joindre(IEnumerable<string> etiquettes) =>
        string.Join('.', etiquettes.Select(e => e.Replace("\\", "\\\\", StringComparison.Ordinal).Replace(".", "\\.", StringComparison.Ordinal)));

    public static List<string> Etiquettes(string nom)
    {
        ArgumentNullException.ThrowIfNull(nom);
        var etiquettes = new List<string>();
        var courante = new StringBuilder();
        for (var i = 0; i < nom.Length; i++)
        {
            if (nom[i] == '\\' && i + 1 < nom.Length) courante.Append(nom[++i]);
            else if (nom[i] == '.')
            {
                etiquettes.Add(courante.ToString());
                courante.Clear();
            }
            else courante.Append(nom[i]);
        }
        if (courante.Length > 0) etiquettes.Add(courante.ToString());
        return etiquettes;
    }

    /// <summary>DNS names compare without regard to case.</summary>
    public static bool Egaux(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}

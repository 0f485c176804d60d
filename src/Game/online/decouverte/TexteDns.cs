namespace Clearcut.Game.Online.Decouverte;

/// <summary>A TXT record: an instance's "key=value" strings.</summary>
public sealed record TexteDns(string Nom, uint Ttl, IReadOnlyList<string> Textes) : EnregistrementDns(Nom, Ttl)
{
    public override TypeDns Type => TypeDns.Texte;

    /// <summary>The value of <paramref name="cle"/> (keys ignore case), or null; the first of a key counts.</summary>
    public string? Valeur(string cle)
    {
        foreach (var texte in Textes)
        {
            var egal = texte.IndexOf('=', StringComparison.Ordinal);
            var nom = egal < 0 ? texte : texte[..egal];
            if (string.Equals(nom, cle, StringComparison.OrdinalIgnoreCase)) return egal < 0 ? "" : texte[(egal + 1)..];
        }
        return null;
    }
}

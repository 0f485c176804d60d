namespace Clearcut.Game.Online.Decouverte;

/// <summary>A PTR record: the service type's name pointing to one instance of it.</summary>
public sealed record PointeurDns(string Nom, uint Ttl, string Cible) : EnregistrementDns(Nom, Ttl)
{
    public override TypeDns Type => TypeDns.Pointeur;
}

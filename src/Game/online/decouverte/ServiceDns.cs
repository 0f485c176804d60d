namespace Clearcut.Game.Online.Decouverte;

/// <summary>An SRV record: where an instance is served, as a host name and a port.</summary>
public sealed record ServiceDns(string Nom, uint Ttl, ushort Port, string Hote) : EnregistrementDns(Nom, Ttl)
{
    public override TypeDns Type => TypeDns.Service;
}

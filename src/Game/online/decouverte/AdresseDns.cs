using System.Net;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>An A record: a host name's IPv4 address.</summary>
public sealed record AdresseDns(string Nom, uint Ttl, IPAddress Adresse) : EnregistrementDns(Nom, Ttl)
{
    public override TypeDns Type => TypeDns.Adresse;
}

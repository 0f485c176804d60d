namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// A record of a DNS message: the name it is about and how many seconds it holds (0: withdrawn). Names are
/// written as dotted labels, a dot or a backslash inside a label escaped by a backslash (see <see cref="NomDns"/>).
/// </summary>
public abstract record EnregistrementDns(string Nom, uint Ttl)
{
    public abstract TypeDns Type { get; }

    /// <summary>The same record with another lifetime.</summary>
    public EnregistrementDns Durant(uint ttl) => this with { Ttl = ttl };
}

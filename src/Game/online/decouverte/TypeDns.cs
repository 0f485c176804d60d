namespace Clearcut.Game.Online.Decouverte;

/// <summary>The kinds of DNS record the announcements use (RFC 1035, 2782), and the question for any kind.</summary>
public enum TypeDns : ushort
{
    Adresse = 1,
    Pointeur = 12,
    Texte = 16,
    Service = 33,
    Tout = 255,
}

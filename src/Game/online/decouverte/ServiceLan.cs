namespace Clearcut.Game.Online.Decouverte;

/// <summary>The game's service on the local network: its DNS-SD type, and the TXT keys of an announcement.</summary>
public static class ServiceLan
{
    public const string Type = "_clearcut._tcp.local";

    public const string CleVersion = "v";

    public const string CleCode = "code";

    public const string CleJeu = "game";
}

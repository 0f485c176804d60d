using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Online.Client;

/// <summary>The local network the game announces its hosted games on and lists the others' from: every interface up, unless a test keeps it to loopback.</summary>
public static class ReseauLocal
{
    static ReseauLocal() => StaticState.Register(typeof(ReseauLocal), () => Options = null);

    /// <summary>The discovery's group, port and interfaces; null for the usual ones.</summary>
    public static OptionsDecouverte? Options { get; set; }
}

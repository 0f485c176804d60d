using System.Text;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>DNS messages to and from datagrams, as far as multicast DNS service discovery needs (RFC 6762, 6763).</summary>
public static class CodecDns
{
    /// <summary>The largest datagram read; a larger one is cut short by the socket and then dropped as malformed.</summary>
    public const int TailleMax = 9000;

    public static byte[] Ecrire(MessageDns message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return new EcritureDns().Message(message);
    }

    /// <summary>The message the datagram holds, or null when it is malformed; never throws for what it is given.</summary>
    public static MessageDns? Lire(ReadOnlySpan<byte> paquet)
    {
        if (paquet.Length > TailleMax) return null;
        try
        {
            return new LectureDns(paquet).Message();
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException)
        {
            return null;
        }
    }
}

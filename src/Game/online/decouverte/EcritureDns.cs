/*
 * Turns a message into the bytes of one datagram by appending to a single growing buffer. The
 * header's six words come first, then the questions, then the records, all through the same
 * helpers for names, short strings and big-endian words. Nothing empties the buffer, so an
 * instance serves for one message: a second call would return the first message's bytes ahead of
 * its own.
 */
using System.Buffers.Binary;
using System.Text;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>Writes one DNS message, names in full (uncompressed); a label or a name too long throws <see cref="ArgumentException"/>.</summary>
internal sealed class EcritureDns
{
    private const ushort ClasseInternet = 1;

    // Records of one owner only (SRV, TXT, A) ask caches to drop what they held for the name (RFC 6762, 10.2).
    private const ushort VidageCache = 0x8000;

    private readonly List<byte> octets = new(512);

    public byte[] Message(MessageDns message)
    {
        Mot(message.Id);
        Mot(message.Reponse ? (ushort)0x8400 : (ushort)0); // a response is authoritative
        Mot((ushort)message.Questions.Count);
        Mot((ushort)message.Enregistrements.Count);
        // The authority and additional counts stay zero because all records go out as answers.
        Mot(0);
        Mot(0);
        foreach (var question in message.Questions)
        {
            Nom(question.Nom);
            Mot((ushort)question.Type);
            Mot(ClasseInternet);
        }
        foreach (var enregistrement in message.Enregistrements) Enregistrement(enregistrement);
        return [.. octets];
    }

    private void Enregistrement(EnregistrementDns e)
    {
        Nom(e.Nom);
        Mot((ushort)e.Type);
        // Several hosts may answer for the service type, so a PTR goes out as 0x0001, without the
        // flush bit; the others go out as 0x8001.
        Mot(e is PointeurDns ? ClasseInternet : (ushort)(ClasseInternet | VidageCache));
        Span<byte> ttl = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(ttl, e.Ttl);
        octets.AddRange(ttl);
        // The data's size is unknown until it is written, so two bytes are held here and filled in
        // afterwards.
        var longueur = octets.Count;
        Mot(0);
        switch (e)
        {
            case AdresseDns a:
                octets.AddRange(a.Adresse.MapToIPv4().GetAddressBytes());
                break;
            case PointeurDns p:
                Nom(p.Cible);
                break;
            case ServiceDns s:
                // Priority and weight, both zero.
                Mot(0);
                Mot(0);
                Mot(s.Port);
                Nom(s.Hote);
                break;
            case TexteDns t:
                foreach (var texte in t.Textes) Chaine(texte);
                break;
        }
        // Less 2 for the length word itself: with it at 40, an address ends at 46 and gives 4.
        var taille = octets.Count - longueur - 2;
        octets[longueur] = (byte)(taille >> 8);
        octets[longueur + 1] = (byte)taille;
    }

    private void Nom(string nom)
    {
        // Counts the closing zero byte from the start: "_clearcut._tcp.local" takes 1 + 10 + 5 + 6
        // = 22.
        var total = 1;
        foreach (var etiquette in NomDns.Etiquettes(nom))
        {
            var utf8 = Encoding.UTF8.GetBytes(etiquette);
            if (utf8.Length is 0 or > NomDns.EtiquetteMax) throw new ArgumentException($"a label of 1 to {NomDns.EtiquetteMax} bytes, not {utf8.Length}", nameof(nom));
            total += utf8.Length + 1;
            octets.Add((byte)utf8.Length);
            octets.AddRange(utf8);
        }
        if (total > NomDns.NomMax) throw new ArgumentException($"a name of at most {NomDns.NomMax} bytes", nameof(nom));
        octets.Add(0);
    }

    private void Chaine(string texte)
    {
        var utf8 = Encoding.UTF8.GetBytes(texte);
        if (utf8.Length > 255) throw new ArgumentException("a text of at most 255 bytes", nameof(texte));
        octets.Add((byte)utf8.Length);
        octets.AddRange(utf8);
    }

    private void Mot(ushort mot)
    {
        octets.Add((byte)(mot >> 8));
        octets.Add((byte)mot);
    }
}

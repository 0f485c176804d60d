using System.Buffers.Binary;
using System.Net;
using System.Text;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// Reads one DNS message from a datagram, every length and offset checked against the datagram: anything out
/// of bounds, a compression pointer that does not point back, a label or name too long or text that is not
/// UTF-8 throws <see cref="InvalidDataException"/>. Records of other kinds are skipped.
/// </summary>
internal ref struct LectureDns
{
    /// <summary>The most questions and records a message may hold; a datagram cannot carry more of ours.</summary>
    public const int QuestionsMax = 16;

    public const int EnregistrementsMax = 64;

    private static readonly UTF8Encoding Utf8Strict = new(false, true);

    private readonly ReadOnlySpan<byte> paquet;
    private int position;

    public LectureDns(ReadOnlySpan<byte> paquet) => this.paquet = paquet;

    public MessageDns Message()
    {
        var id = Mot();
        var drapeaux = Mot();
        var questions = Mot();
        var enregistrements = Mot() + Mot() + Mot();
        if (questions > QuestionsMax || enregistrements > EnregistrementsMax) throw Faute("too many entries");
        var lues = new List<QuestionDns>(questions);
        for (var i = 0; i < questions; i++)
        {
            var nom = Nom();
            var type = (TypeDns)Mot();
            Mot(); // class, and the bit asking for a unicast answer: every answer is multicast
            lues.Add(new QuestionDns(nom, type));
        }
        var liste = new List<EnregistrementDns>(enregistrements);
        for (var i = 0; i < enregistrements; i++)
        {
            var lu = Enregistrement();
            if (lu is not null) liste.Add(lu);
        }
        return new MessageDns(id, (drapeaux & 0x8000) != 0, lues, liste);
    }

    private EnregistrementDns? Enregistrement()
    {
        var nom = Nom();
        var type = (TypeDns)Mot();
        Mot(); // class, and the cache-flush bit
        var ttl = BinaryPrimitives.ReadUInt32BigEndian(Octets(4));
        var longueur = Mot();
        var debut = position;
        var fin = debut + longueur;
        if (fin > paquet.Length) throw Faute("record data past the end");
        EnregistrementDns? lu = type switch
        {
            TypeDns.Adresse when longueur == 4 => new AdresseDns(nom, ttl, new IPAddress(Octets(4))),
            TypeDns.Adresse => throw Faute("an address is 4 bytes"),
            TypeDns.Pointeur => new PointeurDns(nom, ttl, Nom()),
            TypeDns.Service => Service(nom, ttl),
            TypeDns.Texte => new TexteDns(nom, ttl, Textes(fin)),
            _ => null,
        };
        if (lu is not null && position != fin) throw Faute("record data of the wrong length");
        position = fin;
        return lu;
    }

    private ServiceDns Service(string nom, uint ttl)
    {
        Mot(); // priority
        Mot(); // weight
        var port = Mot();
        return new ServiceDns(nom, ttl, port, Nom());
    }

    private List<string> Textes(int fin)
    {
        var textes = new List<string>();
        while (position < fin)
        {
            var longueur = Octets(1)[0];
            if (position + longueur > fin) throw Faute("text past its record");
            textes.Add(Utf8Strict.GetString(Octets(longueur)));
        }
        return textes;
    }

    /// <summary>A name, following compression pointers; each must point before the label that holds it, so the walk ends.</summary>
    private string Nom()
    {
        var etiquettes = new List<string>();
        var octets = 1;
        var curseur = position;
        var limite = curseur;
        var saute = false;
        while (true)
        {
            if (curseur >= paquet.Length) throw Faute("name past the end");
            int longueur = paquet[curseur];
            if ((longueur & 0xC0) == 0xC0)
            {
                if (curseur + 1 >= paquet.Length) throw Faute("pointer past the end");
                var cible = ((longueur & 0x3F) << 8) | paquet[curseur + 1];
                if (cible >= limite) throw Faute("a pointer that does not point back");
                if (!saute) position = curseur + 2;
                saute = true;
                curseur = limite = cible;
                continue;
            }
            if (longueur > NomDns.EtiquetteMax) throw Faute("label too long");
            if (longueur == 0) break;
            octets += longueur + 1;
            if (octets > NomDns.NomMax) throw Faute("name too long");
            if (curseur + 1 + longueur > paquet.Length) throw Faute("label past the end");
            etiquettes.Add(Utf8Strict.GetString(paquet.Slice(curseur + 1, longueur)));
            curseur += 1 + longueur;
        }
        if (!saute) position = curseur + 1;
        return NomDns.Joindre(etiquettes);
    }

    private ushort Mot() => BinaryPrimitives.ReadUInt16BigEndian(Octets(2));

    private ReadOnlySpan<byte> Octets(int n)
    {
        if (position + n > paquet.Length) throw Faute("message cut short");
        var octets = paquet.Slice(position, n);
        position += n;
        return octets;
    }

    private static InvalidDataException Faute(string quoi) => new("malformed DNS message: " + quoi);
}

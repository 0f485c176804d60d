using System.Globalization;
using System.Net;
using System.Text;

namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// A hosted game as DNS-SD records (PTR from the service type to the instance, SRV and TXT of the instance,
/// A of the host), and back: what a response announces, each game checked before it is believed.
/// </summary>
public static class FichePartie
{
    /// <summary>The name shown when the host's is empty once cleaned.</summary>
    public const string NomParDefaut = "Clearcut";

    /// <summary>The records that announce the game, or withdraw it with a TTL of 0.</summary>
    public static List<EnregistrementDns> Enregistrements(string instance, string hote, int port, string code, string idPartie, IEnumerable<IPAddress> adresses, uint ttl)
    {
        ArgumentNullException.ThrowIfNull(adresses);
        var nom = Instance(instance);
        List<EnregistrementDns> liste =
        [
            new PointeurDns(ServiceLan.Type, ttl, nom),
            new ServiceDns(nom, ttl, checked((ushort)port), hote),
            new TexteDns(nom, ttl, [$"{ServiceLan.CleVersion}={Messages.Version}", $"{ServiceLan.CleCode}={code}", $"{ServiceLan.CleJeu}={idPartie}"]),
        ];
        liste.AddRange(adresses.Select(a => new AdresseDns(hote, ttl, a)));
        return liste;
    }

    /// <summary>The instance's full name: the game's name, cleaned and cut to one label, under the service type.</summary>
    public static string Instance(string nomPartie) => NomDns.Joindre([Etiquette(nomPartie)]) + "." + ServiceLan.Type;

    /// <summary>True when the question asks for any of the records of <paramref name="enregistrements"/>.</summary>
    public static bool Demande(QuestionDns question, IEnumerable<EnregistrementDns> enregistrements)
    {
        ArgumentNullException.ThrowIfNull(question);
        return enregistrements.Any(e => NomDns.Egaux(e.Nom, question.Nom) && (question.Type == TypeDns.Tout || question.Type == e.Type));
    }

    /// <summary>The games a response announces or withdraws; one that fails a check is left out.</summary>
    public static List<AnnonceLue> Lire(MessageDns message, IPAddress source)
    {
        ArgumentNullException.ThrowIfNull(message);
        var lues = new List<AnnonceLue>();
        if (!message.Reponse) return lues;
        foreach (var pointeur in message.Enregistrements.OfType<PointeurDns>())
        {
            if (!NomDns.Egaux(pointeur.Nom, ServiceLan.Type)) continue;
            var partie = Partie(message, pointeur.Cible, source);
            if (pointeur.Ttl == 0) lues.Add(new AnnonceLue(pointeur.Cible, partie, 0));
            else if (partie is not null) lues.Add(new AnnonceLue(pointeur.Cible, partie, pointeur.Ttl));
        }
        return lues;
    }

    private static PartieAnnoncee? Partie(MessageDns message, string instance, IPAddress source)
    {
        var etiquettes = NomDns.Etiquettes(instance);
        if (etiquettes.Count < 2 || !NomDns.Egaux(NomDns.Joindre(etiquettes.Skip(1)), ServiceLan.Type)) return null;
        var nom = etiquettes[0];
        if (nom.Length == 0 || nom.Any(char.IsControl)) return null;
        var service = message.Enregistrements.OfType<ServiceDns>().FirstOrDefault(s => NomDns.Egaux(s.Nom, instance));
        var texte = message.Enregistrements.OfType<TexteDns>().FirstOrDefault(t => NomDns.Egaux(t.Nom, instance));
        if (service is null || texte is null || service.Port == 0) return null;
        if (texte.Valeur(ServiceLan.CleVersion) != Messages.Version.ToString(CultureInfo.InvariantCulture)) return null;
        var code = texte.Valeur(ServiceLan.CleCode)?.ToUpperInvariant();
        if (code is null || !CodeValide(code)) return null;
        var adresse = Adresse(message, service.Hote, source);
        // The id names files of the game followed: only one of the room's form is kept.
        var id = texte.Valeur(ServiceLan.CleJeu) is { } jeu && CreationPartie.EstIdentifiant(jeu) ? jeu : "";
        return adresse is null ? null : new PartieAnnoncee(nom, adresse.ToString(), service.Port, code, id);
    }

    public static bool CodeValide(string code) =>
        code.Length == CreationPartie.LongueurCode && code.All(c => CreationPartie.AlphabetCode.Contains(c, StringComparison.Ordinal));

    /// <summary>
    /// The host's address the datagram came from when the host names it, else its first usable one (none when
    /// it names only unusable ones); the datagram's sender when it names none.
    /// </summary>
    private static IPAddress? Adresse(MessageDns message, string hote, IPAddress source)
    {
        var nommees = message.Enregistrements.OfType<AdresseDns>().Where(a => NomDns.Egaux(a.Nom, hote)).Select(a => a.Adresse).ToList();
        var ipv4 = source.IsIPv4MappedToIPv6 ? source.MapToIPv4() : source;
        if (nommees.Count == 0) return Utilisable(ipv4) ? ipv4 : null;
        var adresses = nommees.Where(Utilisable).ToList();
        return adresses.Contains(ipv4) ? ipv4 : adresses.FirstOrDefault();
    }

    private static bool Utilisable(IPAddress a) =>
        a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !a.Equals(IPAddress.Any) && a.GetAddressBytes()[0] < 224;

    private static string Etiquette(string nomPartie)
    {
        var propre = new string((nomPartie ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        var etiquette = new StringBuilder();
        var octets = 0;
        foreach (var rune in propre.EnumerateRunes())
        {
            octets += rune.Utf8SequenceLength;
            if (octets > NomDns.EtiquetteMax) break;
            etiquette.Append(rune.ToString());
        }
        return etiquette.Length == 0 ? NomParDefaut : etiquette.ToString().TrimEnd();
    }
}

using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;

namespace Clearcut.Game.Ui;

/// <summary>
/// The Join screen's view of a server's lobby: a page asked off the main thread (<see cref="ListeSalonDistant"/>),
/// shown <see cref="ParVue"/> games at a time; the main thread looks each frame whether the answer is in.
/// </summary>
public sealed class ListeSalonEcran
{
    /// <summary>How many games are shown at once.</summary>
    public const int ParVue = MenuRejoindre.PartiesMax;

    private const int VuesParPage = Salon.TaillePage / ParVue;

    private Task<ReponseSalon>? demande;

    /// <summary>The server the games shown (or asked for) are of.</summary>
    public string Adresse { get; private set; } = "";

    /// <summary>The page last read, null before one came or when the server gave none.</summary>
    public PageSalon? Page { get; private set; }

    public EchecSalon Echec { get; private set; }

    /// <summary>Which four games are shown, counted over the server's pages.</summary>
    public int Vue { get; private set; }

    public bool EnCours => demande is not null;

    /// <summary>Asks <paramref name="adresse"/> for the page that holds view <paramref name="vue"/>; what is shown stays until it comes.</summary>
    public void Demander(string adresse, int vue, string nom)
    {
        if (adresse != Adresse) Page = null;
        Adresse = adresse;
        Vue = Math.Max(0, vue);
        Echec = EchecSalon.Aucun;
        demande = ListeSalonDistant.Demander(adresse, Vue / VuesParPage, nom);
    }

    /// <summary>True once the answer asked for is in (it never throws: a server that does not answer is an <see cref="Echec"/>).</summary>
    public bool Recevoir()
    {
        if (demande is not { IsCompleted: true } faite) return false;
        demande = null;
        var reponse = faite.GetAwaiter().GetResult();
        Page = reponse.Page;
        Echec = reponse.Echec;
        // The list may have shrunk since: past its end, the last view is shown.
        if (Page is { } p && Vue >= Vues) Vue = Math.Max(0, Vues - 1);
        return true;
    }

    /// <summary>The games of the view shown.</summary>
    public IReadOnlyList<PartieSalon> Affichees =>
        Page is { } p && p.Page == Vue / VuesParPage ? [.. p.Parties.Skip(Vue % VuesParPage * ParVue).Take(ParVue)] : [];

    /// <summary>How many views the list has, as far as the page read tells: the last page counts its own games.</summary>
    public int Vues => Page is not { } p ? 1
        : p.Page >= p.Pages - 1 ? Math.Max(1, (p.Page * VuesParPage) + ((p.Parties.Count + ParVue - 1) / ParVue))
        : p.Pages * VuesParPage;
}

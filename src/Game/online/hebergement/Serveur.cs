using System.Collections.Concurrent;
using PlainJsonException = Clearcut.Engine.PlainJsonException;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// The server: the protocol's WebSocket at "/ws" (<see cref="EcouteWebSocket"/>), every game kept in the database and taken
/// back at start, one room each, the connections by id, and the clock that tells the rooms the time.
/// </summary>
public sealed class Serveur : IAccesSalles, IAsyncDisposable
{
    private readonly ConcurrentDictionary<string, FileSalle> parId = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, FileSalle> parCode = new(StringComparer.Ordinal);
    private readonly Lock creation = new();
    private readonly Lock rapide = new();
    private readonly CancellationTokenSource arret = new();
    private EcouteWebSocket? ecoute;
    private Task? horloge;

    private Serveur(OptionsServeur options, IStockageParties stockage, TimeProvider? horloge)
    {
        Options = options;
        Stockage = stockage;
        Horloge = horloge ?? TimeProvider.System;
        Archives = new ArchivesParties(options.Donnees);
        Ordinateurs = new CalculOrdinateur(options.DelaiOrdinateur, Horloge);
        Traduction = LireTraduction();
    }

    public OptionsServeur Options { get; }

    public IStockageParties Stockage { get; }

    public CalculOrdinateur Ordinateurs { get; }

    public TimeProvider Horloge { get; }

    /// <summary>The games archived once nobody had been connected to them for the retention time.</summary>
    public ArchivesParties Archives { get; }

    /// <summary>The texts of the answers and of the players' names: the game's English.</summary>
    public Func<string, string?> Traduction { get; }

    /// <summary>The public games, those taken back at start with the others.</summary>
    public Salon Salon { get; } = new();

    /// <summary>Where it listens, as host:port.</summary>
    public string Adresse => ecoute?.Adresse ?? "";

    /// <summary>
    /// Takes back every game the store keeps, then listens. The store is the server's from then on, and is
    /// closed with it. <paramref name="horloge"/> is the time the rooms and the retention go by (the system's unless given).
    /// </summary>
    public static async Task<Serveur> Demarrer(OptionsServeur options, IStockageParties stockage, TimeProvider? horloge = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stockage);
        var serveur = new Serveur(options, stockage, horloge);
        var passages = serveur.Stockage.Passages();
        foreach (var partie in serveur.Stockage.Toutes())
        {
            try
            {
                serveur.Ouvrir(partie, passages.TryGetValue(partie.Id, out var passage) ? passage : null);
            }
            catch (Exception e) when (e is PlainJsonException or ArgumentException or InvalidOperationException)
            {
                // One game that cannot be taken back stays in the database, and the others go on.
                Debug.LogError($"The game {partie.Id} could not be taken back: {e.Message}");
            }
        }
        serveur.ecoute = await EcouteWebSocket.Demarrer(serveur, options.Adresse, options.Port).ConfigureAwait(false);
        serveur.horloge = serveur.DonnerLHeure();
        return serveur;
    }

    public Task AttendreArret() => ecoute!.AttendreArret();

    // ---- games -----------------------------------------------------------------------

    public FileSalle? ParId(string id) => parId.GetValueOrDefault(id);

    public FileSalle? ParCode(string code) => parCode.GetValueOrDefault(code.ToUpperInvariant());

    /// <summary>A new game, kept before it is announced; a public one is listed in the lobby under <paramref name="hote"/>.</summary>
    public FileSalle Creer(DemandeCreation demande, string hote = NomSiege.ParDefaut)
    {
        ArgumentNullException.ThrowIfNull(demande);
        lock (creation)
        {
            var partie = CreationPartie.Nouvelle(CodeLibre(), demande.Parametres, demande.Niveau, Traduction);
            Stockage.AjouterPartie(partie);
            if (!demande.Publique) return Ouvrir(partie);
            Stockage.AjouterAuSalon(partie.Id, hote);
            return Ouvrir(partie with { HotePublic = hote });
        }
    }

    /// <summary>
    /// A quick match: a seat of the oldest open public game of this size, or of a new one (two human seats, no
    /// computer, Normal) listed under <paramref name="hote"/>. The seat is promised at once, so the next quick
    /// match goes elsewhere; the room answers the join.
    /// </summary>
    public FileSalle Rapide(int participant, int longueur, int largeur, string? nom)
    {
        var hote = NomSiege.Hote(nom);
        FileSalle salle;
        lock (rapide)
        {
            if (Salon.Reserver(longueur, largeur) is { } inscription && ParId(inscription.Id) is { } trouvee) salle = trouvee;
            else
            {
                salle = Creer(new DemandeCreation(ParametresRapides(longueur, largeur), NiveauIA.Normal, true), hote);
                Salon.Promettre(salle.Inscription!);
            }
        }
        salle.RejoindrePromis(participant, nom);
        return salle;
    }

    /// <summary>The settings of a game opened for a quick match: the defaults, at this size, for two players.</summary>
    public static ParamPlateau ParametresRapides(int longueur, int largeur)
    {
        var p = Clearcut.Game.Ui.ParamPartieTable.ParDefaut();
        p.longueur = longueur;
        p.largeur = largeur;
        p.humain = 2;
        p.ordinateur = 0;
        return p;
    }

    /// <summary>
    /// A game hosted again from a participant's copy under a new code, kept (board, seats, then journal)
    /// before it is announced. Throws <see cref="ChampException"/> when the copy is refused or this server
    /// has the game already.
    /// </summary>
    public FileSalle Reheberger(CopiePartie copie)
    {
        var partie = CreationPartie.Reprise(copie, "", Traduction);
        lock (creation)
        {
            if (parId.ContainsKey(partie.Id)) throw new ChampException(CodesErreur.PartieExistante, "this server has this game already: resume it here");
            partie = partie with { Code = CodeLibre() };
            Stockage.AjouterPartie(partie);
            foreach (var (siege, empreinte) in partie.Empreintes) Stockage.AjouterSiege(partie.Id, siege, empreinte);
            for (var seq = 0; seq < partie.Journal.Count; seq++) Stockage.AjouterCoup(partie.Id, seq, partie.Journal[seq]);
            return Ouvrir(partie);
        }
    }

    // A join code no game here has; called under the creation lock.
    private string CodeLibre()
    {
        string code;
        do code = CreationPartie.NouveauCode();
        while (parCode.ContainsKey(code) || Stockage.CodeExiste(code));
        return code;
    }

    ValueTask<IPorteSalle?> IAccesSalles.PorteParCode(string code) => ValueTask.FromResult<IPorteSalle?>(ParCode(code));

    ValueTask<IPorteSalle?> IAccesSalles.PorteParId(string id) => ValueTask.FromResult<IPorteSalle?>(ParId(id));

    ValueTask<(string Id, string Code)> IAccesSalles.CreerPartie(DemandeCreation demande, string hote)
    {
        var salle = Creer(demande, hote);
        return ValueTask.FromResult((salle.IdPartie, salle.Code));
    }

    ValueTask<PageSalon> IAccesSalles.Lister(int page) => ValueTask.FromResult(Salon.Page(page));

    ValueTask<IPorteSalle> IAccesSalles.Rapide(int participant, DemandeRapide demande, string? nom) =>
        ValueTask.FromResult<IPorteSalle>(Rapide(participant, demande.Longueur, demande.Largeur, nom));

    ValueTask<(IPorteSalle Porte, string Id, string Code)> IAccesSalles.Reheberger(CopiePartie copie)
    {
        var salle = Reheberger(copie);
        return ValueTask.FromResult<(IPorteSalle, string, string)>((salle, salle.IdPartie, salle.Code));
    }

    // A public game is listed once it can be found by id.
    private FileSalle Ouvrir(PartieSalle partie, DateTimeOffset? dernierPassage = null)
    {
        var inscription = partie.HotePublic is { } hote ? new InscriptionSalon(partie, ParametresDe(partie), hote) : null;
        var salle = new FileSalle(this, partie, inscription, dernierPassage);
        parId[salle.IdPartie] = salle;
        parCode[salle.Code] = salle;
        if (inscription is not null) Salon.Ajouter(inscription);
        return salle;
    }

    private static ParamPlateau ParametresDe(PartieSalle partie)
    {
        using var document = System.Text.Json.JsonDocument.Parse(partie.Plateau);
        return LectureParametres.Lire(Protocole.Champ(document.RootElement, "paramPlateau"));
    }

    /// <summary>
    /// A game nobody has been connected to for the retention time: its archive is written whole, then it leaves
    /// the live store and can no longer be found. Called on the room's thread; false when the archive or the
    /// store failed, and the game then stays as it was.
    /// </summary>
    public bool Archiver(FileSalle file, Salle salle)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(salle);
        try
        {
            Archives.Ecrire(salle.EnCopie());
            Stockage.RetirerPartie(file.IdPartie);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException
            or System.Data.Common.DbException)
        {
            Debug.LogError($"The game {file.IdPartie} could not be archived: {e.Message}");
            return false;
        }
        parId.TryRemove(file.IdPartie, out _);
        parCode.TryRemove(file.Code, out _);
        Debug.Log($"The game {file.IdPartie} was archived: nobody had been connected to it since {file.DernierPassage:O}");
        return true;
    }

    public bool ArchiveeAvec(string id, string jeton) => Archives.AvecJeton(id, jeton);

    public LectureArchive LireArchive(string id, string? jeton) => Archives.Lire(id, jeton);

    /// <summary>Hands a message to a connection's queue; a connection gone by now misses it.</summary>
    public void Envoyer(int participant, string message) => ecoute?.Envoyer(participant, message);

    private async Task DonnerLHeure()
    {
        using var minuterie = new PeriodicTimer(Options.PeriodeHorloge, Horloge);
        try
        {
            while (await minuterie.WaitForNextTickAsync(arret.Token).ConfigureAwait(false))
                foreach (var salle in parId.Values) salle.Horloge();
        }
        catch (OperationCanceledException)
        {
            // The server stops.
        }
    }

    public static Func<string, string?> LireTraduction()
    {
        // Read as the game reads it: a file missing or damaged is logged, and answers then carry their keys.
        var textes = Clearcut.Game.Ui.JSONLoader.LoadJSON("en").GetDictionaryValues();
        return cle => textes.GetValueOrDefault(cle);
    }

    public async ValueTask DisposeAsync()
    {
        await arret.CancelAsync().ConfigureAwait(false);
        if (ecoute is not null) await ecoute.DisposeAsync().ConfigureAwait(false);
        if (horloge is not null) await horloge.ConfigureAwait(false);
        foreach (var salle in parId.Values) await salle.Arreter().ConfigureAwait(false);
        Ordinateurs.Dispose();
        Stockage.Dispose();
        arret.Dispose();
    }
}

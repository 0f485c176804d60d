using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Ui;

/// <summary>
/// "Join a game": the host's address and the join code (text fields like the nickname's), "Join" to take a
/// seat or "Watch" to follow as a spectator, and, by tabs, the games announced on the local network, a tap on
/// one filling both fields, or the open public games of the server typed, a page at a time, a tap on one joining
/// it; "Quick match" takes a seat in an open public game of the host at the size typed (the last settings' at
/// first; the host opens one when it has none). The servers used last are kept ("Serveurs"): the address opens
/// on the latest, and "Recent" steps through them. While the host answers, the screen says so; once the game opens it hides, and when
/// the host refuses, it says why. Back stops a joining under way.
/// </summary>
public class MenuRejoindre : MenuEcran, IUpdate
{
    /// <summary>The most games of the local network listed at once.</summary>
    public const int PartiesMax = 4;

    private const int LongueurAdresseMax = 64;
    private const float PeriodeListe = 1f;

    /// <summary>Where the games of the local network come from: given, or else the screen listens to the network while it is shown.</summary>
    public ISourcePartiesLan? SourceLan { get; set; }

    private NavigateurLan? navigateur;

    public LigneWithInputField? ligneAdresse;
    public LigneWithInputField? ligneCode;
    public LigneWithInputField? ligneTaille;

    /// <summary>The server's games of the second tab.</summary>
    public ListeSalonEcran Salon { get; } = new();

    /// <summary>True while the server's games are shown in place of the local network's.</summary>
    public bool ModeSalon { get; private set; }

    private GameObject? onglets;

    private Text? etat;
    private GameObject? liste;
    private IReadOnlyList<PartieAnnoncee> affichees = [];
    private float prochaineListe;

    /// <summary>The game being joined, until it opens or is given up.</summary>
    public SuiviEnLigne? Suivi { get; private set; }

    /// <summary>What the screen says under the fields ("" when nothing).</summary>
    public string Etat => etat?.Value ?? "";

    public override void Awake() => Global.MenuRejoindre = this;

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerTitre(racine);
        MenuConstruction.CreerVoile(racine, new Vector2(0.03f, 0.2f), new Vector2(0.97f, 0.84f));
        ligneAdresse = Ligne(racine, 1, "adresse_hote", LongueurAdresseMax);
        // Room for the spaces a code copied from a message brings along.
        ligneCode = Ligne(racine, 2, "code_partie", CreationPartie.LongueurCode + 4);
        ligneAdresse.inField!.OnValueChanged.AddListener(SeparerCollage);
        ligneTaille = Ligne(racine, 3, "taille_rapide", 7);
        var p = SaveFiles.ParamPartie.Load().Record ?? ParamPartieTable.ParDefaut();
        ligneTaille.inField!.SetTextWithoutNotify(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p.longueur + 1}x{p.largeur + 1}"));
        if (SaveFiles.Serveurs.Load().Record?.adresses is [var derniere, ..]) ligneAdresse.inField!.SetTextWithoutNotify(derniere);
        BoutonWithText.Instantiate(racine, new Vector2(0.86f, 0.725f), new Vector2(0.96f, 0.795f),
            LocalisationManager.GetLocalisedValue("adresse_recente"), typeof(BoutonAdresseRecente));
        etat = UiLook.Texte("MenuRejoindreEtat", racine.Transform, new Vector2(0.05f, 0.205f), new Vector2(0.95f, 0.265f),
            "", UiLook.Jaune, 10, 60, TextAlignment.Center);
        BoutonWithText.Instantiate(racine, new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.13f),
            MenuConstruction.Majuscules("retour"), typeof(BoutonRetourDeRejoindre));
        BoutonWithText.Instantiate(racine, new Vector2(0.27f, 0.05f), new Vector2(0.48f, 0.13f),
            MenuConstruction.Majuscules("rejoindre_rapide"), typeof(BoutonRejoindreRapide));
        BoutonWithText.Instantiate(racine, new Vector2(0.5f, 0.05f), new Vector2(0.7f, 0.13f),
            MenuConstruction.Majuscules("regarder"), typeof(BoutonRegarder));
        BoutonWithText.Instantiate(racine, new Vector2(0.75f, 0.05f), new Vector2(0.95f, 0.13f),
            MenuConstruction.Majuscules("rejoindre"), typeof(BoutonRejoindre));
        Ecouter();
        Montrer(salon: false);
    }

    protected override void Rafraichir()
    {
        Dire("");
        Ecouter();
        Montrer(salon: ModeSalon);
    }

    /// <summary>The local network's games, or the server's (asked again of the address typed).</summary>
    public void Montrer(bool salon)
    {
        ModeSalon = salon;
        if (salon) DemanderSalon(0);
        Onglets();
        if (salon) AfficherSalon();
        else
        {
            affichees = [];
            ListerPartiesLan(force: true);
        }
    }

    /// <summary>The server's previous or next games.</summary>
    public void Feuilleter(int sens)
    {
        if (!ModeSalon || Salon.EnCours) return;
        DemanderSalon(Math.Clamp(Salon.Vue + sens, 0, Salon.Vues - 1));
        Onglets();
        AfficherSalon();
    }

    /// <summary>The next of the servers used last goes into the address field.</summary>
    public void AdresseSuivante()
    {
        var recents = SaveFiles.Serveurs.Load().Record?.adresses ?? [];
        if (recents.Count == 0) return;
        var i = recents.IndexOf(AdresseSaisie);
        ligneAdresse?.inField?.SetTextWithoutNotify(recents[(i + 1) % recents.Count]);
    }

    /// <summary>A game of the server's list: joined at the server it was listed by.</summary>
    public void RejoindreDuSalon(PartieSalon partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        if (!BoutonPartieRapide.PeutOuvrirUnePartie()) return;
        Abandonner();
        ligneAdresse?.inField?.SetTextWithoutNotify(Salon.Adresse);
        ligneCode?.inField?.SetTextWithoutNotify(partie.Code);
        Suivre(EntreeLien.ParCode(partie.Code));
    }

    private void DemanderSalon(int vue)
    {
        if (!AdresseValide(AdresseSaisie))
        {
            Dire(LocalisationManager.GetLocalisedValue("rejoindre_adresse_invalide"));
            return;
        }
        Dire("");
        Retenir(AdresseSaisie);
        Salon.Demander(AdresseSaisie, vue, Utils.ReturnPseudo(Global.Options.pseudo));
    }

    private static void Retenir(string adresse)
    {
        var recents = SaveFiles.Serveurs.Load().Record ?? new ServeursRecents();
        if (recents.adresses is [var premiere, ..] && premiere == adresse) return;
        SaveFiles.Serveurs.Save(recents.Avec(adresse));
    }

    // The two tabs, the one shown dimmed, and the server's page with its arrows.
    private void Onglets()
    {
        if (Racine is null) return;
        if (onglets is { IsDestroyed: false }) GameObject.Destroy(onglets);
        onglets = UiLook.Conteneur("MenuRejoindreOnglets", Racine.Transform, new Vector2(0.05f, 0.44f), new Vector2(0.95f, 0.51f));
        var lan = BoutonWithText.Instantiate(onglets, new Vector2(0f, 0f), new Vector2(0.3f, 1f), LocalisationManager.GetLocalisedValue("onglet_lan"), typeof(BoutonOngletLan));
        var salon = BoutonWithText.Instantiate(onglets, new Vector2(0.32f, 0f), new Vector2(0.62f, 1f), LocalisationManager.GetLocalisedValue("onglet_salon"), typeof(BoutonOngletSalon));
        (ModeSalon ? lan : salon).GetComponent<Image>()!.Color = OngletCache;
        if (!ModeSalon || Salon.Page is null) return;
        var precedente = BoutonWithText.Instantiate(onglets, new Vector2(0.7f, 0f), new Vector2(0.78f, 1f), "<", typeof(BoutonPageSalon));
        precedente.GetComponent<BoutonPageSalon>()!.sens = -1;
        UiLook.Texte("MenuRejoindrePage", onglets.Transform, new Vector2(0.79f, 0f), new Vector2(0.91f, 1f),
            LocalisationManager.Format("salon_page", Salon.Vue + 1, Salon.Vues), Color.White, 10, 60, TextAlignment.Center);
        var suivante = BoutonWithText.Instantiate(onglets, new Vector2(0.92f, 0f), new Vector2(1f, 1f), ">", typeof(BoutonPageSalon));
        suivante.GetComponent<BoutonPageSalon>()!.sens = 1;
    }

    private static bool DansLesLimites(string cle, int valeur) =>
        ParamPartieTable.Entrees.First(e => e.Key == cle) is var entree && valeur >= entree.Min && valeur <= entree.Max;

    private static readonly Color OngletCache = new(0.55f, 0.55f, 0.55f, 1f);

    private void AfficherSalon()
    {
        var zone = NouvelleListe();
        if (zone is null) return;
        string? message = Salon.EnCours && Salon.Page is null ? LocalisationManager.Format("salon_chargement", Salon.Adresse)
            : Salon.Echec == EchecSalon.Injoignable ? LocalisationManager.Format("salon_injoignable", Salon.Adresse)
            : Salon.Echec == EchecSalon.NonListe ? LocalisationManager.GetLocalisedValue("salon_non_liste")
            : Salon.Page is null ? "" : Salon.Affichees.Count == 0 ? LocalisationManager.GetLocalisedValue("salon_vide") : null;
        if (message is not null)
        {
            UiLook.Texte("MenuRejoindreSalonVide", zone.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 1f), message, Color.White, 10, 50, TextAlignment.Center);
            return;
        }
        var parties = Salon.Affichees;
        for (var i = 0; i < parties.Count; i++)
        {
            var p = parties[i];
            var bouton = BoutonWithText.Instantiate(zone, Case(i).Min, Case(i).Max, LocalisationManager.Format("salon_partie", p.Hote,
                LocalisationManager.Format("taille_plateau", p.Longueur + 1, p.Largeur + 1), p.SiegesLibres, LocalisationManager.GetLocalisedValue(NomNiveau(p.Niveau))), typeof(BoutonPartieSalon));
            bouton.GetComponent<BoutonPartieSalon>()!.partie = p;
        }
    }

    private static string NomNiveau(NiveauIA niveau) => niveau switch
    {
        NiveauIA.Facile => "ia_facile",
        NiveauIA.Difficile => "ia_difficile",
        _ => "ia_normal",
    };

    // The list's place, emptied: the local network's games or the server's go there.
    private GameObject? NouvelleListe()
    {
        if (Racine is null) return null;
        if (liste is { IsDestroyed: false }) GameObject.Destroy(liste);
        liste = UiLook.Conteneur("MenuRejoindreListe", Racine.Transform, new Vector2(0.05f, 0.27f), new Vector2(0.95f, 0.43f));
        return liste;
    }

    // The four places of a list, two by two.
    private static (Vector2 Min, Vector2 Max) Case(int i)
    {
        var (x, y) = (i % 2 * 0.5f, i < 2 ? 0.52f : 0.02f);
        return (new Vector2(x + 0.01f, y), new Vector2(x + 0.49f, y + 0.46f));
    }

    // The network is listened to only while the screen is shown, off the main thread.
    private void Ecouter()
    {
        if (SourceLan is null) navigateur ??= NavigateurLan.Demarrer(ReseauLocal.Options);
    }

    protected override void AvantDeMasquer()
    {
        if (navigateur is { } n) _ = Task.Run(async () => await n.DisposeAsync().ConfigureAwait(false));
        navigateur = null;
    }

    public override void OnDestroy() => AvantDeMasquer();

    private static LigneWithInputField Ligne(GameObject racine, int rang, string cle, int limite)
    {
        var param = new ParamLigneWithInputField(rang, LocalisationManager.GetLocalisedValue(cle), "", new Vector2(0f, 0.38f), new Vector2(0.4f, 0.85f));
        var ligne = LigneWithInputField.Instantiate(racine, param);
        ligne.inField!.CharacterLimit = limite;
        return ligne;
    }

    // The host's Copy button gives "address code": pasted into the address field, each goes to its own.
    private void SeparerCollage(string saisie)
    {
        var morceaux = saisie.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (morceaux.Length != 2 || CreationPartie.CodeSaisi(morceaux[1]) is not { } code) return;
        ligneAdresse?.inField?.SetTextWithoutNotify(morceaux[0]);
        ligneCode?.inField?.SetTextWithoutNotify(code);
    }

    public string AdresseSaisie => (ligneAdresse?.inField?.Text ?? "").Trim();

    public string CodeSaisi => ligneCode?.inField?.Text ?? "";

    /// <summary>A game of the local network's list: its host and code go into the fields.</summary>
    public void Choisir(PartieAnnoncee partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        ligneAdresse?.inField?.SetTextWithoutNotify(partie.Adresse.Contains(':', StringComparison.Ordinal) ? $"[{partie.Adresse}]:{partie.Port}" : $"{partie.Adresse}:{partie.Port}");
        ligneCode?.inField?.SetTextWithoutNotify(partie.Code);
    }

    /// <summary>Joins (or watches) the game of the fields, in place of any joining under way; a code or address that cannot be one is told at once.</summary>
    public void Entrer(bool spectateur)
    {
        if (!BoutonPartieRapide.PeutOuvrirUnePartie()) return;
        // A joining still trying to reach another address, or with another code, gives way to this one.
        Abandonner();
        if (CreationPartie.CodeSaisi(CodeSaisi) is not { } code)
        {
            Dire(LocalisationManager.GetLocalisedValue("rejoindre_code_invalide"));
            return;
        }
        Suivre(spectateur ? EntreeLien.SpectateurParCode(code) : EntreeLien.ParCode(code));
    }

    /// <summary>A quick match at the host of the address field, for a board of the last settings' size; the code is not needed.</summary>
    public void EntrerRapide()
    {
        if (!BoutonPartieRapide.PeutOuvrirUnePartie()) return;
        Abandonner();
        if (TailleSaisie(ligneTaille?.inField?.Text ?? "") is not var (longueur, largeur))
        {
            Dire(LocalisationManager.GetLocalisedValue("taille_invalide"));
            return;
        }
        Suivre(EntreeLien.Rapide(longueur, largeur));
    }

    /// <summary>
    /// A board's size as typed, "5x4" (or "5 × 4"), in tiles as every screen shows a size, into the settings'
    /// length and width (one less each, from 3 to 15); null otherwise.
    /// </summary>
    internal static (int Longueur, int Largeur)? TailleSaisie(string saisie)
    {
        var cotes = saisie.Split(['x', 'X', '×', '*'], StringSplitOptions.TrimEntries);
        return cotes.Length == 2
            && int.TryParse(cotes[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var cases)
            && int.TryParse(cotes[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var rangs)
            && DansLesLimites("longueur", cases - 1) && DansLesLimites("largeur", rangs - 1) ? (cases - 1, rangs - 1) : null;
    }

    private void Suivre(EntreeLien entree)
    {
        if (!AdresseValide(AdresseSaisie))
        {
            Dire(LocalisationManager.GetLocalisedValue("rejoindre_adresse_invalide"));
            return;
        }
        Retenir(AdresseSaisie);
        Suivi = SuiviEnLigne.Suivre(AdresseSaisie, Utils.ReturnPseudo(Global.Options.pseudo), entree);
        Dire(LocalisationManager.GetLocalisedValue("lien_connexion"));
    }

    /// <summary>Stops a joining under way.</summary>
    public void Abandonner()
    {
        if (Suivi is { } suivi && suivi.Jeu is null) _ = suivi.Quitter();
        Suivi = null;
    }

    /// <summary>host:port with a port, as a host shows it.</summary>
    internal static bool AdresseValide(string adresse) =>
        adresse.Length is > 0 and <= LongueurAdresseMax && !adresse.Any(char.IsWhiteSpace) && !adresse.Contains('/', StringComparison.Ordinal)
        && Uri.TryCreate($"ws://{adresse}/ws", UriKind.Absolute, out var uri) && !uri.IsDefaultPort && uri.Port > 0;

    public void Update()
    {
        if (!IsShown) return;
        SuivreLeLien();
        if (ModeSalon)
        {
            if (Salon.Recevoir())
            {
                Onglets();
                AfficherSalon();
            }
        }
        else if (Time.TimeSinceStart >= prochaineListe) ListerPartiesLan();
    }

    private void SuivreLeLien()
    {
        if (Suivi is not { } suivi) return;
        if (suivi.Jeu is not null)
        {
            Suivi = null;
            Dire("");
            Hide();
            return;
        }
        if (suivi.Echec || suivi.Lien?.Etat == EtatLien.Ferme)
        {
            var raison = suivi.Lien?.Raison;
            _ = suivi.Quitter();
            Suivi = null;
            Dire(LocalisationManager.GetLocalisedValue(raison switch
            {
                CodesErreur.CodeInconnu or CodesErreur.PartieInconnue => "rejoindre_code_inconnu",
                CodesErreur.Complet => "rejoindre_complet",
                _ => "rejoindre_echec",
            }));
            return;
        }
        if (suivi.Lien is { Etat: EtatLien.Perdu } lien) Dire(LocalisationManager.Format("rejoindre_essai", lien.Essai));
    }

    private void Dire(string texte)
    {
        if (etat != null && etat.Value != texte) etat.Value = texte;
    }

    private void ListerPartiesLan(bool force = false)
    {
        prochaineListe = Time.TimeSinceStart + PeriodeListe;
        if (Racine is null) return;
        var parties = (SourceLan ?? navigateur)?.Parties ?? [];
        if (!force && liste is { IsDestroyed: false } && parties.SequenceEqual(affichees)) return;
        affichees = [.. parties];
        liste = NouvelleListe()!;
        if (affichees.Count == 0)
        {
            UiLook.Texte("MenuRejoindreListeVide", liste.Transform, new Vector2(0f, 0.6f), new Vector2(1f, 1f),
                LocalisationManager.GetLocalisedValue("aucune_partie_lan"), Color.White, 10, 50, TextAlignment.Center);
            return;
        }
        for (var i = 0; i < Math.Min(PartiesMax, affichees.Count); i++)
        {
            var p = affichees[i];
            var bouton = BoutonWithText.Instantiate(liste, Case(i).Min, Case(i).Max, $"{p.Nom} · {p.Code}", typeof(BoutonPartieAnnoncee));
            bouton.GetComponent<BoutonPartieAnnoncee>()!.partie = p;
        }
    }
}

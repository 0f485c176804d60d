using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Ui;

/// <summary>
/// "Join a game": the host's address and the join code (text fields like the nickname's), "Join" to take a
/// seat or "Watch" to follow as a spectator, and the games announced on the local network, a tap on one
/// filling both fields; "Quick match" takes a seat in an open public game of the host at the size of the
/// last settings (the host opens one when it has none). While the host answers, the screen says so; once the game opens it hides, and when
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
        etat = UiLook.Texte("MenuRejoindreEtat", racine.Transform, new Vector2(0.05f, 0.52f), new Vector2(0.95f, 0.6f),
            "", UiLook.Jaune, 10, 60, TextAlignment.Center);
        UiLook.Texte("MenuRejoindreLan", racine.Transform, new Vector2(0.06f, 0.44f), new Vector2(0.95f, 0.51f),
            LocalisationManager.GetLocalisedValue("parties_lan"), Color.White, 10, 60, TextAlignment.Left);
        BoutonWithText.Instantiate(racine, new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.13f),
            MenuConstruction.Majuscules("retour"), typeof(BoutonRetourDeRejoindre));
        BoutonWithText.Instantiate(racine, new Vector2(0.27f, 0.05f), new Vector2(0.48f, 0.13f),
            MenuConstruction.Majuscules("rejoindre_rapide"), typeof(BoutonRejoindreRapide));
        BoutonWithText.Instantiate(racine, new Vector2(0.5f, 0.05f), new Vector2(0.7f, 0.13f),
            MenuConstruction.Majuscules("regarder"), typeof(BoutonRegarder));
        BoutonWithText.Instantiate(racine, new Vector2(0.75f, 0.05f), new Vector2(0.95f, 0.13f),
            MenuConstruction.Majuscules("rejoindre"), typeof(BoutonRejoindre));
        Ecouter();
        ListerPartiesLan();
    }

    protected override void Rafraichir()
    {
        Dire("");
        Ecouter();
        ListerPartiesLan();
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
        var p = SaveFiles.ParamPartie.Load().Record ?? ParamPartieTable.ParDefaut();
        Suivre(EntreeLien.Rapide(p.longueur, p.largeur));
    }

    private void Suivre(EntreeLien entree)
    {
        if (!AdresseValide(AdresseSaisie))
        {
            Dire(LocalisationManager.GetLocalisedValue("rejoindre_adresse_invalide"));
            return;
        }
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
        if (Time.TimeSinceStart >= prochaineListe) ListerPartiesLan();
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

    private void ListerPartiesLan()
    {
        prochaineListe = Time.TimeSinceStart + PeriodeListe;
        if (Racine is null) return;
        var parties = (SourceLan ?? navigateur)?.Parties ?? [];
        if (liste is { IsDestroyed: false } && parties.SequenceEqual(affichees)) return;
        affichees = [.. parties];
        if (liste is { IsDestroyed: false }) GameObject.Destroy(liste);
        liste = UiLook.Conteneur("MenuRejoindreListe", Racine.Transform, new Vector2(0.05f, 0.22f), new Vector2(0.95f, 0.43f));
        if (affichees.Count == 0)
        {
            UiLook.Texte("MenuRejoindreListeVide", liste.Transform, new Vector2(0f, 0.6f), new Vector2(1f, 1f),
                LocalisationManager.GetLocalisedValue("aucune_partie_lan"), Color.White, 10, 50, TextAlignment.Center);
            return;
        }
        for (var i = 0; i < Math.Min(PartiesMax, affichees.Count); i++)
        {
            var p = affichees[i];
            var (x, y) = (i % 2 * 0.5f, i < 2 ? 0.52f : 0.02f);
            var bouton = BoutonWithText.Instantiate(liste, new Vector2(x + 0.01f, y), new Vector2(x + 0.49f, y + 0.46f),
                $"{p.Nom} · {p.Code}", typeof(BoutonPartieAnnoncee));
            bouton.GetComponent<BoutonPartieAnnoncee>()!.partie = p;
        }
    }
}

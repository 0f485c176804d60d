using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;

namespace Clearcut.Game.Ui;

/// <summary>
/// What a game followed online shows beside the replay bar: for the host, the join code and the address to
/// give; the state of the link when it is not up (connecting, lost and tried again, closed); and each seat
/// whose player is away, with whether a computer plays it meanwhile. A small panel of its own over the game's
/// display, on the game's root object, looked at four times a second. Once the host is gone (the link lost
/// and tried again in vain, reopened offline alike), the panel offers "Host it here" (<see cref="BoutonHebergerIci"/>);
/// when the game is heard announced by another host, it asks whether to follow it there (<see cref="OffreHoteRetrouve"/>);
/// once the host says the game was archived, "Download" (<see cref="BoutonTelechargerArchive"/>).
/// Beside it, for the host, a "Copy" button puts the address and code on the clipboard as a joiner pastes them
/// into the Join screen's address field, and says "Copied" a moment.
/// </summary>
public class EtatEnLigne : Component, IUpdate
{
    public const string Nom = "MenuInGameEnLigne";

    private const float Periode = 0.25f;

    // Tries of the link that failed before the host is taken for gone.
    private const int EssaisAvantOffre = 2;

    private const float HauteurLigne = 0.055f;

    // How long the button says the code was copied.
    private const float DureeCopie = 2f;

    private SuiviEnLigne? suivi;
    private GameObject? panneau;
    private Text? texte;
    private float prochain;
    private GameObject? boutonCopier;
    private Text? texteCopier;
    private float copieJusqua = -1f;

    /// <summary>What the Copy button puts on the clipboard: the address and the code, or none until the host has both.</summary>
    public string? Copie { get; private set; }

    /// <summary>The text shown, or "" while there is nothing to tell.</summary>
    public string Texte { get; private set; } = "";

    /// <summary>True while the panel offers to host the game here.</summary>
    public bool OffreHebergement { get; private set; }

    /// <summary>True while the panel asks whether to follow the game announced by another host ("Follow", "Not now").</summary>
    public bool DemandeSuivi { get; private set; }

    /// <summary>
    /// Whether this device may host <paramref name="pm"/> from its own copy: a game followed with a seat whose
    /// host is gone, not over, not hosted here already, whose copy holds this seat's fingerprint.
    /// </summary>
    public static bool PeutHebergerIci(PlateauManager pm) =>
        pm is { enLigne: { Lien: { Etat: EtatLien.Perdu, Essai: >= EssaisAvantOffre, JetonSiege: not null }, Partie: var partie }, plateau.IsGameFinished: false, parentPlateau: { } racine }
        && partie.Id is not null && partie.Empreintes.ContainsKey(partie.Siege)
        && racine.GetComponentInChildren<HebergementPartie>(includeInactive: true) is null;

    public static EtatEnLigne Creer(SuiviEnLigne suivi, GameObject racineJeu)
    {
        var etat = racineJeu.AddComponent<EtatEnLigne>();
        etat.suivi = suivi;
        return etat;
    }

    public void Update()
    {
        if (Time.TimeSinceStart < prochain) return;
        prochain = Time.TimeSinceStart + Periode;
        var nouveau = Composer();
        var offre = suivi?.Jeu is { } pm && PeutHebergerIci(pm);
        var demande = GameObject.GetComponent<OffreHoteRetrouve>() is { Offre: not null, Verification: false };
        if (nouveau != Texte || offre != OffreHebergement || demande != DemandeSuivi || (panneau is not { IsDestroyed: false } && nouveau.Length > 0))
        {
            Texte = nouveau;
            OffreHebergement = offre;
            DemandeSuivi = demande;
            Afficher();
        }
        AfficherCopie();
    }

    private string Composer()
    {
        if (suivi?.Lien is not { } lien || suivi.Jeu?.plateau is not { } plateau) return "";
        var lignes = new List<string>();
        Copie = null;
        if (GameObject.GetComponentInChildren<HebergementPartie>(includeInactive: true) is { Code: { } code, Adresse: { } adresse })
        {
            lignes.Add(LocalisationManager.Format("en_ligne_code_adresse", code, adresse));
            Copie = adresse + " " + code;
        }
        switch (lien.Etat)
        {
            case EtatLien.Connexion: lignes.Add(LocalisationManager.GetLocalisedValue("lien_connexion")); break;
            case EtatLien.Perdu: lignes.Add(LocalisationManager.Format("lien_perdu", lien.Essai)); break;
            case EtatLien.Ferme: lignes.Add(LocalisationManager.GetLocalisedValue(CleFermeture(suivi))); break;
        }
        if (GameObject.GetComponent<OffreHoteRetrouve>() is { Offre: { } hote } offre)
        {
            lignes.Add(LocalisationManager.Format("hote_retrouve", hote.Nom, hote.Adresse));
            if (offre.Verification) lignes.Add(LocalisationManager.GetLocalisedValue("hote_verification"));
        }
        foreach (var (siege, presence) in suivi.Partie.Presences.OrderBy(p => p.Key))
        {
            if (presence.Connecte || plateau.listJoueurs.Find(j => j.id == siege) is not { } joueur) continue;
            lignes.Add(LocalisationManager.Format(presence.Ordinateur ? "x_absent_ordinateur" : "x_absent", plateau.NomAffiche(joueur)));
        }
        return string.Join("\n", lignes);
    }

    private static string CleFermeture(SuiviEnLigne suivi) =>
        !suivi.Archivee ? "lien_ferme"
        : suivi.Telechargement ? "archive_telechargement"
        : suivi.TelechargementEchoue ? "archive_echec"
        : "lien_archivee";

    /// <summary>"Download", under the text, while the host says the game is archived.</summary>
    public GameObject? BoutonTelecharger { get; private set; }

    private void Afficher()
    {
        if (panneau is { IsDestroyed: false }) GameObject.Destroy(panneau);
        panneau = null;
        texte = null;
        if (Texte.Length == 0 || Global.MenuInGame?.Racine is not { IsDestroyed: false } racine) return;
        var archivee = suivi is { Archivee: true, Telechargement: false };
        var boutons = new List<(string Cle, Type Type)>();
        if (DemandeSuivi) boutons.AddRange([("suivre_hote", typeof(BoutonSuivreHote)), ("pas_maintenant", typeof(BoutonPasMaintenant))]);
        else if (OffreHebergement) boutons.Add(("heberger_ici", typeof(BoutonHebergerIci)));
        else if (archivee) boutons.Add(("telecharger", typeof(BoutonTelechargerArchive)));
        var lignes = Texte.Count(c => c == '\n') + 1;
        var haut = 0.855f;
        // The buttons take a line and a half below the text.
        var hauteur = HauteurLigne * (lignes + (boutons.Count == 0 ? 0f : 1.5f)) + 0.01f;
        panneau = UiElement.Create(Nom, racine.Transform, new Vector2(0.665f, haut - hauteur), new Vector2(0.98f, haut));
        UiLook.Panneau(panneau, UiLook.ImagePanneau, MenuConstruction.Voile).RaycastTarget = false;
        var basTexte = boutons.Count == 0 ? 0.04f : HauteurLigne * 1.5f / hauteur;
        texte = UiLook.Texte(Nom + "Texte", panneau.Transform, new Vector2(0.04f, basTexte), new Vector2(0.96f, 0.96f),
            Texte, Color.White, 10, 44, TextAlignment.Left);
        GameObject? cree = null;
        for (var i = 0; i < boutons.Count; i++)
            cree = Bouton(boutons[i], i, boutons.Count, hauteur);
        BoutonTelecharger = boutons is [(_, var seul)] && seul == typeof(BoutonTelechargerArchive) ? cree : null;
    }

    // The i-th of n buttons side by side under the text: one alone takes the middle.
    private GameObject Bouton((string Cle, Type Type) bouton, int i, int n, float hauteur)
    {
        var (gauche, largeur) = n == 1 ? (0.2f, 0.6f) : (0.04f + i * 0.47f, 0.45f);
        return BoutonWithText.Instantiate(panneau!, new Vector2(gauche, 0.1f * HauteurLigne / hauteur), new Vector2(gauche + largeur, 1.3f * HauteurLigne / hauteur),
            LocalisationManager.GetLocalisedValue(bouton.Cle), bouton.Type);
    }

    /// <summary>Puts the address and code on the clipboard, and the button says so a moment.</summary>
    public void Copier()
    {
        if (Copie is not { } copie) return;
        Clipboard.Text = copie;
        copieJusqua = Time.TimeSinceStart + DureeCopie;
        AfficherCopie();
    }

    // The button is there while there is something to copy, on the panel's left at its first line.
    private void AfficherCopie()
    {
        if (Copie is null || panneau is not { IsDestroyed: false } || Global.MenuInGame?.Racine is not { IsDestroyed: false } racine)
        {
            if (boutonCopier is { IsDestroyed: false }) GameObject.Destroy(boutonCopier);
            boutonCopier = null;
            return;
        }
        if (boutonCopier is not { IsDestroyed: false })
        {
            const float haut = 0.855f;
            boutonCopier = BoutonWithText.Instantiate(racine, new Vector2(0.57f, haut - 0.065f), new Vector2(0.655f, haut), "", typeof(BoutonCopierCode));
            boutonCopier.Name = Nom + "Copier";
            texteCopier = boutonCopier.GetComponentInChildren<Text>();
        }
        if (texteCopier is not null)
            texteCopier.Value = LocalisationManager.GetLocalisedValue(Time.TimeSinceStart < copieJusqua ? "copie_faite" : "copier");
    }

    public override void OnDestroy()
    {
        if (panneau is { IsDestroyed: false }) GameObject.Destroy(panneau);
        if (boutonCopier is { IsDestroyed: false }) GameObject.Destroy(boutonCopier);
    }
}

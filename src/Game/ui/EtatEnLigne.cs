using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;

namespace Clearcut.Game.Ui;

/// <summary>
/// What a game followed online shows beside the replay bar: for the host, the join code and the address to
/// give; the state of the link when it is not up (connecting, lost and tried again, closed); and each seat
/// whose player is away, with whether a computer plays it meanwhile. A small panel of its own over the game's
/// display, on the game's root object, looked at four times a second.
/// </summary>
public class EtatEnLigne : Component, IUpdate
{
    public const string Nom = "MenuInGameEnLigne";

    private const float Periode = 0.25f;

    private SuiviEnLigne? suivi;
    private GameObject? panneau;
    private Text? texte;
    private float prochain;

    /// <summary>The text shown, or "" while there is nothing to tell.</summary>
    public string Texte { get; private set; } = "";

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
        if (nouveau == Texte && (panneau is { IsDestroyed: false } || nouveau.Length == 0)) return;
        Texte = nouveau;
        Afficher();
    }

    private string Composer()
    {
        if (suivi?.Lien is not { } lien || suivi.Jeu?.plateau is not { } plateau) return "";
        var lignes = new List<string>();
        if (GameObject.GetComponentInChildren<HebergementPartie>(includeInactive: true) is { Code: { } code, Adresse: { } adresse })
            lignes.Add(LocalisationManager.Format("en_ligne_code_adresse", code, adresse));
        switch (lien.Etat)
        {
            case EtatLien.Connexion: lignes.Add(LocalisationManager.GetLocalisedValue("lien_connexion")); break;
            case EtatLien.Perdu: lignes.Add(LocalisationManager.Format("lien_perdu", lien.Essai)); break;
            case EtatLien.Ferme: lignes.Add(LocalisationManager.GetLocalisedValue("lien_ferme")); break;
        }
        foreach (var (siege, presence) in suivi.Partie.Presences.OrderBy(p => p.Key))
        {
            if (presence.Connecte || plateau.listJoueurs.Find(j => j.id == siege) is not { } joueur) continue;
            lignes.Add(LocalisationManager.Format(presence.Ordinateur ? "x_absent_ordinateur" : "x_absent", plateau.NomAffiche(joueur)));
        }
        return string.Join("\n", lignes);
    }

    private void Afficher()
    {
        if (panneau is { IsDestroyed: false }) GameObject.Destroy(panneau);
        panneau = null;
        texte = null;
        if (Texte.Length == 0 || Global.MenuInGame?.Racine is not { IsDestroyed: false } racine) return;
        var lignes = Texte.Count(c => c == '\n') + 1;
        var haut = 0.855f;
        panneau = UiElement.Create(Nom, racine.Transform, new Vector2(0.665f, haut - 0.055f * lignes - 0.01f), new Vector2(0.98f, haut));
        UiLook.Panneau(panneau, UiLook.ImagePanneau, MenuConstruction.Voile).RaycastTarget = false;
        texte = UiLook.Texte(Nom + "Texte", panneau.Transform, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f),
            Texte, Color.White, 10, 44, TextAlignment.Left);
    }

    public override void OnDestroy()
    {
        if (panneau is { IsDestroyed: false }) GameObject.Destroy(panneau);
    }
}

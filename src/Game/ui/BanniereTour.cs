using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// Follows whose turn it is in the open game. When the turn passes to another human sharing the
/// computer, a banner names them ("Alice, your turn") until a click or for two seconds, the banner layer
/// of the game screen's overlays: once the move's drive has ended, so the next player sees it, and above
/// the board's centre, under the top band. Whenever the turn passes to a human, a chime sounds. Nothing
/// is announced while a saved game's journal replays.
/// </summary>
public class BanniereTour : Component, IUpdate
{
    public const float Duree = 2f;
    public const string Nom = "MenuInGameBanniereTour";

    /// <summary>Where the banner stands, as fractions of the window (y from the bottom): clear of the board's centre.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Cadre = (new(0.31f, 0.79f), new(0.655f, 0.9f));

    private Superposition? superposition;

    // The player to announce once no bulldozer is driving any more.
    private (Plateau Plateau, Joueur Joueur)? enAttente;
    private string idPartie = "";
    private int dernierJoueur = -1;
    private int dernierHumain = -1;

    /// <summary>The banner on screen, or null.</summary>
    public GameObject? banniere => superposition is { Ouverte: true } ? superposition.GameObject : null;

    /// <summary>The player the banner names, or −1.</summary>
    public int Annonce => banniere != null ? annonce : -1;

    private int annonce = -1;

    /// <summary>Takes the board's current player; called after every accepted action and when a replay ends.</summary>
    public void Suivre(Plateau plateau)
    {
        if (plateau.idPlateau != idPartie)
        {
            idPartie = plateau.idPlateau;
            dernierJoueur = dernierHumain = -1;
        }
        if (plateau.joueurJouant is not { } joueur || !plateau.IsCharged || plateau.IsGameFinished) return;
        if (joueur.id == dernierJoueur) return;
        var premier = dernierJoueur < 0;
        dernierJoueur = joueur.id;
        if (joueur.Type == TypeJoueur.IA) return;
        if (!premier) Global.AudioManager?.JouerTour();
        if (joueur.id != dernierHumain && plateau.listJoueurs.Count(j => j.Type != TypeJoueur.IA) > 1) enAttente = (plateau, joueur);
        dernierHumain = joueur.id;
    }

    // The turn passes as the board takes the move, before its drive starts: the banner looks on the next frame.
    public void Update() => MontrerSiArrete();

    private void MontrerSiArrete()
    {
        if (enAttente is not var (plateau, joueur) || EnRoute()) return;
        enAttente = null;
        if (plateau.idPlateau == idPartie && plateau.joueurJouant == joueur && !plateau.IsGameFinished) Montrer(plateau, joueur);
    }

    // A bulldozer of the open game still on its way to its tile.
    private static bool EnRoute()
    {
        if (Global.MenuInGame?.plateauManager is not { } pm) return false;
        foreach (var go in pm.blocListe)
            if (go.GetComponent<Bloc>()?.bulldozer?.GetComponent<Conduite>() is { EnRoute: true }) return true;
        return false;
    }

    private void Montrer(Plateau plateau, Joueur joueur)
    {
        Retirer();
        superposition = Superpositions.De(GameObject).Ouvrir(Couche.Banniere, Nom).FermerApres(Duree).FermerAuClic();
        var panel = UiElement.Create(Nom + "Panneau", superposition.Transform, Cadre.Min, Cadre.Max);
        UiLook.Panneau(panel, "Images/gameMenuHaut", MenuInGame.CouleurPanneau(joueur.Couleur)).RaycastTarget = false;
        var message = LocalisationManager.Format(CleAnnonce(joueur), plateau.NomAffiche(joueur));
        PanneauJoueur.Remplir(panel, Nom + "Texte", joueur, 0.4f, 0.12f, message);
        annonce = joueur.id;
    }

    // In a game followed online, a turn that is not this device's seat's says who is playing.
    private static string CleAnnonce(Joueur joueur) =>
        Global.MenuInGame?.plateauManager?.enLigne?.Partie is { } partie && !partie.JoueIci(joueur.id) ? "x_joue" : "x_a_vous_de_jouer";

    public void Retirer()
    {
        enAttente = null;
        superposition?.Fermer();
        superposition = null;
    }
}

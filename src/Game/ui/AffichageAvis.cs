using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// Shows the player's messages (<see cref="AvisJoueur"/>) one at a time. Over a game they take the place of
/// the refused-action message; over the menus they appear as the same panel, a layer of the window's
/// overlays, low in the window where no menu puts a control, and let every tap through.
/// </summary>
public class AffichageAvis : Component, IUpdate
{
    public const string NomRacine = "AvisJoueur";

    /// <summary>Seconds a message stays on the menus (over a game the refused-action message keeps its own 3 s).</summary>
    public const float Duree = 4f;

    private Superposition? avis;
    private string? texte;

    /// <summary>The message on screen over the menus, or null.</summary>
    public string? Affiche => avis is { Ouverte: true } ? texte : null;

    public void Update()
    {
        if (avis is { Ouverte: true }) return;
        avis = null;
        if (AvisJoueur.Suivant() is not { } suivant) return;
        if (Global.MenuInGame is { IsShown: true } menuInGame)
        {
            menuInGame.AfficheMessageRetour(new Retour(false, suivant));
            return;
        }
        Montrer(suivant);
    }

    private void Montrer(string message)
    {
        avis = Superpositions.Fenetre().Ouvrir(Couche.Avis, NomRacine).FermerApres(Duree);
        BoutonWithText.Instantiate(avis.GameObject, new Vector2(0.27f, 0.015f), new Vector2(0.73f, 0.135f), message, null);
        texte = message;
    }
}

using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The screen over the board once a game is over: a title naming the winner (or the winners sharing
/// the first place), why the game ended when it ended before every bulldozer was placed, every player
/// ranked with their rank (players level share it, marked "="), emblem, name and score, and the chart
/// of every score over the moves.
/// </summary>
public static class ClassementFinal
{
    public const string Nom = "MenuInGameClassement";
    public const string NomLigne = "MenuInGameScoreCenter";

    private const float HautDesLignes = 0.78f;
    // Above the band of the last bubble and the return button, and of a message over them (DispositionEnJeu.MessageFin).
    private const float BasDesLignes = 0.27f;
    private static readonly Color Voile = new(0.03f, 0.06f, 0.1f, 0.55f);

    /// <summary>"Alice wins!", or the names of the players sharing the win.</summary>
    public static string Titre(Plateau plateau, IReadOnlyList<Joueur> gagnants) => gagnants.Count switch
    {
        0 => "",
        1 => LocalisationManager.Format("x_gagne", plateau.NomAffiche(gagnants[0])),
        _ => LocalisationManager.Format("x_partagent_la_victoire", string.Join(", ", gagnants.Select(plateau.NomAffiche))),
    };

    /// <summary>Why the game ended early, or none when it ended as games do, with nobody able to move.</summary>
    public static string? Raison(Plateau plateau) =>
        plateau.IsAllPionsPlaced ? null : LocalisationManager.GetLocalisedValue("fin_plus_de_case_libre");

    /// <summary>The rank as shown: "2", or "2=" when players share it.</summary>
    public static string TexteRang(PlaceClassement p) => p.Rang.ToString(LocalisationManager.Culture) + (p.ExAequo ? "=" : "");

    /// <summary>Builds the screen under <paramref name="parent"/>; its root is returned (named <see cref="Nom"/>).</summary>
    public static GameObject Construire(Transform parent, Plateau plateau, IReadOnlyList<int[]> historique)
    {
        var racine = UiElement.Create(Nom, parent, Vector2.Zero, Vector2.One);
        var voile = racine.AddComponent<Image>();
        voile.Color = Voile;
        voile.RaycastTarget = false;

        var classement = Classement.De(plateau.listJoueurs);
        UiLook.Texte(Nom + "Titre", racine.Transform, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.97f),
            Titre(plateau, classement.Gagnants), Color.White, 20, 110, TextAlignment.Center);
        if (Raison(plateau) is { } raison)
            UiLook.Texte(Nom + "Raison", racine.Transform, new Vector2(0.08f, 0.8f), new Vector2(0.92f, 0.86f),
                raison, new Color(1f, 0.92f, 0.55f), 12, 48, TextAlignment.Center);

        var places = classement.Places;
        var h = MathF.Min(0.075f, (HautDesLignes - BasDesLignes) / Math.Max(places.Count, 1));
        for (var k = 0; k < places.Count; k++) Ligne(racine.Transform, k, places[k], PanneauJoueur.NomEtPoints(plateau, places[k].Joueur), HautDesLignes - h * (k + 1), h);

        Graphique(racine.Transform, plateau, historique);
        return racine;
    }

    private static void Ligne(Transform parent, int k, PlaceClassement place, string texte, float bas, float h)
    {
        const float gauche = 0.04f, droite = 0.48f;
        var panel = UiElement.Create(NomLigne + k, parent, new Vector2(gauche, bas + 0.004f), new Vector2(droite, bas + h - 0.004f));
        UiLook.Panneau(panel, "Images/gameMenuScore", MenuInGame.CouleurPanneau(place.Joueur.Couleur)).RaycastTarget = false;
        const float largeurRang = 0.13f;
        PanneauJoueur.Remplir(panel, "MenuInGameScore" + k + "Texte", place.Joueur, droite - gauche, h - 0.008f,
            texte, largeurRang);
        UiLook.Texte("MenuInGameScore" + k + "Rang", panel.Transform, new Vector2(0.02f, 0.08f), new Vector2(largeurRang, 0.92f),
            TexteRang(place), EncrePanneau.Pour(MenuInGame.CouleurPanneau(place.Joueur.Couleur)), 14, 80, TextAlignment.Center);
    }

    private static void Graphique(Transform parent, Plateau plateau, IReadOnlyList<int[]> historique)
    {
        var cadre = UiElement.Create(Nom + "Graphique", parent, new Vector2(0.51f, BasDesLignes + 0.004f), new Vector2(0.96f, HautDesLignes - 0.004f));
        UiLook.Panneau(cadre, "Images/gameMenuScore", new Color(0.97f, 0.97f, 0.95f)).RaycastTarget = false;
        var zone = UiElement.Create(Nom + "Courbes", cadre.Transform, new Vector2(0.12f, 0.16f), new Vector2(0.95f, 0.86f));
        var courbes = zone.AddComponent<GraphiqueScores>();
        courbes.RaycastTarget = false;
        courbes.Montrer(historique, plateau.listJoueurs);

        var gris = new Color(0.2f, 0.22f, 0.25f);
        UiLook.Texte(Nom + "Points", cadre.Transform, new Vector2(0.05f, 0.87f), new Vector2(0.6f, 0.97f),
            LocalisationManager.GetLocalisedValue("graphique_arbres"), gris, 10, 40, TextAlignment.Left);
        UiLook.Texte(Nom + "Maximum", cadre.Transform, new Vector2(0.02f, 0.8f), new Vector2(0.11f, 0.9f),
            courbes.Maximum.ToString(LocalisationManager.Culture), gris, 10, 36, TextAlignment.Right);
        UiLook.Texte(Nom + "Zero", cadre.Transform, new Vector2(0.02f, 0.11f), new Vector2(0.11f, 0.21f), "0", gris, 10, 36, TextAlignment.Right);
        var coups = Math.Max(historique.Count - 1, 0);
        UiLook.Texte(Nom + "Coups", cadre.Transform, new Vector2(0.12f, 0.03f), new Vector2(0.95f, 0.14f),
            LocalisationManager.Format("graphique_x_coups", coups), gris, 10, 40, TextAlignment.Center);
    }
}

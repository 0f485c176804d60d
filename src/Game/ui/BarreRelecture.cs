using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The replay bar of the game screen, in its top right corner: "move k of n" over a slider of the
/// moves. While a reopened game replays it shows how far the replay has come and a skip button (or
/// Space), and a large one over the board; once the game is loaded, buttons to the first move, one back, play and pause, one on and
/// to the last move, and the slider takes the board to any move. Under the bar, while an earlier move
/// is shown, a line says how to come back. Rectangles are fractions of the screen, y from the bottom.
/// </summary>
public class BarreRelecture : Component, ILateUpdate
{
    /// <summary>Where the bar stands on the screen.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Cadre = (new(0.665f, 0.855f), new(0.995f, 0.99f));

    /// <summary>The line under the bar while an earlier move is shown.</summary>
    public static readonly (Vector2 Min, Vector2 Max) CadreRevue = (new(0.665f, 0.805f), new(0.995f, 0.85f));

    /// <summary>
    /// Where the large skip button stands while a reopened game replays: over the top of the board, under the
    /// placement count, clear of the loading line and the tutorial's band at the bottom.
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) CadrePasser = (new(0.38f, 0.81f), new(0.62f, 0.9f));

    internal static readonly Color Fond = new(0.08f, 0.1f, 0.12f, 0.6f);

    private Relecture? relecture;
    private GameObject? racine;
    private GameObject? ligneRevue;
    private Button? passerGrand;
    private Text? texte;
    private Slider? curseur;
    private Button? debut, recul, lecture, avance, fin, passer;
    private bool miseAJour;

    // What is shown, so that a steady frame changes (and allocates) nothing.
    private (int position, int longueur, bool chargement, bool revue, bool enLecture, int coup, int coups) montre = (-1, -1, false, false, false, -1, -1);

    public GameObject? Racine => racine;

    public void Construire(Relecture relecture)
    {
        this.relecture = relecture;
        var menu = Global.MenuInGame?.Racine;
        if (menu == null) return;
        racine = UiElement.Create("Relecture", menu.Transform, Cadre.Min, Cadre.Max);
        UiLook.Panneau(racine, UiLook.ImagePanneau, Fond).RaycastTarget = false;
        texte = UiLook.Texte("RelectureTexte", racine.Transform, new Vector2(0.05f, 0.52f), new Vector2(0.42f, 0.94f),
            "", Color.White, 10, 60, TextAlignment.Left);

        var r = racine.Transform;
        debut = Bouton("RelectureDebut", r, 0, "Images/iconeDebut", Puis(relecture.Debut));
        recul = Bouton("RelectureRecul", r, 1, "Images/iconeRecul", Puis(relecture.Reculer));
        lecture = Bouton("RelectureLecture", r, 2, "Images/iconeLecture", Puis(relecture.BasculerLecture));
        avance = Bouton("RelectureAvance", r, 3, "Images/iconeAvance", Puis(relecture.Avancer));
        fin = Bouton("RelectureFin", r, 4, "Images/iconeFin", Puis(relecture.Fin));
        passer = BoutonTexte("RelecturePasser", r, new Vector2(0.44f, 0.53f), new Vector2(0.97f, 0.93f),
            LocalisationManager.GetLocalisedValue("passer_replay"), Puis(relecture.Passer));

        var zone = UiElement.Create("RelectureCurseurZone", r, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.45f));
        curseur = Slider.Create(zone.Transform, "RelectureCurseur");
        curseur.WholeNumbers = true;
        curseur.HandleWidth = 18;
        curseur.OnValueChanged.AddListener(v =>
        {
            if (!miseAJour) relecture.AllerA((int)v);
        });
        // A jump made elsewhere (an undo, a key) shows in the same frame.
        if (relecture.plateauManager != null) relecture.plateauManager.PlateauSaute += _ => Rafraichir();

        // The replay of a long game takes a while: its skip stands where the player looks, not only in the bar.
        passerGrand = BoutonTexte("RelecturePasserGrand", menu.Transform, CadrePasser.Min, CadrePasser.Max,
            LocalisationManager.GetLocalisedValue("passer_replay"), Puis(relecture.Passer), taille: 100);

        ligneRevue = UiElement.Create("RelectureRevue", menu.Transform, CadreRevue.Min, CadreRevue.Max);
        UiLook.Panneau(ligneRevue, UiLook.ImagePanneau, Fond).RaycastTarget = false;
        UiLook.Texte("RelectureRevueTexte", ligneRevue.Transform, new Vector2(0.05f, 0.08f), new Vector2(0.95f, 0.92f),
            LocalisationManager.GetLocalisedValue("revue_en_cours"), Color.White, 10, 40, TextAlignment.Center);
        Rafraichir();
    }

    public void LateUpdate() => Rafraichir();

    // The buttons act after the frame's updates: the bar follows at once, not a frame later.
    private Action Puis(Action action) => () =>
    {
        action();
        Rafraichir();
    };

    public override void OnDestroy()
    {
        if (racine != null) GameObject.Destroy(racine);
        if (ligneRevue != null) GameObject.Destroy(ligneRevue);
        if (passerGrand != null) GameObject.Destroy(passerGrand.GameObject);
    }

    /// <summary>Brings the bar in line with the game; only what changed is touched.</summary>
    public void Rafraichir()
    {
        if (relecture == null || racine == null) return;
        var (k, n) = (relecture.Position, relecture.Longueur);
        var pm = relecture.plateauManager;
        // The text counts the game's moves; the slider and the buttons keep to the journal's commands.
        var maintenant = (k, n, relecture.IsChargement, relecture.IsEnRevue, relecture.IsEnLecture, pm?.CoupsAvant(k) ?? k, pm?.CoupsAvant(n) ?? n);
        if (maintenant == montre) return;
        montre = maintenant;
        var (_, _, chargement, revue, enLecture, coup, coups) = maintenant;

        texte!.Value = LocalisationManager.Format("coup_x_sur_y", coup, coups);
        miseAJour = true;
        curseur!.MaxValue = Math.Max(n, 1);
        curseur.SetValueWithoutNotify(k);
        curseur.Interactable = !chargement && n > 0;
        miseAJour = false;

        passer!.GameObject.SetActive(chargement);
        passerGrand!.GameObject.SetActive(chargement);
        foreach (var b in new[] { debut!, recul!, lecture!, avance!, fin! }) b.GameObject.SetActive(!chargement);
        BoutonIcone.Offrir(debut!, k > 0);
        BoutonIcone.Offrir(recul!, k > 0);
        BoutonIcone.Offrir(lecture!, n > 0);
        BoutonIcone.Offrir(avance!, revue);
        BoutonIcone.Offrir(fin!, revue);
        BoutonIcone.ChangerIcone(lecture!, enLecture ? "Images/iconePause" : "Images/iconeLecture");
        ligneRevue!.SetActive(revue);
    }

    // The i-th of the five square buttons of the top row, right of the text.
    private static Button Bouton(string nom, Transform parent, int i, string icone, Action action)
    {
        const float x0 = 0.44f, pas = 0.106f, marge = 0.006f;
        return BoutonIcone.Creer(nom, parent, new Vector2(x0 + i * pas + marge, 0.53f), new Vector2(x0 + (i + 1) * pas - marge, 0.93f), icone, action);
    }

    private static Button BoutonTexte(string nom, Transform parent, Vector2 min, Vector2 max, string libelle, Action action, int taille = 60)
    {
        var go = UiElement.Create(nom, parent, min, max);
        var fond = UiLook.Panneau(go, UiLook.ImagePanneau, UiLook.Jaune);
        UiLook.Texte(nom + "Texte", go.Transform, new Vector2(0.08f, 0.05f), new Vector2(0.92f, 0.95f), libelle, Color.Black, 10, taille, TextAlignment.Center);
        var bouton = go.AddComponent<Button>();
        bouton.TargetGraphic = fond;
        bouton.OnClick.AddListener(action);
        return bouton;
    }
}

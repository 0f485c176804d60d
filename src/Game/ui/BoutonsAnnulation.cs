using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The undo and redo buttons of the game screen, left of the return button; each is greyed while it is
/// not offered. Ctrl+Z and Ctrl+Y do the same (<see cref="Relecture"/>). Rectangles are fractions of
/// the screen, y from the bottom.
/// </summary>
public class BoutonsAnnulation : Component, ILateUpdate
{
    /// <summary>Where the two buttons stand on the screen.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Cadre = (new(0.802f, 0.008f), new(0.862f, 0.062f));

    private AnnulerRetablir? annulerRetablir;
    private GameObject? racine;
    private Button? annuler, retablir;

    public GameObject? Racine => racine;

    public void Construire(AnnulerRetablir annulerRetablir)
    {
        this.annulerRetablir = annulerRetablir;
        var menu = Global.MenuInGame?.Racine;
        if (menu == null) return;
        racine = UiLook.Conteneur("Annulation", menu.Transform, Cadre.Min, Cadre.Max);
        annuler = BoutonIcone.Creer("Annuler", racine.Transform, new Vector2(0f, 0f), new Vector2(0.48f, 1f), "Images/iconeAnnuler", () => annulerRetablir.Annuler());
        retablir = BoutonIcone.Creer("Retablir", racine.Transform, new Vector2(0.52f, 0f), new Vector2(1f, 1f), "Images/iconeRetablir", () => annulerRetablir.Retablir());
        if (annulerRetablir.plateauManager != null) annulerRetablir.plateauManager.PlateauSaute += _ => Rafraichir();
        Rafraichir();
    }

    public void LateUpdate() => Rafraichir();

    public override void OnDestroy()
    {
        if (racine != null) GameObject.Destroy(racine);
    }

    public void Rafraichir()
    {
        if (annulerRetablir == null || annuler == null || retablir == null) return;
        BoutonIcone.Offrir(annuler, annulerRetablir.PeutAnnuler);
        BoutonIcone.Offrir(retablir, annulerRetablir.PeutRetablir);
    }
}

using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>A yellow button showing a dark icon (the replay bar, undo and redo); a disabled one is greyed, icon included.</summary>
public static class BoutonIcone
{
    private static readonly Color Encre = new(1f, 1f, 1f, 1f);
    private static readonly Color EncreEteinte = new(1f, 1f, 1f, 0.35f);

    public static Button Creer(string nom, Transform parent, Vector2 min, Vector2 max, string icone, Action action)
    {
        var go = UiElement.Create(nom, parent, min, max);
        var fond = UiLook.Panneau(go, UiLook.ImagePanneau, UiLook.Jaune);
        var dessin = UiElement.Create(nom + "Icone", go.Transform, new Vector2(0.2f, 0.18f), new Vector2(0.8f, 0.82f));
        var image = dessin.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture(icone);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var bouton = go.AddComponent<Button>();
        bouton.TargetGraphic = fond;
        bouton.OnClick.AddListener(action);
        return bouton;
    }

    /// <summary>Offers the button or not; nothing changes when it already stands so.</summary>
    public static void Offrir(Button bouton, bool offert)
    {
        if (bouton.Interactable == offert) return;
        bouton.Interactable = offert;
        var image = Icone(bouton);
        if (image != null) image.Color = offert ? Encre : EncreEteinte;
    }

    /// <summary>Shows another icon on the button.</summary>
    public static void ChangerIcone(Button bouton, string icone)
    {
        var image = Icone(bouton);
        if (image != null) image.Sprite = Resources.LoadTexture(icone);
    }

    private static Image? Icone(Button bouton) =>
        bouton.Transform.ChildCount > 0 ? bouton.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
}

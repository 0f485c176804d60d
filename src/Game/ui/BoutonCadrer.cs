using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>The small in-game button left of undo and redo that frames the whole board again, as Home does.</summary>
public class BoutonCadrer : Component, IBouton
{
    public static readonly Vector2 Min = new(0.768f, 0.008f);
    public static readonly Vector2 Max = new(0.798f, 0.062f);

    public void OnClick() => Camera.Main?.GetComponent<Controller>()?.Cadrer();

    /// <summary>The button, its icon over the usual yellow panel.</summary>
    public static GameObject Creer(GameObject parent)
    {
        var panel = BoutonWithText.Instantiate(parent, Min, Max, "", typeof(BoutonCadrer));
        var icone = UiElement.Create(panel.Name + "Icone", panel.Transform, new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f));
        var image = icone.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture("Images/cadrer");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return panel;
    }
}

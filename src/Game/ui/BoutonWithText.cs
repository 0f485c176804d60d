using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The labelled panel every button and label is built from: the yellow sliced panel "{parent}Button{text}"
/// and its centred text "{parent}Text{text}". With a behaviour type the panel is a button whose taps go to
/// that behaviour's <see cref="IBouton.OnClick"/>; without one it is a plain label that takes no taps.
/// </summary>
public class BoutonWithText : Component
{
    /// <summary>The panel's scene object.</summary>
    public GameObject? button;

    public static GameObject Instantiate(GameObject parent, Vector2 anchorMin, Vector2 anchorMax, string texte, Type? boutonType)
    {
        texte ??= "";
        var widget = parent.AddComponent<BoutonWithText>();
        var suffix = texte.Replace(' ', '_');
        var panel = UiElement.Create(string.Format(CultureInfo.InvariantCulture, "{0}Button{1}", parent.Name, suffix), parent.Transform, anchorMin, anchorMax);
        var image = UiLook.Panneau(panel, UiLook.ImagePanneau, UiLook.Jaune);
        widget.button = panel;

        UiLook.Texte(string.Format(CultureInfo.InvariantCulture, "{0}Text{1}", parent.Name, suffix), panel.Transform, new Vector2(0.1f, 0f), new Vector2(0.9f, 1f),
            texte, Color.Black, 10, 200, TextAlignment.Center);

        if (boutonType != null)
        {
            var behaviour = UiLook.AddBehaviour(panel, boutonType);
            if (behaviour != null)
            {
                var control = panel.AddComponent<Button>();
                control.TargetGraphic = image;
                // The click sounds first: a button that leaves a game silences the game's sounds.
                control.OnClick.AddListener(JouerClic);
                control.OnClick.AddListener(behaviour.OnClick);
            }
        }
        else
        {
            // A label lets presses through to what lies beneath.
            image.RaycastTarget = false;
        }
        return panel;
    }

    private static void JouerClic() => Global.AudioManager?.JouerClic();

    /// <summary>The same panel, carrying the id of a saved game.</summary>
    public static GameObject Instantiate(GameObject parent, Vector2 anchorMin, Vector2 anchorMax, string texte, Type? boutonType, string idPartie)
    {
        var panel = Instantiate(parent, anchorMin, anchorMax, texte, boutonType);
        panel.AddComponent<IdPartie>().idPartie = idPartie;
        return panel;
    }
}

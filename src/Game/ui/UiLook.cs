using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>The shared look of the screens built by code: fonts, the yellow of the panels, the panel image.</summary>
public static class UiLook
{
    /// <summary>The yellow of buttons and text fields.</summary>
    public static readonly Color Jaune = new(1f, 235f / 255f, 4f / 255f, 1f);

    public const string ImagePanneau = "Images/gameMenuScore";

    /// <summary>Distance-field font of the interface texts.</summary>
    public static UiFont FontSdfAsset => UiFonts.Interface;

    /// <summary>Font of the text typed in fields.</summary>
    public static UiFont Font => UiFonts.Plain;

    /// <summary>An invisible element covering (min, max) of its parent.</summary>
    public static GameObject Conteneur(string name, Transform? parent, Vector2 min, Vector2 max)
    {
        var go = UiElement.Create(name, parent, min, max);
        var image = go.AddComponent<Image>();
        image.Color = Utils.TransparentColor;
        image.RaycastTarget = false;
        return go;
    }

    /// <summary>A text element with fitted size; alignment and colour as given.</summary>
    public static Text Texte(string name, Transform parent, Vector2 min, Vector2 max, string value, Color color,
        float sizeMin, float sizeMax, TextAlignment alignment, UiFont? font = null)
    {
        var go = UiElement.Create(name, parent, min, max);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.Font = font ?? FontSdfAsset;
        text.Color = color;
        text.LineSpacing = 1f;
        text.AutoSize = true;
        text.FontSizeMin = sizeMin;
        text.FontSizeMax = sizeMax;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A sliced image of the packaged panel, tinted.</summary>
    public static Image Panneau(GameObject go, string path, Color tint)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture(path);
        image.Type = ImageType.Sliced;
        image.Color = tint;
        return image;
    }

    /// <summary>
    /// Adds a component of a type known only at run time. Only tap behaviours (components implementing
    /// <see cref="IBouton"/> with a parameterless constructor) are accepted; anything else is logged.
    /// </summary>
    public static IBouton? AddBehaviour(GameObject go, Type boutonType)
    {
        if (!typeof(Component).IsAssignableFrom(boutonType) || !typeof(IBouton).IsAssignableFrom(boutonType) ||
            boutonType.IsAbstract || boutonType.GetConstructor(Type.EmptyTypes) == null)
        {
            Debug.LogError("Not a tap behaviour: " + boutonType.FullName);
            return null;
        }
        var add = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(boutonType);
        return add.Invoke(go, null) as IBouton;
    }
}

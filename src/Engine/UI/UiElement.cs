using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>Shortcuts for building user-interface objects by code.</summary>
public static class UiElement
{
    /// <summary>The object's rectangle component, added when missing.</summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new element under <paramref name="parent"/>, covering (anchorMin, anchorMax) of it.</summary>
    public static GameObject Create(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        if (parent != null) go.Transform.SetParent(parent, false);
        Rect(go).SetAnchors(anchorMin, anchorMax);
        return go;
    }

    /// <summary>A new element filling its parent.</summary>
    public static GameObject Create(string name, Transform? parent) => Create(name, parent, Vector2.Zero, Vector2.One);

    /// <summary>A canvas root object.</summary>
    public static Canvas CreateCanvas(string name = "Canvas")
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        return go.AddComponent<Canvas>();
    }
}

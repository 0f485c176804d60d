using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>The pieces every menu screen is built from: root with background, title, vertical layout, scroll list.</summary>
public static class MenuConstruction
{
    public const string ImageFond = "Images/fondBulldozer";
    public const string TemplateScrollView = "Menus/ScrollView";

    /// <summary>Space between the rows of a list, in interface units.</summary>
    public const float EspacementListe = 10;

    /// <summary>Least height of a list row, in interface units.</summary>
    public const float HauteurMinLigne = 100;

    /// <summary>A shadow behind texts drawn straight on the background, so white labels stay readable.</summary>
    public static readonly Color Voile = new(0.03f, 0.12f, 0.2f, 0.55f);

    /// <summary>
    /// The canvas the screens share when none was given: the first one in the scene that is not the
    /// overlays' own, else a new one.
    /// </summary>
    public static GameObject CanvasPartage()
    {
        foreach (var root in EngineLoop.Current.Roots)
            if (!root.IsDestroyed && root.GetComponent<Canvas>() != null && root.GetComponent<Superpositions>() == null) return root;
        return UiElement.CreateCanvas("Canvas").GameObject;
    }

    /// <summary>
    /// Removes any element of that name left in the canvas, then makes the screen's root covering the whole
    /// canvas with the background picture, untinted.
    /// </summary>
    public static GameObject CreerRacine(GameObject canvas, string name)
    {
        foreach (var child in canvas.Transform.Children.ToList())
            if (child.GameObject.Name == name) GameObject.Destroy(child.GameObject);
        var root = UiElement.Create(name, canvas.Transform);
        var image = root.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture(ImageFond);
        image.Color = Color.White;
        return root;
    }

    /// <summary>The game's name across the top of a screen.</summary>
    public static Text CreerTitre(GameObject root, float yMin = 0.84f, float yMax = 0.97f)
    {
        Vector2 min = new(0.2f, yMin), max = new(0.8f, yMax);
        // A dark copy a few units lower and to the right lifts the white title off the sky.
        var ombre = UiLook.Texte(root.Name + "TitreOmbre", root.Transform, min, max, "CLEARCUT", new Color(0.05f, 0.2f, 0.3f, 0.6f),
            10, 200, TextAlignment.Center);
        var rt = ombre.RectTransform;
        rt.OffsetMin = new Vector2(5, -5);
        rt.OffsetMax = new Vector2(5, -5);
        return UiLook.Texte(root.Name + "Titre", root.Transform, min, max, "CLEARCUT", Color.White, 10, 200, TextAlignment.Center);
    }

    /// <summary>A translucent dark band behind rows of white text, laid under what follows it.</summary>
    public static GameObject CreerVoile(GameObject root, Vector2 min, Vector2 max)
    {
        var go = UiElement.Create(root.Name + "Voile", root.Transform, min, max);
        var image = go.AddComponent<Image>();
        image.Sprite = Resources.LoadTexture(UiLook.ImagePanneau);
        image.Type = ImageType.Sliced;
        image.Color = Voile;
        image.RaycastTarget = false;
        return go;
    }

    /// <summary>
    /// The rectangle of button <paramref name="i"/> of a vertical menu of <paramref name="n"/> buttons:
    /// 0.12 high, 0.02 apart, button 0 at the top of a block centred a little above the middle.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) RectangleVertical(int n, int i)
    {
        var t = 0.5f + 0.08f * n;
        return (new Vector2(0.3f, t - 0.14f * (i + 1)), new Vector2(0.7f, t - 0.14f * i - 0.02f));
    }

    /// <summary>A localisation key's text in capitals, by the rules of the device's language.</summary>
    public static string Majuscules(string key) => LocalisationManager.GetLocalisedValue(key).ToUpper(LocalisationManager.Culture);

    /// <summary>
    /// The scroll list of a list screen: any element of the same name is removed first; the list is made
    /// from its template, transparent, at (0.05, 0.15, 0.95, 0.95), and its content stacks its rows
    /// full width, 10 units apart, never stretched.
    /// </summary>
    public static ScrollView CreerScrollView(GameObject root, string name)
    {
        foreach (var child in root.Transform.Children.ToList())
            if (child.GameObject.Name == name) GameObject.Destroy(child.GameObject);
        EnregistrerTemplates();
        var go = GameObject.Instantiate(TemplateScrollView, root.Transform);
        go.Name = name;
        UiElement.Rect(go).SetAnchors(new Vector2(0.05f, 0.15f), new Vector2(0.95f, 0.95f));
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.Color = Utils.TransparentColor;
        var view = go.GetComponent<ScrollView>() ?? go.AddComponent<ScrollView>();
        var content = view.Content?.GameObject ?? TrouverContent(go);
        if (content == null)
        {
            content = UiElement.Create("Content", go.Transform, new Vector2(0, 1), new Vector2(1, 1));
            view.Content = UiElement.Rect(content);
        }
        var group = content.GetComponent<VerticalLayoutGroup>() ?? content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = EspacementListe;
        group.ChildControlWidth = true;
        // Room on the right for the scroll position bar.
        group.PaddingRight = 24;
        view.ScrollbarColor = new Color(1f, 235f / 255f, 4f / 255f, 0.9f);
        return view;
    }

    /// <summary>The content element of a scroll list: the one named "Content" in it.</summary>
    public static GameObject? TrouverContent(GameObject scrollView)
    {
        foreach (var t in scrollView.GetComponentsInChildren<RectTransform>(includeInactive: true))
            if (t.GameObject.Name == "Content") return t.GameObject;
        return null;
    }

    /// <summary>Largest text size of a list row, so a row's text keeps a margin inside its panel.</summary>
    public const float TailleTexteLigne = 60;

    /// <summary>Gives a list row its least height and a text that keeps clear of the panel's rim.</summary>
    public static GameObject EnLigne(GameObject row)
    {
        var element = row.GetComponent<LayoutElement>() ?? row.AddComponent<LayoutElement>();
        element.MinHeight = HauteurMinLigne;
        foreach (var text in row.GetComponentsInChildren<Text>(includeInactive: true)) text.FontSizeMax = TailleTexteLigne;
        return row;
    }

    /// <summary>Registers the scroll list template once.</summary>
    public static void EnregistrerTemplates()
    {
        if (Resources.HasTemplate(TemplateScrollView)) return;
        Resources.RegisterTemplate(TemplateScrollView, ConstruireScrollView);
    }

    private static GameObject ConstruireScrollView() => ScrollView.Create(null).GameObject;

    internal static string Decimal(int value) => value.ToString(LocalisationManager.Culture);
}

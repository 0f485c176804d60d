using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// A settings row: label, "-", a slider, "+" and the value in parentheses; a row of two values (on or off)
/// shows a switch and its value instead. Rows are 0.08 high and 0.1 apart from the top (0.9) down. The row
/// only ever holds whole numbers.
/// </summary>
public class LigneWithSlider : Component
{
    /// <summary>Height of the slider and width of its handle, in interface units.</summary>
    public static readonly float sliderSize = 30;

    public GameObject? ligne;
    public GameObject? texte;
    public GameObject? buttonM;
    public GameObject? slider;
    public GameObject? buttonP;
    public GameObject? textNombre;
    public Slider? sliderObj;

    private ParamLigneWithSlider? paramLWS;

    public ParamLigneWithSlider? ParamLWS => paramLWS;

    public static LigneWithSlider Instantiate(GameObject parent, ParamLigneWithSlider paramlws)
    {
        var id = paramlws.Id;
        var container = UiLook.Conteneur(string.Format(CultureInfo.InvariantCulture, "{0}SliderContainer", paramlws.Name), parent.Transform,
            new Vector2(0f, 0.82f - 0.1f * id), new Vector2(1f, 0.9f - 0.1f * id));
        var lws = container.AddComponent<LigneWithSlider>();
        lws.paramLWS = paramlws;
        var ligne = UiLook.Conteneur(container.Name + "Ligne", container.Transform, Vector2.Zero, Vector2.One);
        lws.ligne = ligne;

        lws.texte = UiLook.Texte(container.Name + "Texte", ligne.Transform, new Vector2(0f, 0f), new Vector2(0.29f, 1f),
            paramlws.Name, Color.White, 10, 60, TextAlignment.Right).GameObject;
        var deuxValeurs = paramlws.MaxValue - paramlws.MinValue == 1;
        if (!deuxValeurs)
            lws.buttonM = BoutonWithText.Instantiate(ligne, new Vector2(0.3f, 0f), new Vector2(0.38f, 1f), "-", typeof(BoutonSliderMinus));

        var area = UiLook.Conteneur(container.Name + "Slider", ligne.Transform,
            new Vector2(deuxValeurs ? 0.3f : 0.38f, 0f), new Vector2(deuxValeurs ? 0.38f : 0.66f, 1f));
        lws.slider = area;
        var control = Slider.Create(area.Transform, "Slider");
        var rt = control.RectTransform;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        var hauteur = deuxValeurs ? InterrupteurHauteur : sliderSize;
        rt.OffsetMin = new Vector2(0f, -hauteur / 2);
        rt.OffsetMax = new Vector2(0f, hauteur / 2);
        control.HandleWidth = hauteur;
        control.WholeNumbers = true;
        // Widen first so the minimum never clamps against the default upper bound.
        control.MaxValue = Math.Max(paramlws.MaxValue, paramlws.MinValue);
        control.MinValue = paramlws.MinValue;
        control.MaxValue = paramlws.MaxValue;
        control.SetValueWithoutNotify(paramlws.Value);
        lws.sliderObj = control;

        if (deuxValeurs) lws.EnInterrupteur(container.Name);
        else lws.buttonP = BoutonWithText.Instantiate(ligne, new Vector2(0.66f, 0f), new Vector2(0.74f, 1f), "+", typeof(BoutonSliderPlus));
        lws.textNombre = UiLook.Texte(container.Name + "Nombre", ligne.Transform, new Vector2(deuxValeurs ? 0.4f : 0.74f, 0f), new Vector2(0.95f, 1f),
            "", Color.White, 10, 60, TextAlignment.Left).GameObject;
        lws.textNombre.GetComponent<Text>()!.Value = lws.TextValueEntreParenthese();

        control.OnValueChanged.AddListener(_ => lws.MiseAJourPartieParamTextNombre());
        return lws;
    }

    /// <summary>Height of a two-value row's switch, in interface units; its knob is as wide.</summary>
    public const float InterrupteurHauteur = 48;

    private static readonly Color InterrupteurOui = new(0.2f, 0.68f, 0.3f, 1f);
    private static readonly Color InterrupteurNon = new(0.42f, 0.42f, 0.42f, 1f);

    /// <summary>The press area of a two-value row's switch; null on other rows.</summary>
    public Button? interrupteur;

    /// <summary>
    /// Dresses the slider of a two-value row as a switch: a rounded track, green when on and grey when
    /// off, with a white knob at its end; a press anywhere on it flips the value.
    /// </summary>
    private void EnInterrupteur(string nom)
    {
        var control = sliderObj!;
        foreach (var part in control.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (part.GameObject == control.GameObject) continue;
            part.Sprite = Resources.LoadTexture(UiLook.ImagePanneau);
            part.Type = ImageType.Sliced;
            var rect = UiElement.Rect(part.GameObject);
            if (part.GameObject.Name == "Fill") part.Color = Utils.TransparentColor;
            else if (part.GameObject.Name == "Background") (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
            else { rect.AnchorMin = new Vector2(rect.AnchorMin.X, 0.1f); rect.AnchorMax = new Vector2(rect.AnchorMax.X, 0.9f); }
        }
        var zone = UiElement.Create(nom + "Interrupteur", slider!.Transform);
        zone.AddComponent<Image>().Color = Utils.TransparentColor;
        interrupteur = zone.AddComponent<Button>();
        interrupteur.OnClick.AddListener(Basculer);
        TeinterInterrupteur();
    }

    /// <summary>Flips a two-value row to its other value.</summary>
    public void Basculer()
    {
        if (sliderObj == null || paramLWS == null) return;
        sliderObj.Value = Valeur == paramLWS.MaxValue ? paramLWS.MinValue : paramLWS.MaxValue;
    }

    private void TeinterInterrupteur()
    {
        if (interrupteur == null || sliderObj == null || paramLWS == null) return;
        var fond = sliderObj.GameObject.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.GameObject.Name == "Background");
        if (fond != null) fond.Color = Valeur == paramLWS.MaxValue ? InterrupteurOui : InterrupteurNon;
    }

    /// <summary>The slider's current value, or the built value when the control is gone.</summary>
    public int Valeur => sliderObj != null ? (int)MathF.Round(sliderObj.Value) : paramLWS?.Value ?? 0;

    /// <summary>Called after every change of the slider's value; a row of the new-game settings has that screen take the rows' values at once.</summary>
    public void MiseAJourPartieParamTextNombre()
    {
        if (sliderObj == null || paramLWS == null) return;
        sliderObj.SetValueWithoutNotify(MathF.Round(sliderObj.Value, MidpointRounding.AwayFromZero));
        var label = textNombre?.GetComponent<Text>();
        if (label != null) label.Value = TextValueEntreParenthese();
        TeinterInterrupteur();
        if (paramLWS.Type == (int)TypeLWS.MenuPartieParam) Global.MenuPartieParam?.ActualiseParamCreatePlateau();
    }

    /// <summary>The value text, in parentheses: the number for new-game rows, a localised word for option rows.</summary>
    public string TextValueEntreParenthese()
    {
        var v = Valeur;
        if (paramLWS == null || paramLWS.Type == (int)TypeLWS.MenuPartieParam) return string.Format(LocalisationManager.Culture, "({0})", v);
        var mot = OptionsTable.MotPour(paramLWS.Id, v);
        if (mot == null) return string.Format(LocalisationManager.Culture, "({0})", v);
        return string.Format(LocalisationManager.Culture, "({0})", LocalisationManager.GetLocalisedValue(mot));
    }
}

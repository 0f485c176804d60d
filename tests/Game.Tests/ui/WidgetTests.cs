/*
 * Builds menu widgets in code (labelled panels, slider rows, a nickname row, localised texts) and
 * checks them by reading their components or by sending simulated clicks and keys. Every widget
 * hangs under one screen object, which the constructor creates afresh, since xUnit makes a new
 * instance of the class for each test. CompteurDeTaps is handed to a panel as its behaviour, so
 * that its counter shows whether a click arrived. Steps that rely on typed keys or on a
 * component's own update run a frame before the result is read.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

/// <summary>Counts its taps.</summary>
public sealed class CompteurDeTaps : Component, IBouton
{
    public int taps;

    public void OnClick() => taps++;
}

public sealed class WidgetTests : UiScene
{
    private readonly GameObject ecran;

    public WidgetTests() => ecran = UiElement.Create("Ecran", Canvas.Transform);

    [Fact]
    public void A_labelled_panel_is_named_yellow_and_routes_taps_to_its_behaviour()
    {
        var panel = BoutonWithText.Instantiate(ecran, new Vector2(0.2f, 0.4f), new Vector2(0.6f, 0.6f), "partie rapide", typeof(CompteurDeTaps));
        // The name joins the parent's name, the kind and the caption with its space turned into an
        // underscore: "Ecran" + "Button" + "partie_rapide". The caption itself keeps its space.
        Assert.Equal("EcranButtonpartie_rapide", panel.Name);
        Assert.Same(panel, ecran.GetComponent<BoutonWithText>()!.button);
        var image = panel.GetComponent<Image>()!;
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), image.Color);
        var text = panel.Transform.Find("EcranTextpartie_rapide")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(("partie rapide", 10f, 200f, TextAlignment.Center), (text.Value, text.FontSizeMin, text.FontSizeMax, text.Alignment));
        Assert.Equal(Color.Black, text.Color);
        Assert.Equal((new Vector2(0.1f, 0f), new Vector2(0.9f, 1f)), (text.RectTransform.AnchorMin, text.RectTransform.AnchorMax));

        // The anchors run from (0.2, 0.4) to (0.6, 0.6), so their middle is (0.4, 0.5) and the
        // click falls on the panel.
        ClickAt(At(0.4f, 0.5f));
        Assert.Equal(1, panel.GetComponent<CompteurDeTaps>()!.taps);
    }

    [Fact]
    public void A_panel_without_behaviour_takes_no_taps_and_the_six_argument_form_carries_the_game_id()
    {
        var label = BoutonWithText.Instantiate(ecran, new Vector2(0.2f, 0.4f), new Vector2(0.6f, 0.6f), "titre", null);
        Assert.Null(label.GetComponent<Button>());
        Assert.False(UiSystem.IsPointerOverInteractive(At(0.4f, 0.5f)));

        var id = "0c5e2f4a-1b2c-4d3e-8f90-123456789abc";
        // The band is 0.1 high from the bottom, which puts its middle at (0.5, 0.05), the point
        // tested below.
        var ligne = BoutonWithText.Instantiate(ecran, new Vector2(0f, 0f), new Vector2(1f, 0.1f), "partie", typeof(BoutonRien), id);
        Assert.Equal(id, ligne.GetComponent<IdPartie>()!.idPartie);
        Assert.True(UiSystem.IsPointerOverInteractive(At(0.5f, 0.05f)));
    }

    [Fact]
    public void A_type_that_is_not_a_tap_behaviour_is_refused_and_leaves_a_plain_label()
    {
        var log = new List<string>();
        Debug.LineLogged += log.Add;
        try
        {
            var panel = BoutonWithText.Instantiate(ecran, Vector2.Zero, Vector2.One, "x", typeof(string));
            Assert.Null(panel.GetComponent<Button>());
            Assert.Contains(log, l => l.Contains("Not a tap behaviour"));
        }
        finally
        {
            // This second log.Add delegate equals the first, having the same target and method, so
            // the removal works. The event is static: a handler left on it would outlive the test.
            Debug.LineLogged -= log.Add;
        }
    }

    private LigneWithSlider Row(int id, int value, int min, int max, TypeLWS type) =>
        LigneWithSlider.Instantiate(ecran, new ParamLigneWithSlider(id, "Ligne" + id, value, min, max, (int)type));

    private static string ValueText(LigneWithSlider row) => row.textNombre!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(0, 0, "inaudible")]
    [InlineData(0, 3, "faible")]
    [InlineData(0, 10, "tres_fort")]
    [InlineData(1, 1, "tres_lent")]
    [InlineData(2, 2, "tres_lent")]
    [InlineData(1, 8, "rapide")]
    [InlineData(3, 1, "oui")]
    [InlineData(3, 0, "non")]
    public void Option_rows_show_their_value_word_in_parentheses(int id, int value, string key)
    {
        // The id selects the vocabulary and the value the word in it: value 1 reads "tres_lent"
        // for id 1 but "oui" for id 3.
        var row = Row(id, value, 0, 10, TypeLWS.MenuOptions);
        Assert.Equal("(" + Fr(key) + ")", ValueText(row));
    }

    [Fact]
    public void A_row_sits_in_its_band_and_minus_and_plus_stop_at_the_bounds()
    {
        var row = Row(4, 7, 3, 8, TypeLWS.MenuPartieParam);
        var rt = UiElement.Rect(row.GameObject);
        Assert.Equal("Ligne4SliderContainer", row.Name);
        Assert.Equal(0.42f, rt.AnchorMin.Y, 4);
        Assert.Equal(0.5f, rt.AnchorMax.Y, 4);
        Assert.Equal("(7)", ValueText(row));

        var plus = Centre(row.buttonP!);
        var minus = Centre(row.buttonM!);
        ClickAt(plus);
        Assert.Equal(("(8)", 8f), (ValueText(row), row.sliderObj!.Value));
        ClickAt(plus);
        Assert.Equal(8f, row.sliderObj.Value);
        // From 8, five clicks reach 3 (7, 6, 5, 4, 3); the sixth must change nothing.
        for (var i = 0; i < 6; i++) ClickAt(minus);
        Assert.Equal(("(3)", 3f), (ValueText(row), row.sliderObj.Value));
        // The parameter object keeps its starting value of 7, so the current value has to be read
        // from the slider.
        Assert.Equal(7, row.ParamLWS!.Value);
    }

    [Fact]
    public void Dragging_the_slider_keeps_whole_numbers_and_updates_the_text()
    {
        var row = Row(0, 5, 0, 10, TypeLWS.MenuPartieParam);
        row.sliderObj!.Value = 6.4f;
        // No frame runs between the assignment and this read, so the rounding must happen as the
        // value is set.
        Assert.Equal(6f, row.sliderObj.Value);
        Assert.Equal("(6)", ValueText(row));
    }

    [Fact]
    public void The_nickname_field_refuses_an_eleventh_character()
    {
        var row = LigneWithInputField.Instantiate(ecran,
            new ParamLigneWithInputField(1, "Pseudo", "Bob", new Vector2(0f, 0.29f), new Vector2(0.3f, 0.7f)));
        Assert.Equal("PseudoInputFieldContainer_InputField", row.inputField!.Name);
        Assert.Equal(0.72f, UiElement.Rect(row.GameObject).AnchorMin.Y, 4);
        ClickAt(Centre(row.inputField));
        // End puts the caret after "Bob", and the frame lets the field handle that key before the
        // text arrives.
        Mouse.TapKey(Key.End);
        Frames(1);
        Mouse.Type("cdefghijXY");
        Frames(1);
        // "Bob" leaves room for seven of the ten typed characters, "cdefghi"; "j", "X" and "Y" are
        // dropped.
        Assert.Equal("Bobcdefghi", row.inField!.Text);
    }

    [Fact]
    public void A_localised_text_element_shows_its_text_or_its_key_when_untranslated()
    {
        var known = UiElement.Create("A", ecran.Transform);
        known.AddComponent<Text>();
        known.AddComponent<TextLocaliserUI>().localisedString = "retour";
        var unknown = UiElement.Create("B", ecran.Transform);
        unknown.AddComponent<Text>();
        unknown.AddComponent<TextLocaliserUI>().localisedString = "cle_absente";
        Frames(1);
        Assert.Equal(Fr("retour"), known.GetComponent<Text>()!.Value);
        // Guards the check above: if the translation equalled its key, an element that was never
        // translated would pass too.
        Assert.NotEqual("retour", Fr("retour"));
        Assert.Equal("cle_absente", unknown.GetComponent<Text>()!.Value);
    }
}

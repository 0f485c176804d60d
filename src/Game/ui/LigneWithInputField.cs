/*
 * Builds a settings row, a label beside a text field, from a ParamLigneWithInputField. Instantiate
 * does all the work in one pass and keeps the created objects in the component's fields for later
 * use. No edit is listened for here, so the parameter's Pseudo only supplies the starting text and
 * what is typed stays in inField.
 */
using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>A settings row with a label and a yellow text field of at most <see cref="texteLimit"/> characters.</summary>
public class LigneWithInputField : Component
{
    public static readonly int texteLimit = NomPropre.LongueurMax;

    public GameObject? ligne;
    public GameObject? texte;
    public GameObject? inputField;
    public InputField? inField;

    private ParamLigneWithInputField? paramLWIF;

    public ParamLigneWithInputField? ParamLWIF => paramLWIF;

    public static LigneWithInputField Instantiate(GameObject parent, ParamLigneWithInputField paramlwif)
    {
        var id = paramlwif.Id;
        // The id sets the height, as fractions of the parent: id 0 spans 0.82 to 0.90, id 2 spans
        // 0.62 to 0.70. Two rows with one id overlap, and from id 9 the lower edge falls below the
        // parent.
        var container = UiLook.Conteneur(string.Format(CultureInfo.InvariantCulture, "{0}InputFieldContainer", paramlwif.Name), parent.Transform,
            new Vector2(0f, 0.82f - 0.1f * id), new Vector2(1f, 0.9f - 0.1f * id));
        var lwif = container.AddComponent<LigneWithInputField>();
        lwif.paramLWIF = paramlwif;
        var ligne = UiLook.Conteneur(container.Name + "Ligne", container.Transform, Vector2.Zero, Vector2.One);
        lwif.ligne = ligne;

        // X and Y are the left and right anchors of the label, not a width and a height;
        // TailleZoneDeSaisie is read likewise.
        var tt = paramlwif.TailleTexte;
        lwif.texte = UiLook.Texte(container.Name + "Texte", ligne.Transform, new Vector2(tt.X, 0f), new Vector2(tt.Y, 1f),
            paramlwif.Name, Color.White, 10, 60, TextAlignment.Right).GameObject;

        var field = InputField.Create(ligne.Transform, string.Format(CultureInfo.InvariantCulture, "{0}_InputField", container.Name));
        var tz = paramlwif.TailleZoneDeSaisie;
        field.RectTransform.SetAnchors(new Vector2(tz.X, 0f), new Vector2(tz.Y, 1f));
        var bg = field.GameObject.GetComponent<Image>()!;
        bg.Sprite = Resources.LoadTexture(UiLook.ImagePanneau);
        bg.Type = ImageType.Sliced;
        bg.Color = UiLook.Jaune;
        if (field.TextComponent != null)
        {
            var t = field.TextComponent;
            t.Font = UiLook.Font;
            t.Color = Color.Black;
            t.LineSpacing = 1f;
            t.AutoSize = true;
            t.FontSizeMin = 10;
            t.FontSizeMax = 200;
            t.Alignment = TextAlignment.Center;
        }
        field.CharacterLimit = texteLimit;
        // Set without notifying, so filling the row does not count as an edit; a null Pseudo gives
        // an empty field.
        field.SetTextWithoutNotify(paramlwif.Pseudo ?? "");
        lwif.inputField = field.GameObject;
        lwif.inField = field;
        return lwif;
    }
}

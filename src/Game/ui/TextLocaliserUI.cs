using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>Puts the text of its key into the text element of the same object when it first becomes active.</summary>
public class TextLocaliserUI : Component, IStart
{
    public Text? textField;

    public LocalisedString localisedString = new("");

    public void Start()
    {
        textField = GetComponent<Text>();
        if (textField == null)
        {
            Debug.LogError("TextLocaliserUI needs a text element on " + Name);
            return;
        }
        textField.Value = localisedString.value;
    }
}

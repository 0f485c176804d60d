namespace Clearcut.Game.Ui;

/// <summary>A localisation key whose <see cref="value"/> is its text in the game's language.</summary>
[Serializable]
public class LocalisedString
{
    public string key = "";

    public LocalisedString(string key)
    {
        this.key = key;
    }

    private LocalisedString()
    {
    }

    public string value => LocalisationManager.GetLocalisedValue(key);

    public static implicit operator LocalisedString(string key) => new(key);

    public override string ToString() => value;
}

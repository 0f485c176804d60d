namespace Clearcut.Game.Ui;

/// <summary>One entry of a translation file: a localisation key and its text.</summary>
[Serializable]
public class Dico
{
    public string key = "";
    public string value = "";

    public Dico(string key, string value)
    {
        this.key = key;
        this.value = value;
    }

    // For the JSON reader, so that a missing key or value stays "".
    private Dico()
    {
    }
}

namespace Clearcut.Game.Ui;

/// <summary>One slider row: its index on the screen (which setting it edits), label, value, bounds and screen.</summary>
public class ParamLigneWithSlider
{
    private int id;
    private readonly string name;
    private readonly int value;
    private readonly int minValue;
    private readonly int maxValue;
    private int type;

    public ParamLigneWithSlider(int id, string name, int value, int minValue, int maxValue, int type)
    {
        this.id = id;
        this.name = name;
        this.value = value;
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.type = type;
    }

    public int Id { get => id; set => id = value; }

    public string Name => name;

    public int Value => value;

    public int MinValue => minValue;

    public int MaxValue => maxValue;

    /// <summary>A <see cref="TypeLWS"/> value.</summary>
    public int Type { get => type; set => type = value; }
}

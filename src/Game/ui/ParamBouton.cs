namespace Clearcut.Game.Ui;

/// <summary>One button of a vertical menu: its place (0 at the top), its shown text and its tap behaviour.</summary>
public class ParamBouton
{
    private int id;
    private readonly string name;
    private Type typeBouton;

    public ParamBouton(int id, string name, Type typeBouton)
    {
        this.id = id;
        this.name = name;
        this.typeBouton = typeBouton;
    }

    public int Id { get => id; set => id = value; }

    public string Name => name;

    public Type TypeBouton { get => typeBouton; set => typeBouton = value; }
}

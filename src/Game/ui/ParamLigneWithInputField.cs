using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>One text-field row: index, label, initial text, and the x spans of the label and the field.</summary>
public class ParamLigneWithInputField
{
    private int id;
    private readonly string name;
    private readonly string pseudo;
    private readonly Vector2 tailleTexte;
    private readonly Vector2 tailleZoneDeSaisie;

    public ParamLigneWithInputField(int id, string name, string pseudo, Vector2 tailleTexte, Vector2 tailleZoneDeSaisie)
    {
        this.id = id;
        this.name = name;
        this.pseudo = pseudo;
        this.tailleTexte = tailleTexte;
        this.tailleZoneDeSaisie = tailleZoneDeSaisie;
    }

    public int Id { get => id; set => id = value; }

    public string Name => name;

    public string Pseudo => pseudo;

    /// <summary>Left and right x of the label within the row.</summary>
    public Vector2 TailleTexte => tailleTexte;

    /// <summary>Left and right x of the field within the row.</summary>
    public Vector2 TailleZoneDeSaisie => tailleZoneDeSaisie;
}

namespace Clearcut.Game.Board;

/// <summary>One pawn (a bulldozer). Placed once <see cref="HexaIn"/> is set.</summary>
public class Pion
{
    public int id;
    public int idJoueur;

    private Hexagone? hexaIn;

    public Color couleur;

    public Pion() { }

    public Pion(int id)
    {
        this.id = id;
    }

    public Pion(int id, Joueur j)
    {
        this.id = id;
        idJoueur = j.id;
        couleur = new Color(j.r, j.g, j.b, 1f);
    }

    public int Id { get => id; set => id = value; }

    public int IdJoueur { get => idJoueur; set => idJoueur = value; }

    public Hexagone? HexaIn { get => hexaIn; set => hexaIn = value; }

    public Color Couleur { get => couleur; set => couleur = value; }

    /// <summary>True when the pawn is placed and its cell has a free neighbour, hence at least one move.</summary>
    public bool PionsHaveDeplacement() =>
        hexaIn is not null && hexaIn.HasVoisinLibre;
}

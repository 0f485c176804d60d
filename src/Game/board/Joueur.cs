/*
 * Holds one player's identity, colour, score and place in the turn order as plain mutable fields,
 * which the properties read and write directly without checks; Plateau creates the players, links
 * them into a ring and updates them as play goes on.
 */
namespace Clearcut.Game.Board;

/// <summary>One player of a board.</summary>
public class Joueur
{
    public int id;
    /// <summary>
    /// Id of the player who plays next, not a list index: with three players the values run 1, 2,
    /// 0, and Plateau falls back to the first player if no one has that id.
    /// </summary>
    public int suivant;
    public string name = "";
    /// <summary>
    /// TypeJoueur held as its number; the cast in Type is unchecked, so an undefined number passes
    /// through without an exception.
    /// </summary>
    public int type;
    public float r;
    public float g;
    public float b;
    public int points;
    /// <summary>
    /// Set by Plateau when none of the player's placed pawns can move; GetJoueursActifs then leaves
    /// the player out.
    /// </summary>
    public bool isFinished;

    /// <summary>For the board file reader.</summary>
    public Joueur() { }

    public Joueur(int id)
    {
        this.id = id;
    }

    /// <summary>
    /// The colour's alpha is dropped here, and Couleur gives back 1.
    /// </summary>
    public Joueur(int id, int suivant, string name, Color color, TypeJoueur type)
        : this(id, suivant, name, color.R, color.G, color.B, type) { }

    public Joueur(int id, int suivant, string name, float r, float g, float b, TypeJoueur type)
    {
        this.id = id;
        this.suivant = suivant;
        this.name = name;
        this.r = r;
        this.g = g;
        this.b = b;
        this.type = (int)type;
    }

    public int Id { get => id; set => id = value; }

    public int Suivant { get => suivant; set => suivant = value; }

    public string Name { get => name; set => name = value; }

    public TypeJoueur Type { get => (TypeJoueur)type; set => type = (int)value; }

    public float R { get => r; set => r = value; }

    public float G { get => g; set => g = value; }

    public float B { get => b; set => b = value; }

    public int Points { get => points; set => points = value; }

    public bool IsFinished { get => isFinished; set => isFinished = value; }

    public Color Couleur => new(r, g, b, 1f);

    /// <summary>Credits points; the board tells its host what the device's user gained.</summary>
    public void AddPoints(int nbPoints) => points += nbPoints;
}

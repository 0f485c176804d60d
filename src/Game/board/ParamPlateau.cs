/*
 * Carries the sizes, player counts, pawn count and point range from which `Plateau` builds its
 * cells, players and pawns. Only the constructor with arguments checks limits; the empty
 * constructor leaves every field at zero, and later writes go unchecked.
 */
namespace Clearcut.Game.Board;

/// <summary>The settings of a board; the constructor clamps each value into the limits held by <see cref="Plateau"/>.</summary>
public class ParamPlateau
{
    /// <summary>
    /// Highest x index rather than a count: cells run from 0 to this value inclusive, so 3 by 3
    /// gives 16 cells.
    /// </summary>
    public int longueur;
    public int largeur;
    public int humain;
    public int ordinateur;
    /// <summary>
    /// Pawns per player: 2 with three players makes 6 pawns.
    /// </summary>
    public int pions;
    public int pointsMin;
    public int pointsMax;
    public int typeRepartition;

    /// <summary>For the file readers; the fields are filled afterwards.</summary>
    public ParamPlateau() { }

    public ParamPlateau(int longueur, int largeur, int humain, int ordinateur, int pions, int pointsMin, int pointsMax, int typeRepartition)
    {
        this.longueur = Utils.ReturnCheckedValue(longueur, Plateau.minLongueur, Plateau.maxLongueur);
        this.largeur = Utils.ReturnCheckedValue(largeur, Plateau.minLargeur, Plateau.maxLargeur);
        // Humans and computers are checked separately, so 8 and 8 both pass here, but `Plateau`'s
        // constructor throws on the total of 16.
        this.humain = Utils.ReturnCheckedValue(humain, Plateau.minHumain, Plateau.maxHumain);
        this.ordinateur = Utils.ReturnCheckedValue(ordinateur, Plateau.minOrdinateur, Plateau.maxOrdinateur);
        this.pions = Utils.ReturnCheckedValue(pions, Plateau.minPions, Plateau.maxPions);
        this.pointsMin = Utils.ReturnCheckedValue(pointsMin, Plateau.minPoints, Plateau.maxPoints);
        this.pointsMax = Utils.ReturnCheckedValue(pointsMax, Plateau.minPoints, Plateau.maxPoints);
        this.typeRepartition = Utils.ReturnCheckedValue(typeRepartition, Plateau.minTypeRepartition, Plateau.maxTypeRepartition);
    }

    /// <summary>
    /// Writes straight to the field, bypassing the constructor's limits.
    /// </summary>
    public int Longueur { get => longueur; set => longueur = value; }

    public int Largeur { get => largeur; set => largeur = value; }

    public int Humain { get => humain; set => humain = value; }

    public int Ordinateur { get => ordinateur; set => ordinateur = value; }

    public int Pions { get => pions; set => pions = value; }

    public int PointsMin { get => pointsMin; set => pointsMin = value; }

    public int PointsMax { get => pointsMax; set => pointsMax = value; }

    public int TypeRepartition { get => typeRepartition; set => typeRepartition = value; }
}

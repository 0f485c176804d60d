namespace Clearcut.Game.Ai;

/// <summary>
/// One action in the search's terms: a pawn on the cell <see cref="Depart"/> goes to the cell
/// <see cref="Arrivee"/>, or, when <see cref="Depart"/> is <see cref="EtatJeu.Aucune"/>, the player's
/// next pawn is placed on <see cref="Arrivee"/>. Cells are indices into the board's cell list.
/// </summary>
public readonly record struct Coup(int Depart, int Arrivee)
{
    public static Coup Placement(int cellule) => new(EtatJeu.Aucune, cellule);

    public bool EstPlacement => Depart == EtatJeu.Aucune;
}

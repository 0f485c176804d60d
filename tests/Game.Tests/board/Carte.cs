namespace Clearcut.Game.Tests.Board;

/// <summary>
/// Builds a board from a small text map, without drawing anything or writing a file, hosted by the local game.
/// One string per row (row 0 first), one token per column, separated by spaces:
/// a digit is a free cell of that many points, '#' a removed cell, and a capital letter
/// (A = player 0, B = player 1 ...) a pawn of that player, optionally followed by the
/// cell's points (default 0). Pawn ids follow the map's reading order. Player 0 plays first.
/// </summary>
public static class Carte
{
    public static Plateau Construire(string[] lignes, params TypeJoueur[] types)
    {
        var plateau = new Plateau();
        var cellules = new List<Hexagone>();
        var pions = new List<(Hexagone cellule, int joueur)>();
        var largeur = 0;
        for (var y = 0; y < lignes.Length; y++)
        {
            var jetons = lignes[y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            largeur = Math.Max(largeur, jetons.Length);
            for (var x = 0; x < jetons.Length; x++)
            {
                var jeton = jetons[x];
                Hexagone cellule;
                if (jeton == "#") cellule = new Hexagone(x, y, false, false, 1, null);
                else if (char.IsDigit(jeton[0])) cellule = new Hexagone(x, y, true, false, jeton[0] - '0', null);
                else
                {
                    var points = jeton.Length > 1 ? jeton[1] - '0' : 0;
                    cellule = new Hexagone(x, y, true, false, points, null);
                    pions.Add((cellule, jeton[0] - 'A'));
                }
                cellules.Add(cellule);
            }
        }
        var nbJoueurs = Math.Max(types.Length, pions.Count == 0 ? 1 : pions.Max(p => p.joueur) + 1);
        for (var i = 0; i < nbJoueurs; i++)
        {
            var type = i < types.Length ? types[i] : TypeJoueur.IA;
            plateau.listJoueurs.Add(new Joueur(i, (i + 1) % nbJoueurs, "J" + i, Plateau.CouleursJoueurs[i], type));
        }
        plateau.paramPlateau = new ParamPlateau
        {
            longueur = largeur - 1,
            largeur = lignes.Length - 1,
            humain = types.Count(t => t != TypeJoueur.IA),
            ordinateur = types.Count(t => t == TypeJoueur.IA),
            pions = 1,
            pointsMin = 0,
            pointsMax = 5,
            typeRepartition = 1,
        };
        plateau.AjoutListeHexagone(cellules);
        var id = 1;
        foreach (var (cellule, joueur) in pions)
        {
            var pion = new Pion(id++, plateau.listJoueurs[joueur]);
            plateau.listPions.Add(pion);
            cellule.PionIn(pion);
        }
        plateau.Load(HoteLocal.Instance);
        plateau.JoueurJouant = plateau.listJoueurs[0];
        return plateau;
    }

    public static Hexagone Cell(this Plateau plateau, int x, int y) =>
        plateau.GetHexagoneInList(x, y) ?? throw new ArgumentException($"no cell at {x};{y}");

    /// <summary>Positions as "x;y" texts, to compare lists of cells in one assertion.</summary>
    public static string Noms(this IEnumerable<Hexagone> cellules) => string.Join(" ", cellules.Select(h => h.Pos.ToString()));
}

/*
 * Turns a cell's point count into tree objects on its tile. Bloc.ArbreBloc calls Creer, which gets
 * one prefab path from ObtenirArbre, then instantiates that model once per anchor, scaling and
 * turning each copy. The path comes from the table chosen by the distribution number, whose
 * entries index the three arrays of model numbers.
 */
using System.Globalization;
using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// A tree standing on a tile (one per point of the cell). The static side chooses the model from
/// the number of trees and the board's distribution, and plants them on the tile's anchors.
/// </summary>
public class Arbre : Component
{
    public const string CheminModele = "Prefabs/Classique/Arbre_";

    /// <summary>
    /// The tables below pick from these arrays by index, so inserting or reordering numbers changes
    /// the models shown.
    /// </summary>
    public static readonly int[] petits = [1, 3, 8, 16, 18, 22, 24, 25, 27];
    public static readonly int[] moyens = [12, 17, 19, 20, 21, 23, 26];
    public static readonly int[] grands = [4, 6, 7, 9, 10, 13, 14];

    private static string Chemin(int numero) => CheminModele + numero.ToString(CultureInfo.InvariantCulture);

    private static string Defaut => Chemin(1);

    public static List<GameObject> Creer(GameObject bloc, PossiblePosition[] tablePossiblePosition, int nbArbres, int typeRepartition)
    {
        var arbres = new List<GameObject>();
        if (nbArbres <= 0) return arbres;
        // Scale is 1.2 for one tree and 1.6 for five. Scale and model follow the requested count,
        // not the capped one: 7 trees on 5 anchors give five default models at 1.8.
        var f = (nbArbres - 1) * 0.1f + 1.2f;
        var modele = ObtenirArbre(nbArbres, typeRepartition);
        // A tile has five anchors; a count beyond them would have nowhere to stand.
        var n = Math.Min(nbArbres, tablePossiblePosition.Length);
        if (n < nbArbres) Debug.LogWarning($"The tile {bloc.Name} has {tablePossiblePosition.Length} anchors for {nbArbres} trees.");
        for (var i = 0; i < n; i++)
        {
            var arbre = GameObject.Instantiate(modele, bloc.Transform);
            arbre.Transform.Position = tablePossiblePosition[i].GetPossiblePosition();
            arbre.AddComponent<Arbre>();
            arbres.Add(arbre);
            arbre.Transform.LocalScale *= f;
            var a = Rng.Range(-5f, 5f);
            var b = Rng.Range(0f, 5f);
            var c = Rng.Range(0f, 360f);
            arbre.Transform.Rotate(new Vector3(a, b, c));
        }
        return arbres;
    }

    /// <summary>
    /// Only a count of two separates the outcomes: model 17 for distributions 1, 2 and unknown
    /// numbers, model 7 for 3 to 5.
    /// </summary>
    public static string ObtenirArbre(int nbArbre, int typeRepartition) => typeRepartition switch
    {
        2 => Repartition2(nbArbre),
        3 => Repartition3(nbArbre),
        4 => Repartition4(nbArbre),
        5 => Repartition5(nbArbre),
        _ => Repartition1(nbArbre),
    };

    /// <summary>
    /// Four trees take petits[8], so the path ends in Arbre_27.
    /// </summary>
    public static string Repartition1(int nbArbre) => nbArbre switch
    {
        1 => Chemin(grands[0]),
        2 => Chemin(moyens[1]),
        3 => Chemin(petits[1]),
        4 => Chemin(petits[8]),
        5 => Chemin(petits[2]),
        _ => Defaut,
    };

    public static string Repartition2(int nbArbre) => Repartition1(nbArbre);

    public static string Repartition3(int nbArbre) => nbArbre switch
    {
        1 => Chemin(grands[0]),
        2 => Chemin(grands[2]),
        3 => Chemin(petits[1]),
        4 => Chemin(petits[8]),
        5 => Chemin(petits[2]),
        _ => Defaut,
    };

    public static string Repartition4(int nbArbre) => Repartition3(nbArbre);

    public static string Repartition5(int nbArbre) => Repartition3(nbArbre);
}

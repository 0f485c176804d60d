/*
 * Checks which tree model a cell gets, that the models named by the tables can be built, and how
 * trees are scaled and tilted on a tile. The model choice is a plain function of two numbers and
 * needs no scene. The other tests open a BoardView first, because it registers the models that
 * templates are made from.
 */
using System.Numerics;

namespace Clearcut.Game.Tests.View;

public class ArbreTests
{
    /// <summary>
    /// Counts outside 1 to 5 fall back to model 1. For a count of 2 the distribution matters: 1 and
    /// 2 give model 17, 3 to 5 give model 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 1, 17)]
    [InlineData(2, 2, 17)]
    [InlineData(2, 3, 7)]
    [InlineData(2, 4, 7)]
    [InlineData(2, 5, 7)]
    [InlineData(1, 5, 4)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 4, 27)]
    [InlineData(5, 1, 8)]
    [InlineData(5, 3, 8)]
    [InlineData(0, 1, 1)]
    [InlineData(6, 3, 1)]
    [InlineData(-1, 2, 1)]
    [InlineData(2, 0, 17)] // an unknown distribution reads as the first
    [InlineData(2, 9, 17)]
    public void ModelDependsOnlyOnTheCountAndTheDistribution(int nb, int repartition, int modele)
    {
        Assert.Equal("Prefabs/Classique/Arbre_" + modele, Arbre.ObtenirArbre(nb, repartition));
    }

    [Fact]
    public void EveryModelNumberOfTheTablesIsARegisteredTreeWithATrunk()
    {
        using var scope = new BoardView();
        // Model 1 is appended because it is the fallback for counts out of range, so it must exist
        // as well.
        foreach (var n in Arbre.petits.Concat(Arbre.moyens).Concat(Arbre.grands).Append(1))
        {
            var chemin = "Prefabs/Classique/Arbre_" + n;
            Assert.True(Resources.HasTemplate(chemin), chemin);
            var arbre = Resources.InstantiateTemplate(chemin)!;
            Assert.Equal("Arbre", arbre.Tag);
            Assert.NotNull(arbre.GetComponent<Rigidbody>());
            Assert.NotEmpty(arbre.GetComponentsInChildren<Collider>());
            Assert.Contains(arbre.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial.Name.Contains("tronc"));
        }
    }

    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(3, 1.4f)]
    [InlineData(5, 1.6f)]
    public void TreesAreEnlargedWithTheirNumberAndTurnedALittle(int nb, float facteur)
    {
        using var scope = new BoardView();
        var go = Bloc.Creer(scope.Racine, new Hexagone(0, 0, true, false, nb, null), 1);
        var arbres = go.GetComponent<Bloc>()!.arbres;
        Assert.Equal(nb, arbres.Count);
        Assert.All(arbres, a =>
        {
            // The factor grows by 0.1 a tree from 1.1: one tree gives 1.2, three give 1.4, five
            // give 1.6.
            Assert.Equal(facteur, a.Transform.LocalScale.X, 0.0001f);
            Assert.Equal(facteur, a.Transform.LocalScale.Y, 0.0001f);
            // Spun freely about the vertical, leaning at most about 7 degrees.
            Assert.InRange(a.Transform.GetChild(0).Up.Y, MathF.Cos(7.1f * MathF.PI / 180f), 1f);
        });
    }
}

namespace Clearcut.Game.Tests.View;

public class TreeModelsTests
{
    // Some 900 trees stand on the largest board: a heavy model shows straight away in its frame time.
    [Fact]
    public void EveryTreeIsOneLightMeshSharedBetweenCopies()
    {
        using var scope = new BoardView();
        for (var n = 1; n <= 27; n++)
        {
            var chemin = "Prefabs/Classique/Arbre_" + n;
            var arbre = Resources.InstantiateTemplate(chemin)!;
            var a = arbre.GetComponentsInChildren<MeshFilter>();
            var b = Resources.InstantiateTemplate(chemin)!.GetComponentsInChildren<MeshFilter>();
            // One drawn renderer a tree, stem and crown in one vertex-coloured mesh.
            Assert.Single(a);
            Assert.InRange(a[0].Mesh!.VertexCount, 20, 60);
            Assert.Equal(a[0].Mesh!.VertexCount, a[0].Mesh!.Colors.Length);
            Assert.Same(a[0].Mesh, b[0].Mesh);
            Assert.Single(arbre.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
            // The stem's colour is still there for the wood chips, and it is a colour the mesh draws.
            var tronc = arbre.GetComponentsInChildren<MeshRenderer>().Single(r => r.SharedMaterial.Name.Contains("tronc"));
            Assert.False(tronc.Enabled);
            Assert.Contains(tronc.SharedMaterial.Color, a[0].Mesh!.Colors);
        }
    }
}

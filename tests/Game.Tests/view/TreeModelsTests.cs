namespace Clearcut.Game.Tests.View;

public class TreeModelsTests
{
    // Some 900 trees stand on the largest board: a heavy model shows straight away in its frame time.
    [Fact]
    public void EveryTreeIsLightAndSharesItsMeshesBetweenCopies()
    {
        using var scope = new BoardView();
        for (var n = 1; n <= 27; n++)
        {
            var chemin = "Prefabs/Classique/Arbre_" + n;
            var a = Resources.InstantiateTemplate(chemin)!.GetComponentsInChildren<MeshFilter>();
            var b = Resources.InstantiateTemplate(chemin)!.GetComponentsInChildren<MeshFilter>();
            Assert.Equal(2, a.Count);
            Assert.InRange(a.Sum(f => f.Mesh!.VertexCount), 20, 60);
            Assert.Equal(a.Select(f => f.Mesh), b.Select(f => f.Mesh));
        }
    }
}

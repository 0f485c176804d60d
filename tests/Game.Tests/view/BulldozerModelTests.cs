namespace Clearcut.Game.Tests.View;

public class BulldozerModelTests
{
    private static MeshRenderer HaloOf(GameObject bulldozer) =>
        bulldozer.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Halo");

    // Forty bulldozers stand on the largest board: their halos are two triangles each, carrying the
    // image, and a game without the image still shows the same soft disc, drawn as a fan.
    [Fact]
    public void TheHaloIsTheImageOnTwoTrianglesOrTheFanWithoutIt()
    {
        using var scope = new BoardView();
        var halo = HaloOf(Resources.InstantiateTemplate("Prefabs/Classique/Bulldozer")!);
        var mesh = halo.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(6, mesh.Triangles.Length);
        Assert.EndsWith("halo.png", halo.SharedMaterial.MainTexture!.Path);
        Assert.True(halo.SharedMaterial.IsTransparent);
        Assert.True(halo.SharedMaterial.Unlit);

        var empty = Directory.CreateTempSubdirectory("clearcut-no-images").FullName;
        try
        {
            Resources.Root = empty;
            Resources.ClearCache();
            var fan = HaloOf(Resources.InstantiateTemplate("Prefabs/Classique/Bulldozer")!);
            Assert.Equal(180, fan.GetComponent<MeshFilter>()!.Mesh!.Triangles.Length);
            Assert.Null(fan.SharedMaterial.MainTexture);
            Assert.True(fan.SharedMaterial.IsTransparent);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}

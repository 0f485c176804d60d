using System.Numerics;
using Clearcut.Game.Tests.Board;
using Clearcut.Game.Ui;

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

    // The outline is what a bulldozer relies on to stand out from the grass whatever its colour: lit by the
    // full sun, as drawn in a player's colour, it keeps the contrast asked of graphics (3:1) against the grass.
    [Theory]
    [MemberData(nameof(CouleursJoueursEssai.Toutes), MemberType = typeof(CouleursJoueursEssai))]
    public void The_outline_of_every_colour_stands_out_from_the_grass(string palette, int i)
    {
        using var scope = new BoardView();
        var couleur = CouleursJoueursEssai.De(palette, i);
        var chassis = ChassisOf(Bulldozer.Creer(new GameObject("Bloc"), couleur, 0));
        var teinte = chassis.SharedMaterial.Color;
        var mesh = chassis.GetComponent<MeshFilter>()!.Mesh!;
        var trait = mesh.Colors.First(EstTrait);
        var soleil = new Vector3(Lighting.Ambient.R, Lighting.Ambient.G, Lighting.Ambient.B)
            + Lighting.Intensity * new Vector3(Lighting.LightColor.R, Lighting.LightColor.G, Lighting.LightColor.B);
        var vu = new Color(trait.R * teinte.R * soleil.X, trait.G * teinte.G * soleil.Y, trait.B * teinte.B * soleil.Z);

        var contraste = (EncrePanneau.Luminance(CouleursTerritoire.Herbe) + 0.05f) / (EncrePanneau.Luminance(vu) + 0.05f);
        Assert.True(contraste >= 3f, $"{palette} colour {i}'s outline: {contraste:0.00}:1");
    }

    // The outline is drawn from inside: each of its faces looks into its closed box, so a ray from its front
    // meets the box's far side, and only the line past the body's silhouette shows. Turned outward it would
    // be a dark box hiding the player's colour.
    [Fact]
    public void The_outline_faces_into_the_body()
    {
        using var scope = new BoardView();
        var mesh = ChassisOf(Resources.InstantiateTemplate(Bulldozer.CheminModele)!).GetComponent<MeshFilter>()!.Mesh!;
        var traits = Enumerable.Range(0, mesh.Triangles.Length / 3)
            .Select(k => (A: mesh.Triangles[3 * k], B: mesh.Triangles[3 * k + 1], C: mesh.Triangles[3 * k + 2]))
            .Where(t => EstTrait(mesh.Colors[t.A]))
            .Select(t => (mesh.Vertices[t.A], mesh.Vertices[t.B], mesh.Vertices[t.C]))
            .ToList();
        Assert.NotEmpty(traits);
        foreach (var (a, b, c) in traits)
        {
            var devant = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var depart = (a + b + c) / 3f + devant * 1e-4f;
            Assert.True(traits.Any(t => Touche(depart, devant, t)), $"the outline face at {depart} looks out of the body");
        }
    }

    // Whether the ray from o along d meets the triangle (p0, p1, p2) ahead of o.
    private static bool Touche(Vector3 o, Vector3 d, (Vector3 P0, Vector3 P1, Vector3 P2) t)
    {
        var (e1, e2) = (t.P1 - t.P0, t.P2 - t.P0);
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = o - t.P0;
        var u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) / det;
        return u >= 0 && v >= 0 && u + v <= 1 && Vector3.Dot(e2, q) / det > 1e-5f;
    }

    // The outline's vertices carry the outline's share of the tint; the body's, lighter shades of it.
    private static bool EstTrait(Color c) => MathF.Abs(c.R - BulldozerModel.PartContour) < 1e-4f;

    private static MeshRenderer ChassisOf(GameObject bulldozer) =>
        bulldozer.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Chassis");
}

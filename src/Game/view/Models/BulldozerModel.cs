using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The bulldozer: body and cab under the material "Engin" (tinted per pawn), dark tracks, a grey
/// blade on two arms, dark windows. The blade faces the viewer, turned a little for a three-quarter view.
/// A soft white halo on the ground under it keeps the darkest colours apart from the grass: two
/// triangles carrying the image "Images/halo" (a fan of 60 where the image is missing). The player's
/// emblem is added on the roof by <see cref="Bulldozer.Creer"/>. A thin outline round the body and cab, a
/// dark shade of the player's colour, keeps every colour apart from the grass and the trees; it is part of
/// the body's mesh, so it costs no draw call of its own.
/// </summary>
internal static class BulldozerModel
{
    private static readonly Material Engin = new("Engin") { Color = new Color(0.98f, 0.78f, 0.1f) };
    private static readonly Material Chenilles = new("Chenilles") { Color = new Color(0.16f, 0.16f, 0.18f) };
    private static readonly Material Lame = new("Lame") { Color = new Color(0.62f, 0.64f, 0.67f) };
    private static readonly Material Vitres = new("Vitres") { Color = new Color(0.2f, 0.28f, 0.36f) };

    /// <summary>The share of the player's colour the outline shows: dark enough to stand apart from the grass whatever the colour.</summary>
    public const float PartContour = 0.2f;

    // How far the outline stands out of the body, in the bulldozer's own space.
    private const float EpaisseurContour = 0.03f;

    // The chassis, the cab and its roof: the parts in the player's colour, and what the outline goes round.
    private static readonly (Vector3 Min, Vector3 Max)[] Caisses =
    [
        (new(-0.17f, 0.1f, -0.22f), new(0.17f, 0.26f, 0.3f)),
        (new(-0.14f, 0.26f, 0.03f), new(0.14f, 0.5f, 0.28f)),
        (new(-0.165f, 0.5f, 0f), new(0.165f, 0.535f, 0.31f)),
    ];

    /// <summary>The outline of a bulldozer in colour <paramref name="couleur"/>, before the light falls on it.</summary>
    public static Color Contour(Color couleur) => LowPolyBuilder.Shade(couleur, PartContour);

    private const string ImageHalo = "Images/halo";
    private const float RayonHalo = 0.5f;

    private static readonly Material Lueur = new("Halo") { Color = new Color(1f, 1f, 1f, 0.99f), Unlit = true };
    private static Material? lueurImage;

    private static Mesh? body, tracks, blade, windows, halo, haloQuad;

    private static Mesh Body => body ??= BuildBody();
    private static Mesh Tracks => tracks ??= BuildTracks();
    private static Mesh Blade => blade ??= BuildBlade();
    private static Mesh Windows => windows ??= BuildWindows();
    private static Mesh HaloMesh => halo ??= BuildHalo();
    private static Mesh HaloQuad => haloQuad ??= BuildHaloQuad();

    /// <summary>Where the roof badge stands, in the bulldozer's own space, and its radius.</summary>
    public static readonly Vector3 PositionEmbleme = new(0f, 0.78f, 0.1f);
    public const float RayonEmbleme = 0.27f;

    private static Mesh BuildBody()
    {
        var b = new LowPolyBuilder();
        var white = Color.White;
        // Faces resting on another part are left out: the board shows some 40 of these at once.
        b.Box(Caisses[0].Min, Caisses[0].Max, white, bottom: false);
        b.Box(Caisses[1].Min, Caisses[1].Max, new Color(0.93f, 0.93f, 0.93f), bottom: false);
        b.Box(Caisses[2].Min, Caisses[2].Max, new Color(0.85f, 0.85f, 0.85f), white);
        var marge = new Vector3(EpaisseurContour);
        foreach (var (min, max) in Caisses) b.InsideOutBox(min - marge, max + marge, Contour(white));
        b.Box(new Vector3(0.08f, 0.26f, -0.15f), new Vector3(0.115f, 0.43f, -0.115f), new Color(0.22f, 0.22f, 0.22f), bottom: false);
        return b.Build("Bulldozer_Engin");
    }

    private static Mesh BuildTracks()
    {
        var b = new LowPolyBuilder();
        (float z, float y)[] profile = [(-0.31f, 0.07f), (-0.25f, 0f), (0.27f, 0f), (0.33f, 0.07f), (0.27f, 0.145f), (-0.25f, 0.145f)];
        var dark = Color.White;
        var tread = new Color(0.75f, 0.75f, 0.75f);
        foreach (var (x0, x1) in new[] { (-0.27f, -0.16f), (0.16f, 0.27f) })
        {
            var left = profile.Select(p => new Vector3(x0, p.y, p.z)).ToArray();
            var right = profile.Select(p => new Vector3(x1, p.y, p.z)).ToArray();
            // Only the outer flank of each track shows; the inner one is under the body.
            if (x0 < 0) b.Polygon(left, dark, -Vector3.UnitX);
            else b.Polygon(right, dark, Vector3.UnitX);
            for (var k = 0; k < profile.Length; k++)
            {
                var k2 = (k + 1) % profile.Length;
                var mid = new Vector3(0, (profile[k].y + profile[k2].y) / 2f - 0.07f, (profile[k].z + profile[k2].z) / 2f - 0.01f);
                b.Quad(left[k], left[k2], right[k2], right[k], tread, mid);
            }
        }
        return b.Build("Bulldozer_Chenilles");
    }

    private static Mesh BuildBlade()
    {
        var b = new LowPolyBuilder();
        var c = Color.White;
        // A blade bent forward at its top edge.
        Vector3 P(float x, float y, float z) => new(x, y, z);
        b.Box(P(-0.32f, 0.01f, -0.4f), P(0.32f, 0.17f, -0.36f), c, bottom: false);
        b.Quad(P(-0.32f, 0.17f, -0.4f), P(0.32f, 0.17f, -0.4f), P(0.32f, 0.23f, -0.45f), P(-0.32f, 0.23f, -0.45f), new Color(0.9f, 0.9f, 0.9f), P(0, 1, -1));
        b.Quad(P(-0.32f, 0.17f, -0.36f), P(0.32f, 0.17f, -0.36f), P(0.32f, 0.23f, -0.41f), P(-0.32f, 0.23f, -0.41f), c, P(0, 1, 1));
        b.Quad(P(-0.32f, 0.23f, -0.45f), P(0.32f, 0.23f, -0.45f), P(0.32f, 0.23f, -0.41f), P(-0.32f, 0.23f, -0.41f), c, Vector3.UnitY);
        foreach (var x in new[] { -0.14f, 0.11f })
            b.Box(P(x, 0.09f, -0.37f), P(x + 0.03f, 0.14f, -0.16f), new Color(0.8f, 0.8f, 0.8f), bottom: false);
        return b.Build("Bulldozer_Lame");
    }

    private static Mesh BuildWindows()
    {
        var b = new LowPolyBuilder();
        var c = Color.White;
        b.Quad(new(-0.11f, 0.3f, 0.025f), new(0.11f, 0.3f, 0.025f), new(0.11f, 0.47f, 0.025f), new(-0.11f, 0.47f, 0.025f), c, -Vector3.UnitZ);
        foreach (var x in new[] { -0.145f, 0.145f })
            b.Quad(new(x, 0.3f, 0.06f), new(x, 0.3f, 0.25f), new(x, 0.47f, 0.25f), new(x, 0.47f, 0.06f), c, new Vector3(x, 0, 0));
        return b.Build("Bulldozer_Vitres");
    }

    // The halo's image on a square as wide as the disc, wound to face up like the fan.
    private static Mesh BuildHaloQuad()
    {
        const float r = RayonHalo;
        Vector3[] vertices = [new(-r, 0, -r), new(r, 0, -r), new(r, 0, r), new(-r, 0, r)];
        var mesh = new Mesh("Bulldozer_Halo")
        {
            Vertices = vertices,
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, 4)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Colors = [.. Enumerable.Repeat(Color.White, 4)],
            Triangles = [0, 3, 2, 0, 2, 1],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The halo's mesh and material: the image on two triangles, or the fan where the image is missing.</summary>
    private static (Mesh, Material) Halo()
    {
        if (Resources.LoadTexture(ImageHalo) is not { } image) return (HaloMesh, Lueur);
        if (lueurImage?.MainTexture != image) lueurImage = new Material(Lueur) { MainTexture = image };
        return (HaloQuad, lueurImage);
    }

    // A disc fading from a milky centre to nothing at its rim: one fan, the colour per vertex.
    private static Mesh BuildHalo()
    {
        const int cotes = 20;
        const float rayon = RayonHalo;
        var centre = new Color(1f, 1f, 1f, HaloProfile.Centre);
        var bord = new Color(1f, 1f, 1f, 0f);
        var vertices = new List<Vector3> { Vector3.Zero };
        var couleurs = new List<Color> { centre };
        var milieu = LowPolyBuilder.Ring(Vector3.Zero, rayon * HaloProfile.MiddleAt, cotes);
        var rim = LowPolyBuilder.Ring(Vector3.Zero, rayon, cotes);
        vertices.AddRange(milieu);
        vertices.AddRange(rim);
        couleurs.AddRange(Enumerable.Repeat(new Color(1f, 1f, 1f, HaloProfile.Middle), cotes));
        couleurs.AddRange(Enumerable.Repeat(bord, cotes));
        var triangles = new List<int>();
        for (var k = 0; k < cotes; k++)
        {
            int a = 1 + k, b = 1 + (k + 1) % cotes, c = 1 + cotes + k, d = 1 + cotes + (k + 1) % cotes;
            // Wound to face up (clockwise seen from above in this left-handed world).
            triangles.AddRange([0, b, a, a, b, d, a, d, c]);
        }
        var mesh = new Mesh("Bulldozer_Halo")
        {
            Vertices = [.. vertices],
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, vertices.Count)],
            Uv = new Vector2[vertices.Count],
            Colors = [.. couleurs],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static GameObject Create()
    {
        var root = new GameObject("Bulldozer");
        var (haloMesh, haloMaterial) = Halo();
        var lueur = Part(root, "Halo", haloMesh, haloMaterial);
        lueur.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        var corps = new GameObject("Corps");
        corps.Transform.SetParent(root.Transform, false);
        corps.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, -32f, 0));
        Part(corps, "Chassis", Body, Engin);
        Part(corps, "Chenilles", Tracks, Chenilles);
        Part(corps, "Lame", Blade, Lame);
        Part(corps, "Vitres", Windows, Vitres);
        return root;
    }
}

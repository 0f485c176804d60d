using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>The sea under an open board: a 40 × 40 grid mesh on the "Water" layer, moved by waves.</summary>
public class Mer : Component
{
    public const int Cotes = 21;
    public const float Hauteur = -0.65f;

    public GameObject? merGo;

    public static Mer Creer(GameObject parent, Plateau plateau)
    {
        var mer = parent.AddComponent<Mer>();
        mer.Initialize(parent, plateau);
        return mer;
    }

    public void Initialize(GameObject parent, Plateau plateau)
    {
        merGo = new GameObject("Mer");
        merGo.Transform.Position = new Vector3(plateau.Center.X, Hauteur, plateau.Center.Z);
        merGo.Layer = Layers.NameToLayer("Water");
        merGo.Transform.SetParent(parent.Transform, true);

        var filter = merGo.AddComponent<MeshFilter>();
        var renderer = merGo.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Resources.LoadMaterial(ModelLibrary.WaterMaterialPath) ?? Material.Default;

        var mesh = ConstruireMaillage();
        filter.Mesh = mesh;
        mesh.RecalculateBounds();

        CreerLarge(merGo, renderer.SharedMaterial);

        var vagues = merGo.AddComponent<VaguesLowPoly>();
        vagues.waveLength = 0.75f;
        vagues.waveHeight = 0.2f;
        vagues.waveFrequency = 0.15f;
    }

    /// <summary>
    /// The open sea beyond the 40 × 40 grid: a flat frame of the same water around it, just below
    /// its calm border, so a large board seen from far out never shows where the grid ends. The
    /// frame has a hole under the grid, so no pixel of the sea is filled twice.
    /// </summary>
    private static void CreerLarge(GameObject mer, Material materiau)
    {
        var large = new GameObject("MerLarge") { Layer = mer.Layer };
        large.Transform.SetParent(mer.Transform, false);
        large.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        large.AddComponent<MeshFilter>().Mesh = MaillageLarge();
        large.AddComponent<MeshRenderer>().SharedMaterial = materiau;
    }

    private static Mesh MaillageLarge()
    {
        // The hole stops one unit inside the grid's edge, where the waves are still all but flat.
        const float l = 500f, h = 19f;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        void Bande(float x0, float z0, float x1, float z1)
        {
            var a = vertices.Count;
            vertices.AddRange([new(x0, 0, z0), new(x1, 0, z0), new(x0, 0, z1), new(x1, 0, z1)]);
            triangles.AddRange([a, a + 2, a + 1, a + 2, a + 3, a + 1]);
        }
        Bande(-l, -l, -h, l);
        Bande(h, -l, l, l);
        Bande(-h, -l, h, -h);
        Bande(-h, h, h, l);
        var mesh = new Mesh("MerLarge")
        {
            Vertices = vertices.ToArray(),
            Uv = new Vector2[vertices.Count],
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateNormals();
        // The grid's resting shade: its border never moves (see VaguesLowPoly), so the two meet unseen.
        mesh.Colors = Enumerable.Repeat(VaguesLowPoly.TeinteRepos, vertices.Count).ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    public void Destruct()
    {
        if (merGo != null) GameObject.Destroy(merGo);
        merGo = null;
    }

    /// <summary>The flat grid the waves start from: 21 × 21 vertices 2 apart, centred on the object.</summary>
    public static Mesh ConstruireMaillage()
    {
        var vertices = new Vector3[Cotes * Cotes];
        var uv = new Vector2[vertices.Length];
        var tangents = new Vector4[vertices.Length];
        for (var i = 0; i < Cotes; i++)
        {
            for (var j = 0; j < Cotes; j++)
            {
                var v = i * Cotes + j;
                vertices[v] = new Vector3(2 * j - 20, 0, 2 * i - 20);
                uv[v] = new Vector2(j * 0.05f, i * 0.05f);
                tangents[v] = new Vector4(1, 0, 0, -1);
            }
        }
        var triangles = new int[(Cotes - 1) * (Cotes - 1) * 6];
        var t = 0;
        for (var r = 0; r < Cotes - 1; r++)
        {
            for (var c = 0; c < Cotes - 1; c++)
            {
                var v = r * Cotes + c;
                triangles[t++] = v;
                triangles[t++] = v + Cotes;
                triangles[t++] = v + 1;
                triangles[t++] = v + Cotes;
                triangles[t++] = v + Cotes + 1;
                triangles[t++] = v + 1;
            }
        }
        var mesh = new Mesh("Mer") { Vertices = vertices, Uv = uv, Triangles = triangles, Tangents = tangents };
        mesh.RecalculateNormals();
        return mesh;
    }
}

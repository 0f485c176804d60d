using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// Low-poly waves: each frame every vertex of the object's mesh is raised from its rest height by
/// two crossing swells. The wave length is short against the grid spacing, which gives the choppy
/// faceted look; the frequency sets how fast the swells roll. Nothing is allocated per frame.
/// </summary>
public class VaguesLowPoly : Component, IStart, IUpdate
{
    public float waveLength = 0.75f;
    public float waveHeight = 0.2f;
    public float waveFrequency = 0.15f;

    private Mesh? mesh;
    private Vector3[] repos = [];
    private Vector3[] sommets = [];
    private Vector3[] normales = [];
    private Color[] couleurs = [];
    private int cotes;
    private float pas = 1f;
    private float minX, maxX, minZ, maxZ;

    /// <summary>The shade of water at rest; crests are lighter, troughs darker.</summary>
    public static readonly Color TeinteRepos = new(0.86f, 0.86f, 0.86f, 1f);

    // Prepared as soon as the component is added, before the mesh is first drawn, so that the
    // drawn copy has room for the colours.
    public override void Awake() => Preparer();

    public void Start()
    {
        if (mesh == null) Preparer();
    }

    private void Preparer()
    {
        mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0)
        {
            mesh = null;
            return;
        }
        mesh.MarkDynamic();
        sommets = mesh.Vertices;
        repos = (Vector3[])sommets.Clone();
        normales = new Vector3[sommets.Length];
        mesh.Normals = normales;
        couleurs = new Color[sommets.Length];
        mesh.Colors = couleurs;
        cotes = (int)MathF.Round(MathF.Sqrt(sommets.Length));
        if (cotes * cotes != sommets.Length) cotes = 0;
        else if (cotes > 1) pas = MathF.Max(1e-3f, repos[1].X - repos[0].X);
        minX = minZ = float.MaxValue;
        maxX = maxZ = float.MinValue;
        foreach (var p in repos)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        Appliquer(Time.TimeSinceStart);
    }

    public void Update() => Appliquer(Time.TimeSinceStart);

    /// <summary>The height of the sea at rest point (x, z) and time t.</summary>
    public float HauteurA(float x, float z, float t)
    {
        var k = 1f / MathF.Max(1e-3f, waveLength);
        var w = 2f * MathF.PI * waveFrequency;
        var a = MathF.Sin((x * 0.8f + z * 0.6f) * k + t * w);
        var b = MathF.Sin((x * -0.5f + z * 0.87f) * k * 0.7f + t * w * 1.3f + 1.7f);
        return waveHeight * (0.6f * a + 0.4f * b);
    }

    private void Appliquer(float t)
    {
        if (mesh == null || repos.Length == 0) return;
        for (var i = 0; i < repos.Length; i++)
        {
            var p = repos[i];
            var h = HauteurA(p.X, p.Z, t) * CalmeDuBord(p);
            sommets[i] = new Vector3(p.X, p.Y + h, p.Z);
            // Crests lighter than troughs, so the swell reads from above.
            var k = TeinteRepos.R + 0.14f * Math.Clamp(h / MathF.Max(1e-3f, waveHeight), -1f, 1f);
            couleurs[i] = new Color(k, k, k, 1f);
        }
        if (cotes > 1) NormalesGrille();
        mesh.UploadChanged();
    }

    // The swell dies out over the outer two grid steps, so the border rests flat and meets the open sea.
    private float CalmeDuBord(Vector3 p)
    {
        var bord = MathF.Min(MathF.Min(p.X - minX, maxX - p.X), MathF.Min(p.Z - minZ, maxZ - p.Z));
        var f = Math.Clamp(bord / (2f * pas), 0f, 1f);
        return f * f * (3f - 2f * f);
    }

    // Normals from the neighbours' heights (central differences on the grid).
    private void NormalesGrille()
    {
        for (var i = 0; i < cotes; i++)
        {
            for (var j = 0; j < cotes; j++)
            {
                var v = i * cotes + j;
                var hx0 = sommets[i * cotes + Math.Max(j - 1, 0)].Y;
                var hx1 = sommets[i * cotes + Math.Min(j + 1, cotes - 1)].Y;
                var hz0 = sommets[Math.Max(i - 1, 0) * cotes + j].Y;
                var hz1 = sommets[Math.Min(i + 1, cotes - 1) * cotes + j].Y;
                normales[v] = Vector3.Normalize(new Vector3(-(hx1 - hx0) / (2f * pas), 1f, -(hz1 - hz0) / (2f * pas)));
            }
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Clearcut.Bench;

/// <summary>
/// The largest board drawn the cheapest way raylib allows, as the yardstick for the game's own frame:
/// the same counts of tiles, trees, bulldozers and sea vertices, hand-built low-poly meshes, one
/// instanced call per mesh and colour, the same lighting cost and the game's camera, the sea waved on
/// the CPU and re-sent every frame as the game does. Runs in whatever window is open.
/// </summary>
public sealed unsafe class ReferenceScene : IDisposable
{
    public const int Columns = 16, Rows = 16, Bulldozers = 40, SeaSide = 21;

    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * (vec3(0.45) + vec3(0.75) * d), colDiffuse.a);
        }
        """;

    private readonly Shader shader;
    private readonly Material material;
    private readonly List<(RlMesh mesh, RlColor color, Matrix4x4[] transforms)> groups = [];
    private RlMesh sea;
    private readonly Vector3[] seaBase = new Vector3[SeaSide * SeaSide];
    private readonly Vector3[] seaNormals = new Vector3[SeaSide * SeaSide];
    private readonly Matrix4x4[] seaTransform = [Matrix4x4.Identity];
    private readonly int locLight;
    private Camera3D camera;
    private float time;

    public ReferenceScene(int trees)
    {
        Trees = trees;
        shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        locLight = Raylib.GetShaderLocation(shader, "lightDir");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        var rng = new Random(7);
        var tile = Upload(HexPrism(0.95f, 0.5f));
        var tileT = new Matrix4x4[Columns * Rows];
        var treeMeshes = new[] { Upload(Tree(0.35f, 1.1f)), Upload(Tree(0.45f, 1.4f)), Upload(Tree(0.28f, 0.8f)) };
        var treeT = new List<Matrix4x4>[3] { [], [], [] };
        var dozer = Upload(Dozer());
        var dozerT = new Matrix4x4[Bulldozers];
        var centres = new Vector3[Columns * Rows];
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Columns; x++)
            {
                var c = TilePosition(x, y);
                centres[y * Columns + x] = c;
                tileT[y * Columns + x] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(c));
            }
        for (var i = 0; i < trees; i++)
        {
            var c = centres[i % centres.Length];
            var a = rng.NextSingle() * MathF.Tau;
            var p = c + new Vector3(MathF.Cos(a) * 0.5f, 0.25f, MathF.Sin(a) * 0.5f);
            treeT[i % 3].Add(Matrix4x4.Transpose(Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(p)));
        }
        for (var i = 0; i < Bulldozers; i++)
            dozerT[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(centres[(i * 37) % centres.Length] + new Vector3(0, 0.3f, 0)));
        groups.Add((tile, new RlColor(120, 180, 80, 255), tileT));
        var treeColours = new[] { new RlColor(40, 120, 50, 255), new RlColor(30, 100, 60, 255), new RlColor(70, 140, 40, 255) };
        for (var k = 0; k < 3; k++) groups.Add((treeMeshes[k], treeColours[k], treeT[k].ToArray()));
        // Eight players' colours: eight calls of five bulldozers.
        for (var k = 0; k < 8; k++)
            groups.Add((dozer, new RlColor(40 + 25 * k, 200 - 20 * k, 60 + 15 * k, 255), dozerT[(k * 5)..(k * 5 + 5)]));

        var centre = (TilePosition(0, 0) + TilePosition(Columns - 1, Rows - 1)) / 2f;
        sea = SeaGrid(centre);
        Raylib.UploadMesh(ref sea, true);
        // The game's camera: orthographic, 12 units tall, looking down at 45 degrees over the board's centre.
        var eye = new Vector3(centre.X, 2f, centre.Z);
        camera = new Camera3D(eye, eye + Vector3.Normalize(new Vector3(0, -12, 12)), Vector3.UnitY, 12f, CameraProjection.Orthographic);
    }

    public int Trees { get; }

    private readonly MultisampleTarget multisample = new();

    /// <summary>Vertices drawn a frame: 60 a tile, 30 a tree, 108 a bulldozer, the sea grid.</summary>
    public static int Vertices(int trees) => Columns * Rows * 60 + trees * 30 + Bulldozers * 108 + SeaSide * SeaSide;

    public static Vector3 TilePosition(int x, int y) => Bloc.PositionMonde(x, y, 0f);

    public void Draw(float dt)
    {
        time += dt;
        WaveSea();
        Raylib.BeginDrawing();
        // Four samples a pixel, as the game draws its scene.
        multisample.Begin();
        Raylib.ClearBackground(new RlColor(41, 107, 158, 255));
        Raylib.BeginMode3D(camera);
        var light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        Raylib.SetShaderValue(shader, locLight, &light, ShaderUniformDataType.Vec3);
        foreach (var (mesh, color, transforms) in groups)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            fixed (Matrix4x4* t = transforms) Raylib.DrawMeshInstanced(mesh, material, t, transforms.Length);
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(50, 120, 190, 255);
        fixed (Matrix4x4* t = seaTransform) Raylib.DrawMeshInstanced(sea, material, t, 1);
        Raylib.EndMode3D();
        multisample.End();
        Raylib.EndDrawing();
    }

    private void WaveSea()
    {
        var v = new Span<Vector3>(sea.Vertices, seaBase.Length);
        for (var i = 0; i < v.Length; i++)
        {
            var b = seaBase[i];
            v[i] = b with { Y = b.Y + 0.2f * MathF.Sin(time * 0.9f + b.X * 0.75f + b.Z * 0.5f) };
        }
        Raylib.UpdateMeshBuffer(sea, 0, sea.Vertices, v.Length * 12, 0);
    }

    private RlMesh SeaGrid(Vector3 centre)
    {
        var n = SeaSide * SeaSide;
        var tris = (SeaSide - 1) * (SeaSide - 1) * 2;
        var mesh = new RlMesh { VertexCount = n, TriangleCount = tris };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 12));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 12));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tris * 3 * 2));
        for (var i = 0; i < SeaSide; i++)
            for (var j = 0; j < SeaSide; j++)
            {
                seaBase[i * SeaSide + j] = new Vector3(centre.X + 2 * j - 20, -0.65f, centre.Z + 2 * i - 20);
                seaNormals[i * SeaSide + j] = Vector3.UnitY;
            }
        seaBase.CopyTo(new Span<Vector3>(mesh.Vertices, n));
        seaNormals.CopyTo(new Span<Vector3>(mesh.Normals, n));
        var idx = new Span<ushort>(mesh.Indices, tris * 3);
        var k = 0;
        for (var r = 0; r < SeaSide - 1; r++)
            for (var c = 0; c < SeaSide - 1; c++)
            {
                var v = (ushort)(r * SeaSide + c);
                idx[k++] = v; idx[k++] = (ushort)(v + SeaSide); idx[k++] = (ushort)(v + 1);
                idx[k++] = (ushort)(v + SeaSide); idx[k++] = (ushort)(v + SeaSide + 1); idx[k++] = (ushort)(v + 1);
            }
        return mesh;
    }

    // ---- hand-built low-poly meshes, flat faces (no shared vertices) ----

    private static RlMesh Upload(List<(Vector3 a, Vector3 b, Vector3 c)> faces)
    {
        var n = faces.Count * 3;
        var mesh = new RlMesh { VertexCount = n, TriangleCount = faces.Count };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 12));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 12));
        var v = new Span<Vector3>(mesh.Vertices, n);
        var nn = new Span<Vector3>(mesh.Normals, n);
        for (var i = 0; i < faces.Count; i++)
        {
            var (a, b, c) = faces[i];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            v[i * 3] = a; v[i * 3 + 1] = b; v[i * 3 + 2] = c;
            nn[i * 3] = nn[i * 3 + 1] = nn[i * 3 + 2] = normal;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A hexagonal slab: top, sides and bottom, 60 vertices.</summary>
    private static List<(Vector3, Vector3, Vector3)> HexPrism(float r, float h)
    {
        var f = new List<(Vector3, Vector3, Vector3)>();
        Vector3 P(int i, float y) => new(r * MathF.Cos(i * MathF.PI / 3 + MathF.PI / 6), y, r * MathF.Sin(i * MathF.PI / 3 + MathF.PI / 6));
        for (var i = 0; i < 6; i++)
        {
            var j = (i + 1) % 6;
            f.Add((new Vector3(0, 0, 0), P(j, 0), P(i, 0)));
            f.Add((P(i, 0), P(j, 0), P(j, -h)));
            f.Add((P(i, 0), P(j, -h), P(i, -h)));
            f.Add((new Vector3(0, -h, 0), P(i, -h), P(j, -h)));
        }
        // 24 faces = 72 vertices; drop the bottom's half-hidden pair to stay near 60.
        f.RemoveRange(f.Count - 4, 4);
        return f;
    }

    /// <summary>A six-sided cone on a square trunk, 30 vertices.</summary>
    private static List<(Vector3, Vector3, Vector3)> Tree(float r, float h)
    {
        var f = new List<(Vector3, Vector3, Vector3)>();
        var top = new Vector3(0, h, 0);
        Vector3 P(int i) => new(r * MathF.Cos(i * MathF.PI / 3), h * 0.3f, r * MathF.Sin(i * MathF.PI / 3));
        for (var i = 0; i < 6; i++) f.Add((top, P((i + 1) % 6), P(i)));
        var t = r * 0.25f;
        Vector3 Q(int i, float y) => new(i is 0 or 3 ? -t : t, y, i < 2 ? -t : t);
        int[] ring = [0, 1, 2, 3];
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i]; var b = ring[(i + 1) % 4];
            f.Add((Q(a, 0), Q(b, h * 0.3f), Q(b, 0)));
        }
        return f;
    }

    /// <summary>Body, cab and blade: three boxes, 108 vertices.</summary>
    private static List<(Vector3, Vector3, Vector3)> Dozer()
    {
        var f = new List<(Vector3, Vector3, Vector3)>();
        Box(f, new Vector3(0, 0.15f, 0), new Vector3(0.35f, 0.15f, 0.25f));
        Box(f, new Vector3(-0.05f, 0.4f, 0), new Vector3(0.15f, 0.12f, 0.18f));
        Box(f, new Vector3(0.42f, 0.12f, 0), new Vector3(0.04f, 0.12f, 0.3f));
        return f;
    }

    private static void Box(List<(Vector3, Vector3, Vector3)> f, Vector3 c, Vector3 e)
    {
        Vector3 V(int i) => c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
        int[][] quads = [[0, 2, 3, 1], [4, 5, 7, 6], [0, 1, 5, 4], [2, 6, 7, 3], [0, 4, 6, 2], [1, 3, 7, 5]];
        foreach (var q in quads)
        {
            f.Add((V(q[0]), V(q[1]), V(q[2])));
            f.Add((V(q[0]), V(q[2]), V(q[3])));
        }
    }

    public void Dispose()
    {
        multisample.Dispose();
        var unloaded = new HashSet<IntPtr>();
        foreach (var (mesh, _, _) in groups)
            if (unloaded.Add((IntPtr)mesh.Vertices)) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(sea);
        Raylib.UnloadShader(shader);
    }
}

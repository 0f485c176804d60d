using System.Numerics;
using Raylib_cs;
using EngineMesh = Clearcut.Engine.Mesh;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Clearcut.Bench;

/// <summary>
/// The yardstick for the game's own frame: what the game's scene hands over, drawn the cheapest way
/// raylib allows. Taken from the scene as it stands: every mesh the camera sees, uploaded once, one
/// instanced call per mesh and colour with the same transforms, seen through the game's camera and
/// framing, with a plain one-light shader. So it draws exactly the triangles the game hands over. The
/// meshes the game re-sends every frame (the sea) are waved on the CPU and re-sent here as well. Four
/// samples a pixel, as the game's scene. In <see cref="Ordered"/> the opaque calls go large first and
/// the renderer is flushed where the game's scene renderer flushes (<see cref="DrawOrder"/>), the
/// quickest order known on a software renderer; otherwise they go in the scene's order. Runs in
/// whatever window is open.
/// </summary>
public sealed unsafe class ReferenceScene : IDisposable
{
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

    private sealed record Group(RlMesh Mesh, RlColor Color, Matrix4x4[] Transforms, bool Transparent, float Size);

    private sealed class Waved(RlMesh mesh, Vector3[] rest)
    {
        public RlMesh Mesh = mesh;
        public readonly Vector3[] Rest = rest;
    }

    private readonly Shader shader;
    private readonly Material material;
    private readonly List<Group> groups = [];
    private readonly List<RlMesh> uploaded = [];
    private readonly List<Waved> waved = [];
    private readonly Matrix4x4 view, projection;
    private readonly Vector3 light;
    private readonly RlColor background;
    private readonly MultisampleTarget multisample = new();
    private float time;

    /// <summary>A snapshot of what <paramref name="camera"/> sees in the running scene now.</summary>
    public ReferenceScene(EngineLoop loop, Camera camera, bool ordered)
    {
        Ordered = ordered;
        shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        view = Matrix4x4.Transpose(camera.ViewMatrix);
        projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        light = Vector3.Normalize(Lighting.Direction);
        var bg = camera.BackgroundColor;
        background = ToRl(bg with { A = 1f });
        Take(loop, camera.CullingMask);
    }

    public bool Ordered { get; }

    /// <summary>Instanced calls a frame.</summary>
    public int Calls => groups.Count;

    /// <summary>Triangles handed over a frame.</summary>
    public long Triangles { get; private set; }

    private void Take(EngineLoop loop, int mask)
    {
        var byKey = new Dictionary<(EngineMesh, Engine.Color), (List<Matrix4x4> transforms, bool transparent)>();
        foreach (var root in loop.Roots)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.IsActiveAndEnabled || (mask & Layers.Mask(r.GameObject.Layer)) == 0) continue;
                var mesh = r.GameObject.GetComponent<MeshFilter>()?.Mesh;
                if (mesh == null || mesh.VertexCount is 0 or > ushort.MaxValue || mesh.Triangles.Length < 3) continue;
                var key = (mesh, r.SharedMaterial.Color);
                if (!byKey.TryGetValue(key, out var group)) byKey[key] = group = ([], r.SharedMaterial.IsTransparent);
                group.transforms.Add(Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
            }
        var gpu = new Dictionary<EngineMesh, RlMesh>(ReferenceEqualityComparer.Instance);
        // Opaque calls first, then the see-through ones over them, as any renderer must.
        foreach (var ((mesh, color), (transforms, transparent)) in byKey.OrderBy(kv => kv.Value.transparent))
        {
            if (!gpu.TryGetValue(mesh, out var rl)) gpu[mesh] = rl = Upload(mesh);
            groups.Add(new Group(rl, ToRl(color), [.. transforms], transparent, mesh.Bounds.Size.LengthSquared()));
            Triangles += (long)transforms.Count * (mesh.Triangles.Length / 3);
        }
        var opaque = groups.Count(g => !g.Transparent);
        if (!Ordered || opaque == 0) return;
        var first = groups.GetRange(0, opaque);
        DrawOrder.LargeFirst(first, g => g.Size);
        groups.RemoveRange(0, opaque);
        groups.InsertRange(0, first);
        flushAfter = DrawOrder.StartAfter(first, g => g.Transforms.Length * g.Mesh.TriangleCount);
    }

    private int flushAfter = -1;

    private RlMesh Upload(EngineMesh m)
    {
        var n = m.VertexCount;
        var rl = new RlMesh { VertexCount = n, TriangleCount = m.Triangles.Length / 3 };
        rl.Vertices = (float*)Raylib.MemAlloc((uint)(n * 12));
        rl.Normals = (float*)Raylib.MemAlloc((uint)(n * 12));
        rl.Indices = (ushort*)Raylib.MemAlloc((uint)(m.Triangles.Length * 2));
        m.Vertices.CopyTo(new Span<Vector3>(rl.Vertices, n));
        if (m.Normals.Length == n) m.Normals.CopyTo(new Span<Vector3>(rl.Normals, n));
        else new Span<Vector3>(rl.Normals, n).Fill(Vector3.UnitY);
        var idx = new Span<ushort>(rl.Indices, m.Triangles.Length);
        for (var i = 0; i < idx.Length; i++) idx[i] = (ushort)m.Triangles[i];
        Raylib.UploadMesh(ref rl, m.IsDynamic);
        uploaded.Add(rl);
        if (m.IsDynamic) waved.Add(new Waved(rl, [.. m.Vertices]));
        return rl;
    }

    public void Draw(float dt)
    {
        time += dt;
        foreach (var w in waved) Wave(w);
        Raylib.BeginDrawing();
        multisample.Begin();
        Raylib.ClearBackground(background);
        // A dummy camera sets up the 3D state; the game's matrices replace its own.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 1f, CameraProjection.Orthographic));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        // The game's front faces wind clockwise on screen: cull the same faces it does.
        Rlgl.SetCullFace(0);
        var l = light;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), &l, ShaderUniformDataType.Vec3);
        var depthOff = false;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Transparent && !depthOff)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                depthOff = true;
            }
            material.Maps[(int)MaterialMapIndex.Albedo].Color = g.Color;
            fixed (Matrix4x4* t = g.Transforms) Raylib.DrawMeshInstanced(g.Mesh, material, t, g.Transforms.Length);
            if (i == flushAfter && multisample.Calls is { Flush: not null } calls)
            {
                Rlgl.DrawRenderBatchActive();
                calls.Flush();
            }
        }
        if (depthOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        multisample.End();
        Raylib.EndDrawing();
    }

    /// <summary>Moves a re-sent mesh's vertices a little, as the game animates it, and sends them again.</summary>
    private void Wave(Waved w)
    {
        var v = new Span<Vector3>(w.Mesh.Vertices, w.Rest.Length);
        for (var i = 0; i < v.Length; i++)
        {
            var b = w.Rest[i];
            v[i] = b with { Y = b.Y + 0.05f * MathF.Sin(time * 0.9f + b.X * 0.75f + b.Z * 0.5f) };
        }
        Raylib.UpdateMeshBuffer(w.Mesh, 0, w.Mesh.Vertices, v.Length * 12, 0);
    }

    private static RlColor ToRl(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        multisample.Dispose();
        foreach (var m in uploaded) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(shader);
    }
}

/*
 * Draws the scene of an engine loop, camera by camera, and keeps the GPU copies of its meshes.
 * DrawScene picks the target, clears it, sets the lights, then runs Draw3D and DrawTexts for each
 * active camera. Draw3D has CollectBatches group renderers into the shared opaque and transparent
 * lists, and each batch or emitter is drawn by Upload, then ApplyMaterial, then one instanced
 * call. ApplyMaterial leaves its choice of shader in a field that the draw call reads, so the two
 * must stay together. Load needs the open window, and Dispose must run before that window closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Clearcut.Engine;

/// <summary>
/// Draws the scene's renderers, particles and scene texts with raylib. Renderers that share a mesh and a
/// material are drawn in one instanced call; every buffer is reused from frame to frame.
/// </summary>
internal sealed unsafe class RaylibSceneRenderer : IDisposable
{
    private sealed class GpuMesh
    {
        public RlMesh Mesh;
        /// <summary>
        /// The mesh's version when it was last sent; Upload sends the mesh again once the two
        /// differ.
        /// </summary>
        public int Version;
        /// <summary>
        /// The sizes the GPU buffers were made for. Only a dynamic mesh that still has both counts
        /// is rewritten in place.
        /// </summary>
        public int VertexCount;
        public int IndexCount;
    }

    private sealed class Batch
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public Color Color;
        public Texture? Texture;
        public bool Unlit;
        /// <summary>
        /// Set when the batch leaves the dictionary. Renderers may still hold it in LastBatch, and
        /// CollectBatches resets the counts of batches in the dictionary only, so a renderer must
        /// not go on filling a forgotten one.
        /// </summary>
        public bool Forgotten;
        /// <summary>
        /// Only the first Count entries belong to the current pass; the rest are left over from
        /// earlier ones.
        /// </summary>
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        /// <summary>
        /// Passes of CollectBatches in a row without an instance. Each camera makes a pass, so with
        /// two cameras this can grow by two a frame.
        /// </summary>
        public int IdleFrames;
    }

    /// <summary>
    /// Keyed by identity: two meshes with equal contents get buffers of their own. An entry stays
    /// until Dispose.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> gpuMeshes = new(ReferenceEqualityComparer.Instance);
    // Keyed by what the shader sees, so renderers with equal copies of a material share one call.
    private readonly Dictionary<(Mesh, Color, Texture?, bool), Batch> batches = new();
    private readonly List<Batch> opaque = new();
    private readonly List<Batch> transparent = new();
    private readonly List<Camera> cameras = new();
    private readonly Mesh particleMesh = Mesh.CreateBox(Vector3.One, "Particle");
    private readonly Material particleMaterial = new("Particle") { Unlit = false };
    private Matrix4x4[] particleTransforms = new Matrix4x4[64];
    private readonly LitProgram plain = new();
    private readonly LitProgram textured = new();
    /// <summary>
    /// The program ApplyMaterial chose last, read by the draw call that follows it.
    /// </summary>
    private LitProgram current = null!;
    private readonly MultisampleTarget multisample = new();
    private bool firstFrameDrawn;

    /// <summary>One compiled variant of the lit shader, with its raylib material and uniform places.</summary>
    private sealed class LitProgram
    {
        public Shader Shader;
        public RlMaterial Material;
        public int LightDir, LightColor, Ambient, Unlit;

        public void Load(bool withTexture)
        {
            Shader = Raylib.LoadShaderFromMemory(LitShader.Vertex(withTexture), withTexture ? LitShader.TexturedFragment : LitShader.PlainFragment);
            if (!Raylib.IsShaderValid(Shader)) Debug.LogError("The lit shader did not compile; the scene will look unlit.");
            // Raylib finds its inputs through these slots. MatrixModel holds the place of a vertex
            // attribute, not of a uniform, because each instance brings its own transform as
            // vertex data.
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
            Shader.Locs[(int)ShaderLocationIndex.VertexColor] = Raylib.GetShaderLocationAttrib(Shader, "vertexColor");
            LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
            // The default material brings the array of maps that ApplyMaterial writes colour and
            // texture into.
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        public void SetLight(Vector3 dir, Vector3 light, Vector3 ambient)
        {
            Raylib.SetShaderValue(Shader, LightDir, &dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, LightColor, &light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Ambient, &ambient, ShaderUniformDataType.Vec3);
        }

        public void Unload()
        {
            // Clearing the shader afterwards makes a second Unload do nothing, as an id of 0 means
            // none is loaded.
            if (Shader.Id != 0) Raylib.UnloadShader(Shader);
            Shader = default;
        }
    }

    public void Load()
    {
        plain.Load(withTexture: false);
        textured.Load(withTexture: true);
        current = plain;
    }

    /// <summary>Whether the last frame's scene was drawn multisampled: from the second frame on, when it has anything to draw, where the driver allows.</summary>
    public bool IsMultisampled { get; private set; }

    /// <summary>The colour the last frame's scene was, when it drew nothing but clear the window (the menus).</summary>
    public RlColor? OnlyClearedTo { get; private set; }

    /// <summary>Every active camera in depth order; the first clears the screen.</summary>
    public void DrawScene(EngineLoop loop)
    {
        cameras.Clear();
        foreach (var c in loop.Cameras)
            if (c.IsActiveAndEnabled) cameras.Add(c);
        // The sort is not stable, so cameras of equal depth have no promised order.
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        // The first frame goes straight to the window: making the multisampled buffers has a software
        // renderer compile its multisampling code, and the first screen need not wait for that. A scene
        // with nothing in it (the menus, over their backdrop) is only cleared: its buffers would hold
        // 30 MB at 1280 x 720 and cost each frame a clear and a resolve, for the same picture.
        var anything = HasAnythingToDraw(loop);
        // Begin comes last because it acts as well as answers: it may make the buffers, and on
        // true it has already redirected drawing, which End must then undo.
        var smooth = firstFrameDrawn && anything && multisample.Begin();
        firstFrameDrawn = true;
        IsMultisampled = smooth;
        var clear = cameras.Count == 0 ? RlColor.Black : ToRl(cameras[0].BackgroundColor);
        // This must follow Begin, so that it clears the target the scene goes to. It clears depth
        // as well as colour, and nothing here clears either between cameras: a later camera draws
        // over the earlier picture and is tested against its depth.
        Raylib.ClearBackground(clear);
        OnlyClearedTo = anything ? null : clear;
        if (cameras.Count > 0) SetLightUniforms();
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            Draw3D(loop, cam);
            DrawTexts(loop, cam);
        }
        if (smooth) multisample.End();
    }

    /// <summary>
    /// Repeats the tests of the drawing methods except the cameras' layer masks, so an object that
    /// no camera shows still counts. A new kind of drawable must be added here too, or a frame
    /// holding nothing else would be reported as only cleared.
    /// </summary>
    private static bool HasAnythingToDraw(EngineLoop loop)
    {
        foreach (var r in loop.Renderers)
            if (r.IsActiveAndEnabled && r.DrawnMesh is { VertexCount: > 0 }) return true;
        foreach (var e in loop.Emitters)
            if (e.IsActiveAndEnabled && e.ParticleCount > 0) return true;
        foreach (var t in loop.Texts)
            if (t.IsActiveAndEnabled && !string.IsNullOrEmpty(t.Text)) return true;
        return false;
    }

    private void SetLightUniforms()
    {
        var dir = Vector3.Normalize(Lighting.Direction);
        var lc = Lighting.LightColor;
        var light = new Vector3(lc.R, lc.G, lc.B) * Lighting.Intensity;
        var ac = Lighting.Ambient;
        var ambient = new Vector3(ac.R, ac.G, ac.B);
        // Uniforms belong to one program, and ApplyMaterial switches between the two, so both need
        // the light.
        plain.SetLight(dir, light, ambient);
        textured.SetLight(dir, light, ambient);
    }

    private void Draw3D(EngineLoop loop, Camera cam)
    {
        // A dummy raylib camera sets up the 3D state; our own matrices replace its matrices.
        var rlCam = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 1f, CameraProjection.Orthographic);
        Raylib.BeginMode3D(rlCam);
        // BeginMode3D has just set matrices of its own, so these must come after it.
        // System.Numerics keeps the translation in the last row and raylib in the last column,
        // hence the transposing here and for every instance.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.ViewMatrix));
        // Front faces wind clockwise on screen.
        Rlgl.SetCullFace(0);

        CollectBatches(loop, cam.CullingMask);
        // A batch weighs its instances times its triangles: 50 boxes of 12 triangles count 600.
        // The result is a position in the sorted opaque list; one that matches no batch means no
        // early start.
        var startAfter = DrawOrder.StartAfter(opaque, static b => b.Count * (b.Mesh.Triangles.Length / 3));
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawBatch(opaque[i]);
            if (i == startAfter) StartRendering();
        }
        DrawParticles(loop, cam.CullingMask);
        if (transparent.Count > 0)
        {
            // Depth writing switches at once, while raylib holds back its own batched shapes, so
            // those are sent before each switch. With writing off, a transparent surface is still
            // hidden by solid ones but does not hide another transparent one behind it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent.Count; i++) DrawBatch(transparent[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        // Culling back faces is raylib's default, and this setting outlives the 3D mode; left at
        // 0, the flat shapes drawn later would be culled.
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void CollectBatches(EngineLoop loop, int mask)
    {
        foreach (var b in batches.Values) b.Count = 0;
        opaque.Clear();
        transparent.Clear();
        var renderers = loop.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || (mask & Layers.Mask(r.GameObject.Layer)) == 0) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var mat = r.SharedMaterial;
            var color = mat.Color;
            var texture = mat.MainTexture;
            var unlit = mat.Unlit;
            // Most renderers land in the same batch as last frame: check it before hashing a key.
            var batch = r.LastBatch as Batch;
            // These tests must cover every field of the key: one left out would keep a renderer in
            // its old batch after that property changed.
            if (batch == null || batch.Forgotten || batch.Mesh != mesh || batch.Color != color || batch.Texture != texture || batch.Unlit != unlit)
            {
                var key = (mesh, color, texture, unlit);
                if (!batches.TryGetValue(key, out batch))
                {
                    batch = new Batch { Mesh = mesh, Material = mat, Color = color, Texture = texture, Unlit = unlit };
                    batches[key] = batch;
                }
                r.LastBatch = batch;
            }
            // The material that made the batch may have changed since. If a red one turns blue
            // while an equal red copy still uses this batch, drawing with the first would paint
            // the copy's renderers blue; the material just matched has the right values.
            batch.Material = mat;
            // A count of 0 marks the first instance of this pass, so a batch is listed once and
            // never empty. That first renderer's material decides which list it joins.
            if (batch.Count == 0) (mat.IsTransparent ? transparent : opaque).Add(batch);
            if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
            batch.Transforms[batch.Count++] = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        }
        // The measure is the squared diagonal of the mesh's own bounds, without instance scale: 1
        // x 2 x 2 gives 9. Draw3D picks its early start by position, so it relies on this order
        // being final.
        DrawOrder.LargeFirst(opaque, static b => b.Mesh.Bounds.Size.LengthSquared());
        // Forget batches unused for a while (destroyed meshes or instance materials). A dictionary
        // may lose entries while it is walked; a list of them would allocate when it first grows.
        foreach (var (key, b) in batches)
        {
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            if (b.IdleFrames <= 120) continue;
            b.Forgotten = true;
            batches.Remove(key);
        }
    }

    /// <summary>Hands what is drawn so far to the renderer, which may start on it (see <see cref="DrawOrder"/>).</summary>
    private void StartRendering()
    {
        // Covers both a library without the calls and one that lacks only Flush; drawing then
        // simply goes on.
        if (multisample.Calls is not { Flush: not null } calls) return;
        Rlgl.DrawRenderBatchActive();
        calls.Flush();
    }

    private void DrawBatch(Batch b)
    {
        var gpu = Upload(b.Mesh);
        if (gpu == null) return;
        ApplyMaterial(b.Material);
        fixed (Matrix4x4* t = b.Transforms) Raylib.DrawMeshInstanced(gpu.Mesh, current.Material, t, b.Count);
    }

    private void ApplyMaterial(Material m)
    {
        // A texture the cache cannot give leads to the plain program, so the mesh is drawn in its
        // colour alone.
        var tex = m.MainTexture != null ? RaylibTextureCache.Get(m.MainTexture) : null;
        current = tex != null ? textured : plain;
        // This copies the struct, but Maps is a pointer, so the writes below reach the program's
        // own maps.
        var material = current.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var unlit = m.Unlit ? 1f : 0f;
        // The uniform keeps its last value, so it is set for lit materials too.
        Raylib.SetShaderValue(current.Shader, current.Unlit, &unlit, ShaderUniformDataType.Float);
    }

    private void DrawParticles(EngineLoop loop, int mask)
    {
        var emitters = loop.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsActiveAndEnabled || e.ParticleCount == 0 || (mask & Layers.Mask(e.GameObject.Layer)) == 0) continue;
            var live = e.Live;
            // Nothing is copied over, as each emitter rewrites the entries it uses. Room for twice
            // the need, 200 for 100 particles, spares growing again soon.
            if (particleTransforms.Length < live.Length) particleTransforms = new Matrix4x4[live.Length * 2];
            for (var p = 0; p < live.Length; p++)
            {
                var s = ParticleEmitter.SizeAt(live[p]);
                // With System.Numerics the leftmost matrix applies first: scale, then turn, then
                // move. Another order would stretch or swing particles about the world's origin.
                particleTransforms[p] = Matrix4x4.Transpose(
                    Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(live[p].Rotation) * Matrix4x4.CreateTranslation(live[p].Position));
            }
            var gpu = Upload(e.ParticleMesh ?? particleMesh);
            if (gpu == null) continue;
            // One material serves all emitters: its colour is copied out and drawn with before the
            // next emitter changes it.
            particleMaterial.Color = e.StartColor;
            ApplyMaterial(particleMaterial);
            fixed (Matrix4x4* t = particleTransforms) Raylib.DrawMeshInstanced(gpu.Mesh, current.Material, t, live.Length);
        }
    }

    private void DrawTexts(EngineLoop loop, Camera cam)
    {
        var texts = loop.Texts;
        if (texts.Count == 0) return;
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix;
        var custom = TextMesh3D.Renderer;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || (cam.CullingMask & Layers.Mask(t.GameObject.Layer)) == 0) continue;
            var pos = t.Transform.Position;
            if (cam.DepthOf(pos) < cam.NearClip) continue;
            var height = t.WorldHeight;
            if (custom != null)
            {
                custom.DrawText3D(t.Text, pos, height, t.Color, view, proj);
                continue;
            }
            // Our own fallback: raylib's font, screen-aligned (a billboard for this camera).
            var centre = cam.WorldToScreenPoint(pos);
            // The text's height in pixels is the distance on screen between its point and one a
            // text height further along the camera's up. Points at (400, 300) and (400, 260) give
            // 40 pixels and a spacing of 4.
            var top = cam.WorldToScreenPoint(pos + cam.Transform.Up * height);
            var px = MathF.Max(1f, Vector2.Distance(centre, top));
            var font = Raylib.GetFontDefault();
            var spacing = px / 10f;
            var size = Raylib.MeasureTextEx(font, t.Text, px, spacing);
            Raylib.DrawTextEx(font, t.Text, centre - size / 2f, px, spacing, ToRl(t.Color));
        }
    }

    /// <summary>
    /// Returns the mesh's GPU copy, renewed when its version moved on, or null when it cannot be
    /// drawn; callers then skip it.
    /// </summary>
    private GpuMesh? Upload(Mesh mesh)
    {
        gpuMeshes.TryGetValue(mesh, out var gpu);
        if (gpu != null && gpu.Version == mesh.Version) return gpu;
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        if (verts.Length == 0 || tris.Length < 3) return null;
        // Indices are stored in 16 bits: in a larger mesh, index 65536 would wrap to 0.
        if (verts.Length > ushort.MaxValue)
        {
            if (gpu == null) Debug.LogError($"The mesh {mesh.Name} has {verts.Length} vertices; at most 65535 can be drawn.");
            return null;
        }
        if (gpu != null && mesh.IsDynamic && gpu.VertexCount == verts.Length && gpu.IndexCount == tris.Length)
        {
            UpdateInPlace(gpu, mesh);
            return gpu;
        }
        // UnloadMesh frees the arrays from Build along with the GPU buffers, so all of them are
        // made anew.
        if (gpu != null) Raylib.UnloadMesh(gpu.Mesh);
        gpu ??= new GpuMesh();
        gpu.Mesh = Build(mesh);
        Raylib.UploadMesh(ref gpu.Mesh, mesh.IsDynamic);
        gpu.Version = mesh.Version;
        gpu.VertexCount = verts.Length;
        gpu.IndexCount = tris.Length;
        gpuMeshes[mesh] = gpu;
        return gpu;
    }

    private static RlMesh Build(Mesh m)
    {
        var n = m.VertexCount;
        var rl = new RlMesh { VertexCount = n, TriangleCount = m.Triangles.Length / 3 };
        // These arrays pass to raylib, whose UnloadMesh frees them, so they must come from its own
        // allocator.
        rl.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rl.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rl.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        rl.Indices = (ushort*)Raylib.MemAlloc((uint)(m.Triangles.Length * sizeof(ushort)));
        // Colours and tangents are optional: without one entry per vertex the pointer stays null,
        // and Fill skips them.
        if (m.Colors.Length == n) rl.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        if (m.Tangents.Length == n) rl.Tangents = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
        Fill(ref rl, m);
        return rl;
    }

    /// <summary>
    /// Writes into arrays that are already allocated, so the vertex and index counts must be those
    /// Build used. Missing normals point up, and missing texture coordinates are zero.
    /// </summary>
    private static void Fill(ref RlMesh rl, Mesh m)
    {
        var n = m.VertexCount;
        MemoryMarshal.AsBytes(m.Vertices.AsSpan()).CopyTo(new Span<byte>(rl.Vertices, n * 12));
        var normals = new Span<Vector3>(rl.Normals, n);
        if (m.Normals.Length == n) m.Normals.CopyTo(normals);
        else normals.Fill(Vector3.UnitY);
        var uv = new Span<Vector2>(rl.TexCoords, n);
        if (m.Uv.Length == n) m.Uv.CopyTo(uv);
        else uv.Clear();
        var idx = new Span<ushort>(rl.Indices, m.Triangles.Length);
        for (var i = 0; i < idx.Length; i++)
        {
            var v = m.Triangles[i];
            // As unsigned numbers, negative indices become huge, so one comparison catches both
            // ends: with 24 vertices, -1 and 24 both become 0.
            idx[i] = (ushort)((uint)v < (uint)n ? v : 0);
        }
        if (rl.Colors != null)
        {
            var c = new Span<byte>(rl.Colors, n * 4);
            for (var i = 0; i < n; i++)
            {
                var col = m.Colors[i];
                c[i * 4] = Color.ToByte(col.R);
                c[i * 4 + 1] = Color.ToByte(col.G);
                c[i * 4 + 2] = Color.ToByte(col.B);
                c[i * 4 + 3] = Color.ToByte(col.A);
            }
        }
        if (rl.Tangents != null) m.Tangents.CopyTo(new Span<Vector4>(rl.Tangents, n));
    }

    private static void UpdateInPlace(GpuMesh gpu, Mesh mesh)
    {
        Fill(ref gpu.Mesh, mesh);
        var n = mesh.VertexCount;
        // The second argument is raylib's fixed buffer slot: 0 positions, 1 texture coordinates, 2
        // normals, 3 colours. Sizes are in bytes, so three floats a vertex make 12.
        Raylib.UpdateMeshBuffer(gpu.Mesh, 0, gpu.Mesh.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(gpu.Mesh, 2, gpu.Mesh.Normals, n * 12, 0);
        Raylib.UpdateMeshBuffer(gpu.Mesh, 1, gpu.Mesh.TexCoords, n * 8, 0);
        if (gpu.Mesh.Colors != null) Raylib.UpdateMeshBuffer(gpu.Mesh, 3, gpu.Mesh.Colors, n * 4, 0);
        gpu.Version = mesh.Version;
    }

    internal static RlColor ToRl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public void Dispose()
    {
        multisample.Dispose();
        // A window opened again then draws its first frame without the multisampled buffers, as
        // before.
        firstFrameDrawn = false;
        IsMultisampled = false;
        foreach (var g in gpuMeshes.Values) Raylib.UnloadMesh(g.Mesh);
        gpuMeshes.Clear();
        // The cache is static, so this drops its textures whoever asked for them.
        RaylibTextureCache.UnloadAll();
        plain.Unload();
        textured.Unload();
    }
}

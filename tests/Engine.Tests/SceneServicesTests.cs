/*
 * Exercises the services a scene leans on: input, templates and resources, sound, particles,
 * fitted text and the choice of main camera. Time-dependent tests start something, step a number
 * of frames and look at the state on both sides of the expected moment; 60 frames make one second.
 * Input is fed to the headless backend and observed from a small component during its update.
 * Several services keep static state, so tests that change it put it back in a finally block.
 */
using System.Numerics;

namespace Clearcut.Engine.Tests;

public class SceneServicesTests : EngineTest
{
    [Fact]
    public void HeadlessInputEdgesLastOneFrame()
    {
        var seen = new List<string>();
        var probe = new GameObject().AddComponent<Probe>();
        // The checks run in a fixed order within one update, so the expected lists follow the
        // order of these lines, not the order in which input was queued.
        probe.Act = () =>
        {
            if (Input.GetMouseButtonDown(0)) seen.Add($"down {Input.MousePosition}");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
            if (Input.GetKeyDown(Key.Escape)) seen.Add("esc");
            if (Input.GetKey(Key.Left)) seen.Add("left held");
            if (Input.MouseWheel != 0) seen.Add($"wheel {Input.MouseWheel}");
            if (Input.InputString.Length > 0) seen.Add($"typed {Input.InputString}");
            if (Input.TouchCount > 0) seen.Add($"touch {Input.GetTouch(0).Phase}");
        };
        // One click spans two frames: the press shows in the next step and the release in the one
        // after.
        Backend.Input.Click(new Vector2(10, 20));
        Backend.Input.TapKey(Key.Escape);
        Backend.Input.Scroll(1.5f);
        Backend.Input.Type("ab");
        Loop.Step();
        Assert.Equal(new[] { "down <10, 20>", "esc", "wheel 1.5", "typed ab" }, seen);
        seen.Clear();
        Backend.Input.PressKey(Key.Left);
        Backend.Input.SetTouches(new Touch(0, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began));
        Loop.Step();
        // The wheel, the typed text and the Escape press are gone after their single frame, while
        // the click's release arrives now.
        Assert.Equal(new[] { "up", "left held", "touch Began" }, seen);
        seen.Clear();
        Loop.Step();
        // Nothing was queued for this step: the key stays held because it was not released, and
        // the touch left in place moves on from Began to Stationary by itself.
        Assert.Equal(new[] { "left held", "touch Stationary" }, seen);
        Assert.False(Input.TouchSupported);
    }

    [Fact]
    public void TemplatesGiveFreshTreesUnderTheParentAndUnknownPathsAreLogged()
    {
        // The factory runs for each instantiation, which is why two calls yield separate trees.
        Resources.RegisterTemplate("Prefabs/TestTile", () =>
        {
            var root = new GameObject("Tile");
            var top = new GameObject("Top");
            top.Transform.SetParent(root.Transform, false);
            top.AddComponent<MeshRenderer>().SharedMaterial = new Material("Herbe");
            return root;
        });
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(5, 0, 0);
        var a = GameObject.Instantiate("Prefabs/TestTile", board.Transform);
        var b = GameObject.Instantiate("Prefabs/TestTile", board.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(2, board.Transform.ChildCount);
        // The root keeps its local position of zero under the parent, so it lands on the board's
        // world position.
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.Position);

        var renderer = a.GetComponentInChildren<MeshRenderer>()!;
        // Must be read before Material: the first read of Material makes a copy for this renderer
        // and puts it in SharedMaterial, after which the original can no longer be reached from
        // here.
        var shared = renderer.SharedMaterial;
        Assert.Equal("Herbe (Instance)", renderer.Material.Name);
        Assert.Same(renderer.Material, renderer.SharedMaterial);
        Assert.Equal("Herbe", shared.Name);

        var logged = new List<string>();
        Action<string> listen = logged.Add;
        Debug.LineLogged += listen;
        try
        {
            // An unknown path still yields an object rather than null; the log line is what
            // reveals the mistake.
            var missing = GameObject.Instantiate("Prefabs/Nothing");
            Assert.NotNull(missing);
        }
        finally
        {
            // The event is static, so a listener left behind would go on collecting lines from
            // later tests.
            Debug.LineLogged -= listen;
        }
        Assert.Contains(logged, l => l.Contains("Prefabs/Nothing"));
    }

    [Fact]
    public void ASilentAudioSourceStillKeepsTheClipsTime()
    {
        var clip = new AudioClip("coupe", "coupe.wav", 0.5f);
        var source = new GameObject().AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 3f;
        // Volume is capped at 1 on assignment.
        Assert.Equal(1f, source.Volume);
        source.Play();
        // 20 frames are 0.33 s, short of the clip's 0.5 s; the 15 that follow bring it to 0.58 s,
        // past the end.
        Frames(20);
        Assert.True(source.IsPlaying);
        Frames(15);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        // 100 frames are 1.67 s, more than three times the clip, so only looping can keep it
        // playing.
        Frames(100);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SoundLengthsAreReadFromTheFiles()
    {
        var dir = Directory.CreateTempSubdirectory("clearcut-res-");
        var oldRoot = Resources.Root;
        try
        {
            Resources.Root = dir.FullName;
            // Clips cached under the previous root must not answer for names looked up in the new
            // one.
            Resources.ClearCache();
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sounds"));
            // 0.25 s of 16-bit mono at 8000 Hz.
            var data = new byte[4000];
            // The block closes the file before it is loaded below.
            using (var w = new BinaryWriter(File.Create(Path.Combine(dir.FullName, "Sounds", "bip.wav"))))
            {
                // The RIFF size counts what follows its first 8 bytes: 4 for WAVE, 24 for the
                // format chunk and 8 for the data header make 36, plus the samples.
                w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
                // The casts matter, since they make two-byte fields. The byte rate of 16000 is
                // 8000 samples of 2 bytes, so 4000 bytes last 0.25 s.
                w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
                w.Write("data"u8); w.Write(data.Length); w.Write(data);
            }
            File.WriteAllText(Path.Combine(dir.FullName, "Sounds", "broken.wav"), "not a sound");
            Assert.Equal(0.25f, Resources.LoadAudioClip("Sounds/bip")!.Length, 3);
            // A bare name is also found in the Sounds folder.
            Assert.Equal(0.25f, Resources.LoadAudioClip("bip")!.Length, 3);
            // An unreadable file gives a clip of length zero, whereas a missing one gives null.
            Assert.Equal(0f, Resources.LoadAudioClip("broken")!.Length);
            Assert.Null(Resources.LoadAudioClip("absent"));
        }
        finally
        {
            Resources.Root = oldRoot;
            Resources.ClearCache();
            dir.Delete(true);
        }
    }

    [Fact]
    public void ParticlesBurstFallAndDie()
    {
        var emitter = new GameObject().AddComponent<ParticleEmitter>();
        emitter.StartLifetime = 0.5f;
        // With no variation all particles share the same lifetime, so the count drops from 12 to 0
        // in one go.
        emitter.Randomness = 0;
        emitter.BurstCount = 12;
        emitter.Play();
        // The burst is emitted by Play itself, before any frame runs.
        Assert.Equal(12, emitter.ParticleCount);
        Frames(20);
        Assert.Equal(12, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
        // 35 frames in total are 0.58 s, past the 0.5 s lifetime.
        Frames(15);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void TextFitsItsRectBetweenMinAndMax()
    {
        var text = new GameObject().AddComponent<TextMesh3D>();
        text.RectSize = new Vector2(2, 1);
        text.MinSize = 0.2f;
        text.MaxSize = 0.8f;
        text.Text = "+5";
        Assert.Equal(0.8f, text.WorldHeight, 4);
        text.Text = "+123456789";
        // Ten characters, each GlyphAspect times as wide as the text is high, must fit a width of
        // 2. The result lies between the two limits, so neither applies here.
        Assert.Equal(2f / (10 * TextMesh3D.GlyphAspect), text.WorldHeight, 4);
        text.Text = new string('9', 100);
        // A hundred characters would need a smaller size than allowed, so the minimum wins and the
        // text may exceed its rectangle.
        Assert.Equal(0.2f, text.WorldHeight, 4);
    }

    [Fact]
    public void CameraMainPrefersTheTaggedCamera()
    {
        var other = new GameObject("other").AddComponent<Camera>();
        // Without a tagged camera, an untagged one serves as the main camera.
        Assert.Same(other, Camera.Main);
        var main = new GameObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        // A disabled camera loses its precedence even though it keeps the tag.
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
    }

    /// <summary>
    /// Runs a test's code inside the frame's update, where one-frame input can be seen.
    /// </summary>
    private sealed class Probe : Component, IUpdate
    {
        public Action? Act;
        public void Update() => Act?.Invoke();
    }
}

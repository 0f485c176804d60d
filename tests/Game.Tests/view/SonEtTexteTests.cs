/*
 * Checks the floating points text, the sound player and the loading of audio clips. The text is
 * followed by stepping frames until its routine ends and destroys it. The sound tests read the
 * sources of SoundManager after it has played or stopped, while the clip tests watch what
 * AudioManager finds and logs as it is added. Options, resource root and log subscription are
 * static, so tests that change them put them back in a finally block.
 */
using System.Numerics;

namespace Clearcut.Game.Tests.View;

public class SonEtTexteTests
{
    [Fact]
    public void PointsTextRisesAndGrowsThenGoes()
    {
        using var scope = new BoardView();
        var texte = TextPoints.CreateTextPoints(3, new Vector3(1, 0, -2));
        Assert.Equal("+3", texte.t!.Text);
        Assert.Equal(Color.Black, texte.t.Color);
        Assert.Equal(new Vector3(1, 0.5f, -2), texte.initialPosition);
        Assert.Equal(new Vector3(1, 1.2f, -2), texte.finalPosition);
        // Sharing the camera's rotation keeps the text parallel to the screen.
        Assert.Equal(scope.Camera.Transform.Rotation, texte.Transform.Rotation);

        BoardView.Frames(61); // about one second: half way
        Assert.InRange(texte.Transform.LocalScale.X, 1.2f, 1.3f);
        // Half way from 0.5 to 1.2 is 0.85, the middle of the accepted range.
        Assert.InRange(texte.Transform.Position.Y, 0.8f, 0.9f);
        // 126 frames in all pass the two seconds the text lasts, so it must be gone.
        BoardView.Frames(65);
        Assert.True(texte.GameObject.IsDestroyed);
    }

    [Fact]
    public void OneLongFrameEndsTheTextAtOnceAtItsFinalPlaceAndSize()
    {
        using var scope = new BoardView();
        var texte = TextPoints.CreateTextPoints(0, Vector3.Zero);
        Assert.Equal("+0", texte.t!.Text);
        BoardView.Frames(1); // the routine starts
        // A single step of three seconds is longer than the whole animation. Progress has to stop
        // at the end values, or the text would overshoot its final place and size.
        scope.Backend.FrameSeconds = 3f;
        BoardView.Frames(1);
        BoardView.Frames(1);
        Assert.Equal(texte.finalScale, texte.Transform.LocalScale);
        Assert.Equal(texte.finalPosition, texte.Transform.Position);
        Assert.True(texte.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(10, 0.7f, 1f)]
    [InlineData(5, 0.35f, 0.5f)]
    [InlineData(0, 0f, 0f)]
    public void VolumesFollowTheOptionWhenASoundStarts(int volume, float musique, float autres)
    {
        using var scope = new BoardView();
        var anciennes = Global.Options;
        try
        {
            // Set before anything plays, because the volume is taken from the options when a sound
            // starts.
            Global.Options = new ParamOptions(volume, 5, 5, 1);
            var son = SoundManager.Creer();
            var clip = new AudioClip("test", "test.wav", 1f);
            son.PlayMusic(clip);
            son.PlayPlayer(clip);
            // The same clip is passed twice, so whichever one is picked, the check on the clip
            // below holds.
            son.RandomSoundEffect(clip, clip);
            Assert.Equal(musique, son.MusicSource!.Volume, 0.0001f);
            Assert.True(son.MusicSource.Loop);
            Assert.Equal(autres, son.BoxSource!.Volume, 0.0001f);
            Assert.True(son.BoxSource.Loop);
            Assert.Equal(autres, son.EffectsSource!.Volume, 0.0001f);
            Assert.InRange(son.EffectsSource.Pitch, 0.95f, 1.05f);
            Assert.All(new[] { son.MusicSource, son.BoxSource, son.EffectsSource }, s => Assert.Same(clip, s.Clip));
        }
        finally
        {
            Global.Options = anciennes;
        }
    }

    [Fact]
    public void OnlyOneSoundPlayerAndStopAllSoundStopsEverySource()
    {
        using var scope = new BoardView();
        var premier = SoundManager.Creer();
        var second = SoundManager.Creer();
        // Destruction shows only after a frame has run; the first player must remain the instance.
        BoardView.Frames(1);
        Assert.Same(premier, SoundManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);

        premier.StopAllSound();
        Assert.False(premier.MusicSource!.IsPlaying);
        Assert.False(premier.BoxSource!.IsPlaying);
        Assert.False(premier.EffectsSource!.IsPlaying);
    }

    [Fact]
    public void MissingClipsAreLoggedInOrderAndTheHolderStillRegisters()
    {
        using var scope = new BoardView();
        var racine = Resources.Root;
        var lignes = new List<string>();
        void Noter(string l) => lignes.Add(l);
        Debug.LineLogged += Noter;
        try
        {
            Resources.Root = scope.Racine.Name; // a folder that does not exist
            // Without this, clips cached under the real root could still be found and nothing
            // would be logged as missing.
            Resources.ClearCache();
            var audio = new GameObject("Audio").AddComponent<AudioManager>();
            Assert.Same(audio, Global.AudioManager);
            // Other log lines are filtered out, but the order of the remaining ones counts: it is
            // the order in which the clips are loaded.
            Assert.Equal(
                ["AudioA non chargé", "AudioB non chargé", "AudioLoopMain non chargé", "AudioBird1 non chargé", "AudioBird2 non chargé",
                    "AudioPose non chargé", "AudioCoupe non chargé", "AudioRefus non chargé", "AudioTour non chargé", "AudioClic non chargé",
                    "AudioFin non chargé"],
                lignes.Where(l => l.EndsWith("non chargé", StringComparison.Ordinal)));
            audio.JouerThemePrincipal(); // no sound player, no clip: nothing happens
        }
        finally
        {
            Debug.LineLogged -= Noter;
            Resources.Root = racine;
        }
    }

    [Fact]
    public void PackagedClipsAreFound()
    {
        using var scope = new BoardView();
        // Drops cached results so that the lookups go to the packaged resources.
        Resources.ClearCache();
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        Assert.NotNull(audio.AudioLoopMain);
        Assert.NotNull(audio.AudioA);
        Assert.NotNull(audio.AudioB);
        Assert.NotNull(audio.AudioBird1);
        Assert.NotNull(audio.AudioBird2);
        Assert.All(new[] { audio.AudioPose, audio.AudioCoupe, audio.AudioRefus, audio.AudioTour, audio.AudioClic, audio.AudioFin }, Assert.NotNull);
    }
}

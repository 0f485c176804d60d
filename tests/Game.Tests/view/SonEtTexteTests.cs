/*
 * Checks the rising points text and the sound players on a BoardView scope that each test opens
 * and disposes. Nothing moves until BoardView.Frames steps the engine, so a test sets its
 * conditions, steps a known number of frames, then reads positions, scales or sources. Options,
 * the screen size, the resource root and the sound player instance are static and outlive a scope.
 * A test that changes the options or the root therefore puts the old value back in a finally
 * block.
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
        Assert.Equal(texte.initialPosition + new Vector3(0, 0.7f, 0), texte.finalPosition);
        Assert.Equal(scope.Camera.Transform.Rotation, texte.Transform.Rotation);

        BoardView.Frames(61); // about one second: half way
        // Both ranges bracket the midpoint: half of the 0.7 rise is 0.35, and a scale going from 1
        // to 1.5 passes 1.25.
        Assert.InRange(texte.Transform.LocalScale.X, 1.2f, 1.3f);
        Assert.InRange(texte.Transform.Position.Y, texte.initialPosition.Y + 0.3f, texte.initialPosition.Y + 0.4f);
        // 61 + 65 = 126 frames, about 2.1 seconds, which is just past the text's two-second life.
        BoardView.Frames(65);
        Assert.True(texte.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(800, 450, 4f)]
    [InlineData(800, 450, 20f)]
    [InlineData(1920, 1080, 9f)]
    public void PointsTextDigitsAreAtLeast16PixelsHighAndStartClearOfTheRoofEmblem(int largeur, int hauteur, float zoom)
    {
        using var scope = new BoardView();
        Screen.SetSize(largeur, hauteur);
        scope.Camera.OrthographicSize = zoom;
        var tuile = new Vector3(1, 0, -2);
        var texte = TextPoints.CreateTextPoints(3, tuile);
        // OrthographicSize is half the visible height in world units, so 1080 pixels at zoom 9
        // give 60 pixels a unit, and 450 pixels at zoom 20 only 11.25.
        var pixelsParUnite = hauteur / (2f * zoom);
        var haut = texte.Hauteur() * pixelsParUnite;
        // Digits fill only a part of the text's height, so the minimum applies to that part; 0.01
        // absorbs float rounding.
        Assert.True(ApercuDeplacement.PartChiffres * haut >= ApercuDeplacement.ChiffresMin - 0.01f, $"digits {ApercuDeplacement.PartChiffres * haut} px");
        // On the screen (y down): the text's lower edge, grown by half, stays above the emblem's top.
        var centre = scope.Camera.WorldToScreenPoint(texte.initialPosition);
        var toit = scope.Camera.WorldToScreenPoint(tuile + new Vector3(0, BulldozerModel.PositionEmbleme.Y * 1.2f, 0));
        var hautEmbleme = toit.Y - BulldozerModel.RayonEmbleme * 1.2f * pixelsParUnite;
        // At its final scale of 1.5 the text reaches 0.75 of its starting height below its centre,
        // and y grows downward, so the lower edge is a sum and must not exceed the emblem's top.
        Assert.True(centre.Y + 0.75f * haut <= hautEmbleme, $"text down to {centre.Y + 0.75f * haut}, emblem from {hautEmbleme}");
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    [Fact]
    public void OneLongFrameEndsTheTextAtOnceAtItsFinalPlaceAndSize()
    {
        using var scope = new BoardView();
        var texte = TextPoints.CreateTextPoints(0, Vector3.Zero);
        Assert.Equal("+0", texte.t!.Text);
        BoardView.Frames(1); // the routine starts
        // Three seconds overshoot the whole two-second course in one frame, so the equalities
        // below hold only if the progress stops at its end and is not extrapolated.
        scope.Backend.FrameSeconds = 3f;
        BoardView.Frames(1);
        BoardView.Frames(1);
        Assert.Equal(texte.finalScale, texte.Transform.LocalScale);
        Assert.Equal(texte.finalPosition, texte.Transform.Position);
        Assert.True(texte.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The effect and player volumes are the option divided by 10, and the music is 0.7 of that:
    /// option 5 gives 0.5 and 0.35.
    /// </summary>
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
            // The options are set before the Play calls because the volume is read when a sound
            // starts.
            Global.Options = new ParamOptions(volume, 5, 5, 1);
            var son = SoundManager.Creer();
            var clip = new AudioClip("test", "test.wav", 1f);
            son.PlayMusic(clip);
            son.PlayPlayer(clip);
            // The same clip is passed twice so that the random choice cannot change the clip
            // checked below; only the pitch varies.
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
        // The surplus player still exists when Creer returns it; a frame is stepped before its
        // destruction is checked.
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
        // The listener is attached before the component is added, since AddComponent is what loads
        // the clips and logs the missing ones.
        Debug.LineLogged += Noter;
        try
        {
            Resources.Root = scope.Racine.Name; // a folder that does not exist
            // Without this, clips loaded earlier could be served from the cache and no line would
            // be logged.
            Resources.ClearCache();
            var audio = new GameObject("Audio").AddComponent<AudioManager>();
            Assert.Same(audio, Global.AudioManager);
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
        // An emptied cache makes each clip be looked up again under the current root.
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

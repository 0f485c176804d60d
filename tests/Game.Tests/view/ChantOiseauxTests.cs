/*
 * Steps a running game and counts the bird sounds it plays, both for their timing and for the
 * memory they allocate. The constructor subscribes to the sound manager and records each effect's
 * name in sons, which Oiseaux filters by prefix.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.View;

/// <summary>The birds of the island: heard now and then while a game is played, silent once it is over.</summary>
public sealed class ChantOiseauxTests : IDisposable
{
    private readonly HeadlessGame jeu = new(graine: 3);
    private readonly List<string> sons = [];

    public ChantOiseauxTests() => SoundManager.Instance!.EffetJoue += c => sons.Add(c.Name);

    public void Dispose() => jeu.Dispose();

    private int Oiseaux() => sons.Count(n => n.StartsWith("oiseau", StringComparison.Ordinal));

    [Fact]
    public void Birds_call_now_and_then_during_a_game_and_not_once_it_is_over()
    {
        var pm = jeu.Creer(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1));
        Assert.Equal(0, Oiseaux());
        // The longest wait in frames, at 60 a second, plus two spare, so at least one call falls
        // in each such stretch.
        var attente = (int)(ChantOiseaux.AttenteMax * 60) + 2;
        jeu.Step(attente);
        Assert.Equal(1, Oiseaux());
        jeu.Step(attente);
        Assert.InRange(Oiseaux(), 2, 3);

        // With no active cell left the board counts as finished, which must silence the birds.
        foreach (var h in pm.plateau!.liste) h.isActive = false;
        Assert.True(pm.plateau.IsGameFinished);
        var avant = Oiseaux();
        jeu.Step(attente);
        Assert.Equal(avant, Oiseaux());
    }

    [Fact]
    public void A_bird_call_leaves_the_game_frame_it_falls_in_free_of_garbage()
    {
        jeu.Creer(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1));
        var attente = (int)(ChantOiseaux.AttenteMax * 60) + 2;
        // Lets a first call happen before measuring, so that one-time allocations are not counted.
        jeu.Step(attente);
        // Room reserved in advance: the test's own list would otherwise allocate when it grows
        // during the measured frames.
        sons.Capacity = 16;
        var entendus = Oiseaux();
        var avant = GC.GetAllocatedBytesForCurrentThread();
        jeu.Step(attente);
        var octets = GC.GetAllocatedBytesForCurrentThread() - avant;
        // Without a call in the measured stretch, zero bytes would prove nothing.
        Assert.True(Oiseaux() > entendus, "no bird called");
        Assert.Equal(0, octets);
    }
}

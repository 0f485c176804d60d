using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.View;

/// <summary>The birds of the island: heard now and then while a game is played, silent once it is over.</summary>
public sealed class ChantOiseauxTests : IDisposable
{
    private readonly HeadlessGame jeu = new(graine: 3);
    // Every effect played, with the game time it started at.
    private readonly List<(string Nom, float Quand)> sons = [];

    public ChantOiseauxTests() => SoundManager.Instance!.EffetJoue += c => sons.Add((c.Name, Time.TimeSinceStart));

    public void Dispose() => jeu.Dispose();

    private List<float> Oiseaux() => [.. sons.Where(s => s.Nom.StartsWith("oiseau", StringComparison.Ordinal)).Select(s => s.Quand)];

    [Fact]
    public void Birds_call_now_and_then_during_a_game_and_not_once_it_is_over()
    {
        var pm = jeu.Creer(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1));
        // The birds wait for the board to be loaded.
        jeu.StepUntil(() => pm.plateau!.IsCharged);
        var debut = Time.TimeSinceStart;
        Assert.Empty(Oiseaux());
        // A minute of play: the waits are drawn at random, so two short ones may fall in one longest wait.
        jeu.Step(60 * 60);
        var appels = Oiseaux();
        Assert.True(appels.Count >= 60 / (int)ChantOiseaux.AttenteMax, $"{appels.Count} calls in a minute");
        var ecarts = appels.Zip([debut, .. appels], (apres, avant) => apres - avant).ToList();
        Assert.InRange(ecarts[0], 0f, ChantOiseaux.AttenteMax + 0.02f);
        Assert.All(ecarts.Skip(1), e => Assert.InRange(e, ChantOiseaux.AttenteMin - 0.01f, ChantOiseaux.AttenteMax + 0.02f));

        foreach (var h in pm.plateau!.liste) h.isActive = false;
        Assert.True(pm.plateau.IsGameFinished);
        jeu.Step((int)(ChantOiseaux.AttenteMax * 60) + 2);
        Assert.Equal(appels.Count, Oiseaux().Count);
    }

    [Fact]
    public void A_bird_call_leaves_the_game_frame_it_falls_in_free_of_garbage()
    {
        jeu.Creer(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1));
        var attente = (int)(ChantOiseaux.AttenteMax * 60) + 2;
        jeu.Step(attente);
        sons.Capacity = 16;
        var entendus = Oiseaux().Count;
        var avant = GC.GetAllocatedBytesForCurrentThread();
        jeu.Step(attente);
        var octets = GC.GetAllocatedBytesForCurrentThread() - avant;
        Assert.True(Oiseaux().Count > entendus, "no bird called");
        Assert.Equal(0, octets);
    }
}

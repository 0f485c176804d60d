namespace Clearcut.Game.Tests.Ui;

public sealed class AvancementDidacticielTests
{
    private static readonly string Deuxieme = EtapesDidacticiel.DebutDeuxieme;

    // What the two files of a game say of its second chain: begun or not, and the step it was left at.
    [Theory]
    [InlineData(0, 0, false, null)] // never shown
    [InlineData(1, 0, true, null)] // shown to its end, as every chain of a game saved before steps were kept
    [InlineData(1, 1, true, 0)] // left at its first step
    [InlineData(1, 3, true, 2)] // left at its third step
    [InlineData(0, 3, false, null)] // a stop between the two writes: the chain shows again, from its start
    public void The_two_files_tell_whether_a_chain_was_begun_and_where_it_was_left(int commencee, int etape, bool montree, int? rang)
    {
        var avancement = new AvancementDidacticiel(new SuiviDidacticiel { deplacement = commencee }, new RepriseDidacticiel { deplacement = etape });
        Assert.Equal(montree, avancement.EstMontree(Deuxieme));
        Assert.Equal(rang is { } r ? EtapesDidacticiel.Chaine(Deuxieme)[r] : null, avancement.EtapeDeReprise());
    }

    [Fact]
    public void A_step_reached_then_the_chain_ended_leaves_the_begun_flag_and_no_step()
    {
        var avancement = new AvancementDidacticiel(new SuiviDidacticiel(), new RepriseDidacticiel());
        var chaine = EtapesDidacticiel.Chaine(Deuxieme);

        Assert.True(avancement.Marquer(chaine[1]));
        Assert.Equal((1, 2), (avancement.Suivi.deplacement, avancement.Reprise.deplacement));
        Assert.False(avancement.Marquer(chaine[1]));

        // Reaching another chain ends the one left part-way.
        Assert.True(avancement.Marquer(EtapesDidacticiel.DebutTroisieme));
        Assert.Equal((1, 0), (avancement.Suivi.deplacement, avancement.Reprise.deplacement));
        Assert.Equal((1, 1), (avancement.Suivi.fin, avancement.Reprise.fin));

        Assert.True(avancement.Terminer(EtapesDidacticiel.DebutTroisieme));
        Assert.Equal((1, 0), (avancement.Suivi.fin, avancement.Reprise.fin));
        Assert.Null(avancement.EtapeDeReprise());
    }
}

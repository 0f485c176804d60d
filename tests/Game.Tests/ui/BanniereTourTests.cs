using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>The turn banner, the chime and the refusal of a game on one computer, played through the queue as taps are.</summary>
public sealed class BanniereTourTests : IDisposable
{
    private readonly HeadlessGame jeu = new(graine: 5);
    private readonly List<string> sons = [];

    public BanniereTourTests() => SoundManager.Instance!.EffetJoue += c => sons.Add(c.Name);

    public void Dispose() => jeu.Dispose();

    private static BanniereTour Banniere() => Global.MenuInGame!.Racine!.GetComponent<BanniereTour>()!;

    private static string? TexteBanniere() =>
        Banniere().banniere?.GetComponentInChildren<Clearcut.Engine.UI.Text>()?.Value;

    private void Jouer(PlateauManager pm)
    {
        var coup = HeadlessGame.CoupHumain(pm.plateau!);
        HeadlessGame.Taper(pm, coup.x, coup.y);
        jeu.Step();
    }

    [Fact]
    public void The_turn_passing_between_two_humans_names_the_next_one_until_a_click_or_two_seconds()
    {
        var pm = jeu.Creer(new ParamPlateau(4, 4, 2, 0, 2, 1, 3, 1));
        var plateau = pm.plateau!;
        // The first player is announced as the game opens, without the chime.
        Assert.Equal(plateau.joueurJouant!.id, Banniere().Annonce);
        Assert.DoesNotContain("tour", sons);

        Jouer(pm);
        var suivant = plateau.joueurJouant!;
        Assert.Equal(suivant.id, Banniere().Annonce);
        Assert.Equal(LocalisationManager.Format("x_a_vous_de_jouer", plateau.NomAffiche(suivant)), TexteBanniere());
        Assert.Contains("tour", sons);

        jeu.Step((int)(BanniereTour.Duree * 60) - 10);
        Assert.NotNull(Banniere().banniere);
        jeu.Step(12);
        Assert.Null(Banniere().banniere);

        Jouer(pm);
        Assert.NotNull(Banniere().banniere);
        HeadlessGame.Entree.Press();
        jeu.Step();
        Assert.Null(Banniere().banniere);
        Assert.Equal(-1, Banniere().Annonce);
    }

    [Fact]
    public void Against_the_computer_there_is_no_banner_but_the_chime_calls_the_human_back()
    {
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(new ParamPlateau(4, 4, 1, 1, 2, 1, 3, 1));
        var plateau = pm.plateau!;
        jeu.StepUntil(() => plateau.joueurJouant!.Type == TypeJoueur.Joueur);
        sons.Clear();
        Jouer(pm); // the human places; the computer answers and hands the turn back
        jeu.StepUntil(() => plateau.joueurJouant!.Type == TypeJoueur.Joueur);
        jeu.Step();
        // The human's placement and the computer's answer are heard, and the turn coming back once.
        Assert.Equal(2, sons.Count(n => n == "pose"));
        Assert.Equal(1, sons.Count(n => n == "tour"));
        Assert.Null(Banniere().banniere);
        Assert.Equal(-1, Banniere().Annonce);
    }

    [Fact]
    public void A_refused_tap_is_heard_once_and_a_good_one_is_not()
    {
        var pm = jeu.Creer(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1));
        Jouer(pm);
        Assert.DoesNotContain("refus", sons);
        var occupee = pm.plateau!.listPions.First(p => p.HexaIn != null).HexaIn!.pos;
        sons.Clear();
        HeadlessGame.Taper(pm, occupee.x, occupee.y); // a bulldozer stands there
        jeu.Step();
        Assert.Equal(["refus"], sons);
    }
}

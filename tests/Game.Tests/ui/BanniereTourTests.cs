/*
 * Plays whole games through HeadlessGame and checks what BanniereTour announces and which sounds
 * are heard as the turn passes. A test creates its game, taps positions, usually through Jouer,
 * then reads Annonce, the banner object and the sound names gathered in sons. Time is counted in
 * frames, so each check must come after the Step that lets the game and the banner react. Tests
 * that count sounds clear sons just before the action they measure.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>The turn banner, the chime and the refusal of a game on one computer, played through the queue as taps are.</summary>
public sealed class BanniereTourTests : IDisposable
{
    private readonly HeadlessGame jeu = new(graine: 5);
    private readonly List<string> sons = [];

    /// <summary>
    /// Field initialisers run before this body, so the game is already built when the handler is
    /// attached, and sons records sounds from then on.
    /// </summary>
    public BanniereTourTests() => SoundManager.Instance!.EffetJoue += c => sons.Add(c.Name);

    public void Dispose() => jeu.Dispose();

    private static BanniereTour Banniere() => Global.MenuInGame!.Racine!.GetComponent<BanniereTour>()!;

    /// <summary>
    /// Gives null when no banner is up, so comparing it with a text also proves that a banner is
    /// there.
    /// </summary>
    private static string? TexteBanniere() =>
        Banniere().banniere?.GetComponentInChildren<Clearcut.Engine.UI.Text>()?.Value;

    private void Jouer(PlateauManager pm)
    {
        var coup = HeadlessGame.CoupHumain(pm.plateau!);
        HeadlessGame.Taper(pm, coup.x, coup.y);
        // The frame that takes the tap, and the one the banner looks at it.
        jeu.Step(2);
    }

    [Fact]
    public void The_turn_passing_between_two_humans_names_the_next_one_until_a_click_or_two_seconds()
    {
        var pm = jeu.Creer(new ParamPlateau(4, 4, 2, 0, 2, 1, 3, 1));
        var plateau = pm.plateau!;
        jeu.Step();
        // The first player is announced as the game opens, without the chime.
        Assert.Equal(plateau.joueurJouant!.id, Banniere().Annonce);
        Assert.DoesNotContain("tour", sons);

        Jouer(pm);
        var suivant = plateau.joueurJouant!;
        Assert.Equal(suivant.id, Banniere().Annonce);
        Assert.Equal(LocalisationManager.Format("x_a_vous_de_jouer", plateau.NomAffiche(suivant)), TexteBanniere());
        Assert.Contains("tour", sons);

        // The factor 60 turns seconds into frames. With a Duree of 2, the banner must still stand
        // after 110 more frames and be gone 12 frames later.
        jeu.Step((int)(BanniereTour.Duree * 60) - 10);
        Assert.NotNull(Banniere().banniere);
        jeu.Step(12);
        Assert.Null(Banniere().banniere);

        // A fresh banner is raised so that the press, and not the elapsed time, is what removes
        // it. Annonce then falls back to -1, which means no player is announced.
        Jouer(pm);
        Assert.NotNull(Banniere().banniere);
        HeadlessGame.Entree.Press();
        jeu.Step();
        Assert.Null(Banniere().banniere);
        Assert.Equal(-1, Banniere().Annonce);
    }

    /// <summary>
    /// A block without a Bloc, a bulldozer or a Conduite gives null along the chain and counts as
    /// not driving.
    /// </summary>
    private static bool UneConduite(PlateauManager pm) =>
        pm.blocListe.Any(b => b.GetComponent<Bloc>()?.bulldozer?.GetComponent<Conduite>() is { EnRoute: true });

    [Fact]
    public void After_a_move_the_banner_waits_for_the_drive_to_end_and_stands_clear_of_the_boards_centre()
    {
        // One bulldozer each, so the two calls to Jouer finish the placement and the next tap
        // selects a bulldozer.
        var pm = jeu.Creer(new ParamPlateau(6, 6, 2, 0, 1, 1, 3, 1));
        var plateau = pm.plateau!;
        Jouer(pm);
        Jouer(pm);
        Assert.True(plateau.IsAllPionsPlaced);
        // Closes the banner left by the last placement; otherwise the check for no banner during
        // the drive would see that one.
        HeadlessGame.Entree.Press();
        jeu.Step();

        var deplacement = HeadlessGame.CoupHumain(plateau);
        HeadlessGame.Taper(pm, deplacement.x, deplacement.y);
        jeu.Step();
        // Takes the destination with the largest column plus row distance, to give the drive
        // ground to cover: from (1,1), (4,1) scores 3 and beats (2,2), which scores 2.
        var arrivee = plateau.ListeDeplaceOK.OrderByDescending(h => Math.Abs(h.pos.x - plateau.HexSelect!.pos.x) + Math.Abs(h.pos.y - plateau.HexSelect.pos.y)).First().pos;
        HeadlessGame.Taper(pm, arrivee.x, arrivee.y);
        jeu.Step();
        var suivant = plateau.joueurJouant!;
        Assert.True(UneConduite(pm), "the move's drive is under way");
        Assert.Null(Banniere().banniere);

        jeu.StepUntil(() => !UneConduite(pm), 200);
        jeu.Step();
        Assert.Equal(suivant.id, Banniere().Annonce);
        var rect = Clearcut.Engine.UI.UiElement.Rect(Banniere().banniere!.Transform.Find(BanniereTour.Nom + "Panneau")!.GameObject);
        // Anchors run from 0 to 1 and the centre is 0.5. A panel from 0.6 to 0.8 passes; one from
        // 0.4 to 0.6 straddles the centre and fails.
        Assert.True(rect.AnchorMin.Y > 0.5f || rect.AnchorMax.Y < 0.5f, "the banner lies over the board's centre");
    }

    [Fact]
    public void Against_the_computer_there_is_no_banner_but_the_chime_calls_the_human_back()
    {
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(new ParamPlateau(4, 4, 1, 1, 2, 1, 3, 1));
        var plateau = pm.plateau!;
        jeu.StepUntil(() => plateau.joueurJouant!.Type == TypeJoueur.Joueur);
        // The computer may have drawn the first turn and placed already, so earlier sounds are
        // dropped before counting.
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
        // Comparing the whole list shows both that the refusal sounds once and that nothing else
        // is heard with it.
        Assert.Equal(["refus"], sons);
    }
}

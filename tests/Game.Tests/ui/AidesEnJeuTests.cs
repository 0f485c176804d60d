using System.Globalization;
using Clearcut.Engine.UI;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>
/// The player's aids in a game played through the real frame loop: the hint (H), the move preview and the
/// territory view (T) with its trees in the score panels. Two humans share the device, so every tap acts.
/// </summary>
public class AidesEnJeuTests
{
    /// <summary>
    /// Two humans with two bulldozers each on a 5 × 5 board: hence the four placements played in
    /// PartieEnMouvement.
    /// </summary>
    private static readonly ParamPlateau DeuxHumains = new(5, 5, 2, 0, 2, 0, 5, 1);

    private static HeadlessInput Clavier => HeadlessGame.Entree;

    private static AidesEnJeu Aides => Global.MenuInGame!.Racine!.GetComponentInChildren<AidesEnJeu>()!;

    /// <summary>A game of two humans with every bulldozer placed.</summary>
    private static PlateauManager PartieEnMouvement(HeadlessGame jeu)
    {
        var pm = jeu.Creer(DeuxHumains);
        jeu.StepUntil(() => pm.plateau!.IsCharged);
        jeu.JouerHumain(pm, 4);
        Assert.True(pm.plateau!.IsAllPionsPlaced);
        return pm;
    }

    /// <summary>
    /// The tap is only queued by the helper; the step that follows is what makes the game act on
    /// it.
    /// </summary>
    private static void Taper(HeadlessGame jeu, PlateauManager pm, Position pos)
    {
        HeadlessGame.Taper(pm, pos.x, pos.y);
        jeu.Step();
    }

    [Fact]
    public void TheHintLightsAMoveOfThePlayerToPlayAndChangesNothing()
    {
        using var jeu = new HeadlessGame(graine: 4);
        var pm = PartieEnMouvement(jeu);
        var plateau = pm.plateau!;
        var avant = HeadlessGame.Instantane(plateau);
        var journal = pm.gestionnaire!.paramGestionnaire.cmdsPosition.Count;

        Clavier.TapKey(Key.H);
        // The search runs on another thread: each frame waits for it while it thinks.
        jeu.StepUntil(() => Aides.indice!.Montre is not null, "the hint's search", () => Aides.indice!.Recherche);
        var coup = Aides.indice!.Montre!.Value;
        var depart = plateau.liste[coup.Depart];
        Assert.Equal(plateau.joueurJouant!.id, depart.Pion!.idJoueur);
        Assert.Contains(plateau.liste[coup.Arrivee], depart.GetListHexagone(Hexagone.ListeDeplacements));
        jeu.Step(10);
        Assert.Equal(avant, HeadlessGame.Instantane(plateau));
        Assert.Equal(journal, pm.gestionnaire.paramGestionnaire.cmdsPosition.Count);

        // Selecting a bulldozer keeps the hint; the move puts it out.
        Taper(jeu, pm, depart.pos);
        Assert.NotNull(Aides.indice.Montre);
        Taper(jeu, pm, plateau.liste[coup.Arrivee].pos);
        jeu.Step();
        Assert.False(Aides.indice.Demande);
        Assert.Null(Aides.indice.Montre);
    }

    [Fact]
    public void NoHintIsOfferedWhileAComputerHasTheTurn()
    {
        using var jeu = new HeadlessGame(graine: 4);
        // With no human and two computers, the turn cannot belong to a human while the test looks.
        var pm = jeu.Creer(new ParamPlateau(5, 5, 0, 2, 2, 0, 5, 1));
        jeu.StepUntil(() => pm.plateau!.IsCharged);
        jeu.Step();
        Assert.False(Aides.boutonIndice!.ActiveSelf);
        // A hidden button does not prove the key is ignored, so the shortcut is tried as well.
        Clavier.TapKey(Key.H);
        jeu.Step(2);
        Assert.False(Aides.indice!.Demande);
    }

    [Fact]
    public void EachReachableTileOfTheSelectedBulldozerShowsItsTrees()
    {
        using var jeu = new HeadlessGame(graine: 5);
        var pm = PartieEnMouvement(jeu);
        var plateau = pm.plateau!;
        var depart = plateau.GetPlayableHexagoneByIdJoueur(plateau.joueurJouant!.id)[0];
        Taper(jeu, pm, depart.pos);
        jeu.Step();

        var attendu = plateau.ListeDeplaceOK.Select(h => (h.pos.x, h.pos.y, "+" + h.points)).OrderBy(e => e).ToList();
        var montre = Aides.apercu!.Etiquettes().Select(e => (CaseSous(plateau, e.position), e.texte))
            .Select(e => (e.Item1.pos.x, e.Item1.pos.y, e.texte)).OrderBy(e => e).ToList();
        Assert.NotEmpty(attendu);
        Assert.Equal(attendu, montre);

        // Zoomed out as far as the wheel goes, each label's digits stay at least 16 pixels high.
        Camera.Main!.OrthographicSize = 20f;
        jeu.Step();
        var pixels = ApercuDeplacement.PartChiffres * Aides.apercu.Hauteurs().Min() * Screen.Height / (2f * Camera.Main.OrthographicSize);
        Assert.True(pixels >= ApercuDeplacement.ChiffresMin - 0.01f, $"{pixels} px");

        // Once the move is made the next player has nothing selected: the labels go.
        Taper(jeu, pm, plateau.ListeDeplaceOK[0].pos);
        jeu.Step();
        Assert.Equal(0, Aides.apercu.Montrees);
    }

    [Fact]
    public void TheTerritoryViewShowsWhoHoldsEachFreeTileAfterEveryMove()
    {
        using var jeu = new HeadlessGame(graine: 6);
        var pm = PartieEnMouvement(jeu);
        var plateau = pm.plateau!;
        var vue = Aides.territoire!;

        Assert.False(Aides.legendeTerritoire!.ActiveSelf);
        Clavier.TapKey(Key.T);
        jeu.Step(2);
        Assert.True(vue.Active);
        Assert.True(Aides.legendeTerritoire.ActiveSelf);
        VerifierVue(plateau, vue);

        var depart = plateau.GetPlayableHexagoneByIdJoueur(plateau.joueurJouant!.id)[0];
        Taper(jeu, pm, depart.pos);
        Taper(jeu, pm, plateau.ListeDeplaceOK[^1].pos);
        jeu.Step(2);
        Assert.False(depart.isActive);
        VerifierVue(plateau, vue);

        // Back before that move, as undo does: the board gets new cells and pawns, the view follows them.
        Assert.True(pm.SauterAuCoup(pm.LongueurJournal - 2));
        jeu.Step(2);
        Assert.True(plateau.GetHexagoneInList(depart.pos.x, depart.pos.y)!.isActive);
        VerifierVue(plateau, vue);
        Assert.True(pm.SauterAuCoup(pm.LongueurJournal));
        jeu.Step(2);

        Clavier.TapKey(Key.T);
        jeu.Step(2);
        Assert.False(vue.Active);
        Assert.False(Aides.legendeTerritoire.ActiveSelf);
        Assert.All(plateau.liste, h => Assert.Equal(Territoire.Personne, vue.ProprietaireAffiche(h)));
        Assert.All(Badges(), b => Assert.False(b.badge.ActiveSelf));
    }

    [Fact]
    public void TheAidsAllocateNothingOnASteadyFrame()
    {
        using var jeu = new HeadlessGame(graine: 7);
        var pm = PartieEnMouvement(jeu);
        var plateau = pm.plateau!;
        // A selected bulldozer and an open territory view give the preview and the badges
        // something to show, so the measurement below does not cover idle components only.
        Taper(jeu, pm, plateau.GetPlayableHexagoneByIdJoueur(plateau.joueurJouant!.id)[0].pos);
        Clavier.TapKey(Key.T);
        jeu.Step(3);
        // Both are fetched before measuring: Badges builds a new list at each call, and that
        // allocation would be counted against the aids.
        var aides = Aides;
        var badges = Badges();
        Assert.True(aides.apercu!.Montrees > 0);

        // The counter covers the current thread only, so work on other threads does not disturb
        // it. The hooks are called directly rather than through a frame step, which keeps the rest
        // of the game out of the count; a single allocation in the ten rounds fails the test.
        var octets = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            aides.Update();
            aides.indice!.LateUpdate();
            aides.apercu.LateUpdate();
            aides.territoire!.LateUpdate();
            foreach (var (composant, _) in badges) composant.LateUpdate();
        }
        Assert.Equal(octets, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>Every free tile shows the player who holds it; every panel the trees its player holds.</summary>
    private static void VerifierVue(Plateau plateau, VueTerritoire vue)
    {
        var etat = new EtatJeu(plateau);
        var territoire = new Territoire();
        territoire.Calculer(etat);
        Assert.All(plateau.liste.Where(h => h.isActive), h =>
            Assert.Equal(h.IsLibre ? territoire.Detenteur(etat.IndexCellule(h)).joueur : Territoire.Personne, vue.ProprietaireAffiche(h)));
        Assert.Contains(plateau.liste, h => vue.ProprietaireAffiche(h) >= 0);
        var badges = Badges();
        Assert.Equal(plateau.listJoueurs.Count, badges.Count);
        Assert.All(badges, b =>
        {
            Assert.True(b.badge.ActiveSelf);
            var attendu = VueTerritoire.ArbresTenus(territoire, etat.IndexJoueur(b.composant.idJoueur)).ToString(CultureInfo.InvariantCulture);
            Assert.Equal(attendu, b.badge.GetComponentInChildren<Text>()!.Value);
        });
    }

    /// <summary>
    /// Destroyed panels can still be in the two score lists and are skipped, so the count can be
    /// held against the number of players.
    /// </summary>
    private static List<(ArbresAtteignables composant, GameObject badge)> Badges() =>
        [.. Global.MenuInGame!.listeScoreHaut.Concat(Global.MenuInGame.listeScoreBas)
            .Where(p => !p.IsDestroyed)
            .Select(p => p.GetComponent<ArbresAtteignables>()!)
            .Select(c => (c, c.Badge!))];

    // The tile whose centre is nearest the label, on the ground.
    private static Hexagone CaseSous(Plateau plateau, System.Numerics.Vector3 position) =>
        plateau.liste.MinBy(h =>
        {
            // The centre is taken at the label's own height, so how high the label floats does not
            // affect which tile is nearest.
            var centre = Bloc.PositionMonde(h.pos.x, h.pos.y, position.Y);
            return System.Numerics.Vector3.Distance(centre, position);
        })!;

    /// <summary>
    /// Two computers at the slowest pace (4.5 s between actions): "Faster" shows only once every bulldozer is
    /// placed and no human is left to play, hurries them while lit, and gives them their own pace back.
    /// </summary>
    [Fact]
    public void FasterShowsOnlyWhileOnlyComputersPlayAndHurriesThemWhileLit()
    {
        using var jeu = new HeadlessGame(graine: 5, pas: 1f / 60f);
        Global.Options.vitesseIA = ParamOptions.minVitesseIA;
        var pm = jeu.Creer(new ParamPlateau(5, 5, 0, 2, 2, 1, 3, 1));
        var ia = pm.ia!;
        var journal = pm.gestionnaire!.paramGestionnaire.cmdsPosition;
        float Intervalle()
        {
            var n = journal.Count;
            jeu.StepUntil(() => journal.Count > n);
            var debut = Time.TimeSinceStart;
            jeu.StepUntil(() => journal.Count > n + 1);
            return Time.TimeSinceStart - debut;
        }

        jeu.StepUntil(() => pm.plateau!.IsCharged);
        Assert.False(Aides.boutonAccelerer!.ActiveSelf);
        jeu.StepUntil(() => pm.plateau!.IsAllPionsPlaced);
        jeu.Step();
        Assert.True(Aides.boutonAccelerer.ActiveSelf);

        Aides.boutonAccelerer.GetComponent<BoutonAccelerer>()!.OnClick();
        Assert.InRange(Intervalle(), 0f, IA.PauseAcceleree + 2f / 60f);
        Aides.boutonAccelerer.GetComponent<BoutonAccelerer>()!.OnClick();
        Assert.False(ia.accelere);
        Assert.InRange(Intervalle(), 4.4f, 4.6f);
    }

    [Fact]
    public void FasterStaysHiddenWhileAHumanCanStillMove()
    {
        using var jeu = new HeadlessGame(graine: 4);
        var pm = PartieEnMouvement(jeu);
        jeu.Step(3);
        Assert.False(Aides.boutonAccelerer!.ActiveSelf);
        Aides.BasculerAcceleration();
        Assert.False(pm.ia is { accelere: true });
    }
}

/*
 * Tests the two list screens, saved games and statistics, by showing them in a MenuScene and
 * reading back the rows they built. A test calls scene.Ecrans() first, which makes the menus in
 * Global available, then fills the game list or the counters, then toggles the screen, since rows
 * are taken from that data when the screen is shown. Checks on rectangles, scrolling and taps work
 * on screen positions, so frames are run before rows are measured. The list is tried empty, short,
 * with 200 games and with 10,000.
 */
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

public sealed class MenusListesTests : IDisposable
{
    /// <summary>
    /// xUnit creates one instance of the class per test case, so each test gets a scene of its own,
    /// which Dispose closes afterwards.
    /// </summary>
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    /// <summary>
    /// Each game gets a fresh unique id, so a test can tell games apart by id and not only by the
    /// name it chose.
    /// </summary>
    private static PlateauManager Partie(string nom) => new(Utils.GetUniqueID(), null) { nomPlateau = nom };

    private static string Texte(GameObject row) => row.GetComponentInChildren<Text>()!.Value;

    /// <summary>The saved games' list shown, with <paramref name="parties"/> games named "Partie 0" onwards.</summary>
    private (PlateauxManager Pm, MenuChargement Menu) Liste(int parties)
    {
        scene.Ecrans();
        var pm = new PlateauxManager();
        for (var i = 0; i < parties; i++) pm.listePM.Add(Partie("Partie " + i));
        // The manager has to be in Global before the toggle, because the screen builds its rows
        // from it at that moment.
        Global.PlateauxManager = pm;
        var menu = Global.MenuChargement!;
        menu.Toggle();
        scene.Frames();
        return (pm, menu);
    }

    [Fact]
    public void With_no_saved_game_the_list_offers_only_the_quick_game()
    {
        scene.Ecrans();
        Global.PlateauxManager = new PlateauxManager();
        Global.MenuChargement!.Toggle();

        // Assert.Single fails on zero rows as well as on two, and hands back the only row.
        var row = Assert.Single(Global.MenuChargement.listeBoutonPartie);
        Assert.Equal(L("partie_rapide_liste"), Texte(row));
        Assert.NotNull(row.GetComponent<BoutonPartieRapideListe>());
        // A saved game's row carries an IdPartie to say what to open; the quick game has no such
        // id.
        Assert.Null(row.GetComponent<IdPartie>());
    }

    [Fact]
    public void Saved_games_show_in_list_order_with_their_ids_and_the_rows_follow_the_list_each_time_the_screen_is_shown()
    {
        scene.Ecrans();
        var pm = new PlateauxManager();
        // The names are out of alphabetical order, so a screen that sorted them would fail.
        pm.listePM.AddRange([Partie("C"), Partie("A"), Partie("B")]);
        Global.PlateauxManager = pm;
        var menu = Global.MenuChargement!;
        menu.Toggle();

        // Reads pm and menu at the time of the call, so the same checks serve again after the list
        // has changed.
        void Verifier()
        {
            Assert.Equal(pm.listePM.Select(p => p.nomPlateau), menu.listeBoutonPartie.Select(Texte));
            Assert.Equal(pm.listePM.Select(p => p.idPlateau), menu.listeBoutonPartie.Select(r => r.GetComponent<IdPartie>()!.idPartie));
            Assert.All(menu.listeBoutonPartie, r => Assert.NotNull(r.GetComponent<BoutonCommencerPartieChargement>()));
            // Only the rows of now are in the list's content.
            var content = menu.scrollView!.Content!.GameObject;
            // Destroyed rows can still be among the children, so they are left out of the count.
            Assert.Equal(pm.listePM.Count, content.Transform.Children.Count(c => !c.GameObject.IsDestroyed));
        }
        Verifier();

        // The first toggle hides the screen and the list changes behind it, from C, A, B to B, A,
        // C, D; the second toggle must pick up the new order and the extra row.
        menu.Toggle();
        pm.listePM.Reverse();
        pm.listePM.Add(Partie("D"));
        menu.Toggle();
        Verifier();
        // Checked again once frames have run, so rows replaced or removed late would be noticed
        // too.
        scene.Frames();
        Verifier();
    }

    [Fact]
    public void Rows_stack_ten_units_apart_at_least_a_hundred_high_and_the_last_of_two_hundred_games_opens_after_scrolling()
    {
        var (pm, menu) = Liste(200);

        var view = menu.scrollView!;
        Assert.Equal(new(0.05f, 0.15f), UiElement.Rect(view.GameObject).AnchorMin);
        Assert.Equal(new(0.95f, 0.95f), UiElement.Rect(view.GameObject).AnchorMax);
        var r0 = UiSystem.RectOf(UiElement.Rect(menu.listeBoutonPartie[0]));
        var r1 = UiSystem.RectOf(UiElement.Rect(menu.listeBoutonPartie[1]));
        var scale = 1f; // 1920 × 1080 is the reference size
        Assert.True(r0.Height >= 100 * scale - 0.01f, $"row height {r0.Height}");
        // Y grows downwards here: the gap is the top of the second row less the bottom of the
        // first, compared to two decimals.
        Assert.Equal(10 * scale, r1.Y - r0.Bottom, 2);

        // Only the rows in sight are drawn, so a long list costs no more a frame than a short one.
        var painter = new RecordingUiPainter();
        // The painter is static, so it is set for the measured frames only and taken away again
        // straight after.
        UiSystem.Painter = painter;
        scene.Frames();
        UiSystem.Painter = null;
        var dessinees = painter.Texts.Count(t => t.Text.StartsWith("Partie ", StringComparison.Ordinal));
        Assert.InRange(dessinees, 5, 7);

        // The last row is out of sight until the list is scrolled to its end with the wheel.
        var derniere = menu.listeBoutonPartie[^1];
        var viewRect = UiSystem.RectOf(UiElement.Rect(view.GameObject));
        // A top edge beyond the view's bottom means that no part of the row is in sight yet.
        Assert.True(UiSystem.RectOf(UiElement.Rect(derniere)).Y > viewRect.Bottom);
        // The pointer is put in the middle of the view so that the wheel acts on this list.
        scene.Backend.Input.MousePosition = new(viewRect.X + viewRect.Width / 2, viewRect.Y + viewRect.Height / 2);
        // The limit of 400 turns ends the loop even if scrolling stops working; the assertion
        // after it then fails instead of the test hanging.
        for (var i = 0; i < 400 && view.ScrollPosition < view.MaxScroll; i++)
        {
            scene.Backend.Input.Scroll(-1);
            scene.Frames();
        }
        Assert.Equal(view.MaxScroll, view.ScrollPosition);

        var attendu = pm.listePM[^1].idPlateau;
        // The row object was fetched before the scrolling and must stand for the last game now
        // that it is in sight.
        Assert.Equal(attendu, derniere.GetComponent<IdPartie>()!.idPartie);
        scene.Taper(derniere);
        // The game asked for is the last one (it has no board file here, so it is reported by its id).
        Assert.Contains(scene.Log, l => l.Contains(attendu));
        // A tap that fell on the first row, or an index that slipped back to 0, would log this id.
        Assert.DoesNotContain(scene.Log, l => l.Contains(pm.listePM[0].idPlateau));
    }

    [Fact]
    public void Ten_thousand_games_lay_out_only_the_rows_in_view_and_each_game_shows_where_the_whole_list_puts_it()
    {
        var (pm, menu) = Liste(10_000);

        var view = menu.scrollView!;
        var content = view.Content!.GameObject;
        var ecart = content.GetComponent<VerticalLayoutGroup>()!.Spacing;
        // Distance from the top of one row to the top of the next, taken from the screen's own
        // height and spacing so the test follows a change of either.
        var pas = MenuChargement.HauteurLigne + ecart;
        Assert.InRange(content.Transform.Children.Count(c => !c.GameObject.IsDestroyed), 5, 12);
        // Ten thousand rows have one gap fewer than rows, so the content is 10,000 × pas − ecart
        // high, and the furthest scroll is that less the height of the view.
        var viewRect = UiSystem.RectOf(UiElement.Rect(view.GameObject));
        // The list is as long as ten thousand rows would make it.
        Assert.Equal(10_000 * pas - ecart - viewRect.Height, view.MaxScroll, 0);

        // Scrolled anywhere, the row at the top of the view is the game the whole list has there, and it opens.
        foreach (var rang in new[] { 0, 1, 4321, 9_993 })
        {
            // Scrolling by rang whole steps brings the top of row rang to the top of the view;
            // 9,993 is near the end, with only 9,994 to 9,999 after it.
            view.ScrollPosition = rang * pas;
            scene.Frames();
            // Looks for the one row that covers the point one unit below the view's top edge; the
            // unit absorbs rounding, and Single fails if rows overlap or leave a hole there.
            var enHaut = menu.listeBoutonPartie.Single(r => UiSystem.RectOf(UiElement.Rect(r)) is var rr && rr.Y <= viewRect.Y + 1 && rr.Bottom > viewRect.Y + 1);
            Assert.Equal("Partie " + rang, Texte(enHaut));
            Assert.Equal(pm.listePM[rang].idPlateau, enHaut.GetComponent<IdPartie>()!.idPartie);
        }
        // Takes a row whose top is not above the view, so that the tap does not aim at a row cut
        // off by the edge.
        var ouverte = menu.listeBoutonPartie.First(r => UiSystem.RectOf(UiElement.Rect(r)).Y >= viewRect.Y);
        var attendu = ouverte.GetComponent<IdPartie>()!.idPartie;
        scene.Taper(ouverte);
        Assert.Contains(scene.Log, l => l.Contains(attendu));
    }

    [Fact]
    public void Statistics_rows_show_each_label_followed_directly_by_its_counter_and_are_rebuilt_when_shown_again()
    {
        scene.Ecrans();
        // These are the live counters the screen reads. Five different numbers are set, so a label
        // paired with the wrong counter shows up.
        var c = Global.CompteursManager!.compteurs;
        (c.partieJouees, c.partieGagnees, c.partiePerdues, c.pointsTotal, c.nombreDeDeplacement) = (12, 5, 7, 1234, 98);
        var menu = Global.MenuStatistiques!;
        menu.Toggle();

        string[] attendus =
        [
            L("nombre_parties_jouees") + "12", L("nombre_parties_gagnees") + "5", L("nombre_parties_perdues") + "7",
            L("nombre_arbres_collectes") + "1234", L("nombre_deplacements_effectues") + "98",
        ];
        Assert.Equal(attendus, menu.listeBoutonPartie.Select(Texte));
        // Rows are labels: no press or hover lands on them.
        scene.Frames();
        Assert.All(menu.listeBoutonPartie, r =>
        {
            Assert.Null(r.GetComponent<Button>());
            var rect = UiSystem.RectOf(UiElement.Rect(r));
            Assert.IsNotType<Button>(UiSystem.HandlerAt(new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)));
        });

        menu.Toggle();
        // Counted while the screen is hidden: 12 becomes 13, which can only appear if the rows are
        // rebuilt on showing.
        c.AddPartieJouees();
        menu.Toggle();
        Assert.Equal(L("nombre_parties_jouees") + "13", Texte(menu.listeBoutonPartie[0]));
        // Still five rows, so the rebuilt ones replace the old ones and are not added after them.
        Assert.Equal(5, menu.listeBoutonPartie.Count);
    }

    [Fact]
    public void The_statistics_screen_opens_the_achievements_panel_and_closing_it_leaves_the_screen_as_it_was()
    {
        scene.Ecrans();
        var platform = new LocalGamesPlatform();
        // The achievement is declared and the platform activated before the panel opens, so the
        // panel has an entry to list.
        platform.DeclareAchievement(ServiceSucces.IdPremierePartieGagnee, ServiceSucces.TitrePremierePartieGagnee);
        platform.Activate();
        Global.MenuStatistiques!.Toggle();
        scene.Taper(L("succes"));
        var panneau = PanneauSucces.Ouvert;
        Assert.NotNull(panneau);
        var textes = panneau.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains(L("succes_premiere_partie_gagnee"), textes);
        // Nothing has been won in this scene, so the achievement must appear as locked.
        Assert.Contains(L("succes_verrouille"), textes);

        scene.Taper(panneau.boutonFermer!.GameObject);
        Assert.Null(PanneauSucces.Ouvert);
        Assert.Same(Global.MenuStatistiques, scene.Montre());
    }
}

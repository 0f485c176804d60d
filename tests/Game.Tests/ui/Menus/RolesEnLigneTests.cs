/*
 * Checks the settings screen's row of role buttons, the sharing out of seats by role, and the room
 * each band of the screen has. The two tests on the screen go through Ouvrir, which saves the
 * settings before the menu exists and then opens it, so what they read comes from those files. The
 * sharing test needs no scene: it calls RepartitionRoles.Repartir on plain values. Labels are
 * compared through the localisation keys, so the expected texts follow the scene's language.
 */
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui.Menus;

/// <summary>The settings screen's roles row (who plays each human seat online) and the screen's bands laid out apart.</summary>
public sealed class RolesEnLigneTests
{
    private static string L(string key) => LocalisationManager.GetLocalisedValue(key);

    /// <summary>
    /// Both files are written before the screens are built, so the menu opens on these values.
    /// Frames run after the toggle so that the rows are up to date when the caller reads them.
    /// </summary>
    private static MenuPartieParam Ouvrir(MenuScene scene, ParamPlateau reglages, bool enLigne)
    {
        SaveFiles.ParamPartie.Save(reglages);
        SaveFiles.EnLigneChoisi.Save(new ParamEnLigne { enLigne = enLigne ? 1 : 0 });
        scene.Ecrans();
        var menu = Global.MenuPartieParam!;
        menu.Toggle();
        scene.Frames();
        return menu;
    }

    /// <summary>
    /// Buttons that are hidden are left out, so the count is that of the seats shown, and the order
    /// is that of the hierarchy, which the tests read as seat order.
    /// </summary>
    private static List<string> Boutons(LigneRoles ligne) =>
        [.. ligne.GameObject.GetComponentsInChildren<BoutonRole>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject.GetComponentInChildren<Text>()!.Value)];

    [Fact]
    public void Each_human_seat_shows_its_role_online_only_a_tap_gives_the_next_and_the_roles_are_kept_in_their_own_file()
    {
        using var scene = new MenuScene("en-GB");
        var menu = Ouvrir(scene, new ParamPlateau(4, 4, 3, 1, 1, 1, 3, 1), enLigne: true);
        var ligne = menu.ligneRoles!;
        Assert.True(ligne.GameObject.ActiveInHierarchy);
        // Three human seats with no role chosen yet: the first is played here and the two others
        // remotely. The computer's seat gets no button.
        Assert.Equal([L("role_ici"), L("role_distant"), L("role_distant")], Boutons(ligne));

        var seconde = ligne.GameObject.GetComponentsInChildren<BoutonRole>()[1].GameObject;
        scene.Taper(seconde);
        // One tap took the second seat from Distant to Ordinateur, and its neighbours kept their
        // roles.
        Assert.Equal([RoleSiege.Ici, RoleSiege.Ordinateur, RoleSiege.Distant], ligne.Roles);
        // The second tap takes this seat from Ordinateur round to Ici, and the next line takes the
        // first seat from Ici to Distant. Together the taps show the whole cycle: Ici, Distant,
        // Ordinateur, then Ici again.
        scene.Taper(seconde);
        scene.Taper(ligne.GameObject.GetComponentsInChildren<BoutonRole>()[0].GameObject);
        Assert.Equal([L("role_distant"), L("role_ici"), L("role_distant")], Boutons(ligne));

        // One more human seat: a button more, with its default role; the settings file keeps its layout.
        scene.Taper(menu.listLigneWithSlider[2].buttonP!);
        Assert.Equal(4, Boutons(ligne).Count);
        Assert.DoesNotContain("role", File.ReadAllText(Path.Combine(scene.Folder, "Save", "MenuPartieParamPlateau.json")), StringComparison.Ordinal);
        // Answering no to online play hides the whole row, not just its buttons.
        scene.Taper(L("non"));
        Assert.False(ligne.GameObject.ActiveInHierarchy);

        // A second scene on the same folder stands for a new start of the game: its menu has no
        // memory of the taps, so the roles it shows must come from the disk.
        using var suivante = new MenuScene("en-GB", folder: scene.Folder);
        suivante.Ecrans();
        Global.MenuPartieParam!.Toggle();
        Assert.Equal([RoleSiege.Distant, RoleSiege.Ici, RoleSiege.Distant], Global.MenuPartieParam.ligneRoles!.Roles);
    }

    /// <summary>
    /// Ranks are counted after the seats given to computers are gone. In the second case seat 1 of
    /// four becomes a computer, so seats 2 and 3 move up to ranks 1 and 2, and 4 humans with 0
    /// computers become 3 and 1.
    /// </summary>
    public static TheoryData<int, int, RoleSiege[], int, int, int[]> Repartitions => new()
    {
        // humans, computers, roles → humans, computers, ranks of this device's seats among the humans
        { 3, 1, [RoleSiege.Ici, RoleSiege.Distant, RoleSiege.Distant], 3, 1, [0] },
        { 4, 0, [RoleSiege.Distant, RoleSiege.Ordinateur, RoleSiege.Ici, RoleSiege.Ici], 3, 1, [1, 2] },
        { 2, 1, [RoleSiege.Ordinateur, RoleSiege.Ordinateur], 0, 3, [] },
        // Roles not set yet take the defaults: the first seat here, the others for players who join.
        { 3, 0, [], 3, 0, [0] },
    };

    [Theory]
    [MemberData(nameof(Repartitions))]
    public void The_roles_make_the_game_hosted_and_leave_the_settings_as_they_are(int humains, int ordinateurs, RoleSiege[] roles, int h, int o, int[] ici)
    {
        var reglages = new ParamPlateau(5, 6, humains, ordinateurs, 2, 1, 3, 2);
        var (partie, rangs) = RepartitionRoles.Repartir(reglages, roles);
        Assert.Equal((h, o), (partie.humain, partie.ordinateur));
        Assert.Equal(ici, rangs);
        // All that the roles do not decide must be carried over to the hosted game unchanged.
        Assert.Equal((5, 6, 2, 1, 3, 2), (partie.longueur, partie.largeur, partie.pions, partie.pointsMin, partie.pointsMax, partie.typeRepartition));
        // The settings passed in keep their own counts, so the result has to be a separate object:
        // changing the argument would alter the player's settings.
        Assert.Equal((humains, ordinateurs), (reglages.humain, reglages.ordinateur));
    }

    [Theory]
    [InlineData("en-GB", 1280, 720)]
    [InlineData("en-GB", 800, 600)]
    [InlineData("en-GB", 1920, 1080)]
    [InlineData("fr-FR", 1280, 720)]
    [InlineData("fr-FR", 800, 600)]
    [InlineData("fr-FR", 1920, 1080)]
    [InlineData("zh", 1280, 720)]
    [InlineData("zh", 800, 600)]
    [InlineData("zh", 1920, 1080)]
    public void No_row_or_title_of_the_screen_crowds_another(string culture, int largeur, int hauteur)
    {
        using var scene = new MenuScene(culture);
        // The size is set before the menu opens, so the screen is laid out for it from the start.
        Screen.SetSize(largeur, hauteur);
        // Eight human seats put eight buttons in the roles row, which leaves little width for each
        // text.
        var menu = Ouvrir(scene, new ParamPlateau(4, 4, 8, 0, 1, 1, 3, 1), enLigne: true);
        var racine = menu.Racine!;
        // Single fails if no direct child has the name or if two have it, so a renamed title
        // cannot slip out of the check.
        GameObject Enfant(string nom) => racine.Transform.Children.Select(t => t.GameObject).Single(g => g.Name == nom);
        var bandes = new List<GameObject>
        {
            Enfant(racine.Name + "Titre"), menu.ligneEnLigne!.GameObject, menu.ligneAbsence!.GameObject, menu.ligneRoles!.GameObject,
            menu.buttonRetour!, menu.buttonCommencerPartie!, menu.ligneNiveauIA!.GameObject,
        };
        bandes.AddRange(menu.listLigneWithSlider.Select(l => l.GameObject));
        var rects = bandes.Select(b => (b.Name, Rect: UiSystem.RectOf(UiElement.Rect(b)))).ToList();
        foreach (var (nom, rect) in rects)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= largeur && rect.Bottom <= hauteur, $"{nom} is off the screen at {largeur}x{hauteur}");
        // Starting j after i compares each pair once and never a band with itself.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Chevauche(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} crowds {rects[j].Name} at {largeur}x{hauteur} in {culture}");
        // The title stands clear of the online row, as the other screens' titles stand clear of their buttons.
        Assert.True(rects[0].Rect.Bottom <= rects[1].Rect.Y);
        // Each text of the top rows fits its own button or label, even at its smallest size.
        foreach (var texte in new[] { menu.ligneEnLigne.GameObject, menu.ligneAbsence.GameObject, menu.ligneRoles.GameObject }.SelectMany(g => g.GetComponentsInChildren<Text>()))
        {
            var scale = texte.RectTransform.Canvas!.ScaleFactor(largeur, hauteur);
            var cadre = texte.RectTransform.GetScreenRect(largeur, hauteur);
            var mise = texte.Layout(cadre, scale);
            // The text must stay on one line and within its frame, with half a pixel allowed for
            // rounding in width and in height.
            Assert.True(mise.Lines.Count == 1 && mise.Widths.All(w => w <= cadre.Width + 0.5f) && mise.Height <= cadre.Height + 0.5f,
                $"\"{texte.Value}\" does not fit its {cadre.Width:0}x{cadre.Height:0} px at {largeur}x{hauteur} in {culture}");
        }
    }

    // Touching edges are not crowding: half a pixel of rounding is let through.
    private static bool Chevauche(UiRect a, UiRect b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 0.5f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 0.5f;
}

using System.Globalization;
using System.Numerics;
using System.Text;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Games;

/// <summary>
/// A game played live through the frame loop (the humans' taps through the queue, the computers at
/// their fastest), with a picture of the board and of its view taken after every journalled command:
/// what any later jump to that move must show again. Also the mouse and the keys of the game screen.
/// </summary>
public sealed class PartieFilmee
{
    private readonly HeadlessGame jeu;

    public PartieFilmee(HeadlessGame jeu, PlateauManager pm)
    {
        this.jeu = jeu;
        Pm = pm;
        Plateaux.Add(HeadlessGame.Instantane(pm.plateau!));
        Vues.Add(Vue(pm));
        Scores.Add([.. pm.plateau!.listJoueurs.Select(j => j.points)]);
    }

    public PlateauManager Pm { get; }

    /// <summary>The players' scores after k commands, in the board's player order.</summary>
    public List<int[]> Scores { get; } = [];

    /// <summary>The board after k commands, for every k reached so far.</summary>
    public List<string> Plateaux { get; } = [];

    /// <summary>The view after k commands.</summary>
    public List<string> Vues { get; } = [];

    public List<CmdPosition> Journal => Pm.gestionnaire!.paramGestionnaire.cmdsPosition;

    /// <summary>Plays on until the journal holds <paramref name="commandes"/> commands or the game is over.</summary>
    public void JouerJusqua(int commandes, int maxFrames = 5_000)
    {
        for (var f = 0; f < maxFrames && Journal.Count < commandes && !Pm.plateau!.IsGameFinished; f++)
        {
            var p = Pm.plateau!;
            if (p.IsCharged && !p.IsIAJouant())
            {
                var pos = HeadlessGame.CoupHumain(p);
                HeadlessGame.Taper(Pm, pos.x, pos.y);
            }
            var avant = Journal.Count;
            jeu.Step();
            Assert.InRange(Journal.Count - avant, 0, 1);
            if (Journal.Count > avant) Filmer();
        }
    }

    /// <summary>Plays until a human is to play and has nothing selected, with at least <paramref name="commandes"/> commands.</summary>
    public void JouerJusquAuTourHumain(int commandes)
    {
        JouerJusqua(commandes);
        for (var i = 0; i < 200 && (Pm.plateau!.IsIAJouant() || Pm.plateau.HexSelect != null) && !Pm.plateau.IsGameFinished; i++)
            JouerJusqua(Journal.Count + 1);
    }

    private void Filmer()
    {
        Plateaux.Add(HeadlessGame.Instantane(Pm.plateau!));
        Vues.Add(Vue(Pm));
        Scores.Add([.. Pm.plateau!.listJoueurs.Select(j => j.points)]);
    }

    /// <summary>
    /// Every tile as a player sees it: shown or sunk, the colour of its bulldozer, its standing trees and
    /// whether its marker is lit; then the score panels, top to bottom.
    /// </summary>
    public static string Vue(PlateauManager pm)
    {
        var s = new StringBuilder();
        foreach (var go in pm.blocListe.OrderBy(g => g.GetComponent<Bloc>()!.position.y).ThenBy(g => g.GetComponent<Bloc>()!.position.x))
        {
            var bloc = go.GetComponent<Bloc>()!;
            // As the move played leaves it: a tile sinking is sunk, and the trees a bulldozer drives to are felled.
            var arrive = bloc.bulldozer?.GetComponent<Conduite>() is not { EnRoute: true };
            var debout = arrive ? bloc.arbres.Count(a => !a.IsDestroyed && a.ActiveInHierarchy && a.Tag == "Arbre") : 0;
            var coule = !go.ActiveSelf || go.GetComponent<Naufrage>() != null;
            // A bulldozer shows by its colour and its owner's emblem on the roof.
            var couleur = bloc.bulldozer is { IsDestroyed: false } b
                ? b.GetComponentsInChildren<MeshRenderer>().First(r => r.SharedMaterial.Name == "Engin (Instance)").SharedMaterial.Color
                    + " " + b.GetComponentsInChildren<MeshFilter>().First(f => f.Mesh?.Name.StartsWith("Embleme_", StringComparison.Ordinal) == true).Mesh!.Name
                : "-";
            s.Append(CultureInfo.InvariantCulture, $"{bloc.position}:{(coule ? "coulé" : "")} {couleur} {debout} {(bloc.selection!.ActiveSelf ? "lit" : "")}|");
        }
        if (Global.MenuInGame?.Racine is { } menu)
            foreach (var t in menu.Transform.Children.Where(t => !t.GameObject.IsDestroyed && t.Name.StartsWith("MenuInGameScore", StringComparison.Ordinal)).OrderBy(t => t.Name))
                s.Append(t.Name).Append('=').Append(t.GameObject.GetComponentInChildren<Text>()!.Value).Append('|');
        return s.ToString();
    }

    /// <summary>The trees still falling, the chips and the rising points: none may outlive a jump.</summary>
    public static int Restes(PlateauManager pm) =>
        pm.blocListe.Sum(go => go.GetComponent<Bloc>()!.arbres.Count(a => !a.IsDestroyed && a.Tag != "Arbre"))
        + EngineLoop.Current.Roots.Count(r => !r.IsDestroyed && (r.GetComponent<TextPoints>() != null || r.GetComponent<ParticulesBois>() != null));

    /// <summary>An element of the game screen by name.</summary>
    public static GameObject Element(string nom)
    {
        var menu = Global.MenuInGame!.Racine!;
        return menu.GetComponentsInChildren<RectTransform>(true).Select(r => r.GameObject).First(g => g.Name == nom && !g.IsDestroyed);
    }

    public static Button Bouton(string nom) => Element(nom).GetComponent<Button>()!;

    /// <summary>Clicks the middle of a control as the mouse does: press, release on the next frame, then one frame more.</summary>
    public void Cliquer(string nom)
    {
        var r = UiElement.Rect(Element(nom)).GetScreenRect(Screen.Width, Screen.Height);
        HeadlessGame.Entree.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        jeu.Step(2);
    }

    /// <summary>A key, with Ctrl (and Shift) held when asked, for one frame.</summary>
    public void Touche(Key touche, bool ctrl = false, bool majuscule = false)
    {
        if (ctrl) HeadlessGame.Entree.PressKey(Key.LeftControl);
        if (majuscule) HeadlessGame.Entree.PressKey(Key.LeftShift);
        HeadlessGame.Entree.TapKey(touche);
        jeu.Step();
        if (ctrl) HeadlessGame.Entree.ReleaseKey(Key.LeftControl);
        if (majuscule) HeadlessGame.Entree.ReleaseKey(Key.LeftShift);
        jeu.Step();
    }

    /// <summary>The text of the bar: "move k of n" in the language shown.</summary>
    public static string TexteBarre() => Element("RelectureTexte").GetComponent<Text>()!.Value;

    /// <summary>What the bar shows at the journal's command <paramref name="k"/> of <paramref name="n"/>: the game's moves among them, replayed whole.</summary>
    public static string CoupSur(PlateauManager pm, int k, int n) =>
        string.Format(Application.SystemCulture, LocalisationManager.GetLocalisedValue("coup_x_sur_y"), Coups(pm, k), Coups(pm, n));

    /// <summary>The placements and drives among the journal's first <paramref name="k"/> commands.</summary>
    public static int Coups(PlateauManager pm, int k)
    {
        var coups = new List<CoupRejoue>();
        pm.PlateauAuCoup(k, coups);
        return coups.Count(c => c.Nature is NatureCoup.Placement or NatureCoup.Deplacement);
    }
}

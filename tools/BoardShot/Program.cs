using System.Collections;

namespace Clearcut.Tools.BoardShot;

/// <summary>
/// Opens the real game in a window, starts a 16 × 16 game for eight players through the game's own
/// code, plays every placement and a few moves, and saves a picture of the board mid-game.
/// Usage: BoardShot [out.png] [width] [height]. Runs in a data folder of its own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sortie = Path.GetFullPath(args.Length > 0 ? args[0] : "screenshot-board.png");
        var largeur = args.Length > 1 && int.TryParse(args[1], out var w) ? w : 1280;
        var hauteur = args.Length > 2 && int.TryParse(args[2], out var h) ? h : 720;
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "clearcut-boardshot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Application.PersistentDataPath);
        EngineHost.Run(new RaylibBackend(largeur, hauteur) { EnableAudio = false }, () =>
        {
            SceneBuilder.Build();
            new GameObject("Pilote").AddComponent<Pilote>().sortie = sortie;
        });
        return File.Exists(sortie) ? 0 : 1;
    }
}

/// <summary>Drives the game to the moment of the picture.</summary>
public class Pilote : Component
{
    public string sortie = "";

    public override void Start() => StartRoutine(Jouer());

    private IEnumerator Jouer()
    {
        for (var i = 0; i < 5; i++) yield return null;
        Global.Options.didacticiel = 0;
        Global.Options.pseudo = "Vous";
        var id = Utils.GetUniqueID();
        Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), new ParamPlateau(15, 15, 8, 0, 2, 0, 5, 1)));
        // The game's menus hide as the game's own buttons hide them.
        foreach (var ecran in new Clearcut.Game.Ui.MenuEcran?[] { Global.MenuNouveau, Global.MenuAccueil, Global.MenuAccueilPartie })
            if (ecran?.Racine is { ActiveSelf: true }) ecran.Toggle();
        for (var i = 0; i < 5; i++) yield return null;
        var pm = Global.PlateauxManager!.PlateauOuvert!;
        var plateau = pm.plateau!;
        // The whole of the largest board in view.
        Camera.Main!.OrthographicSize = 12.5f;
        while (!plateau.IsCharged) yield return null;

        // Sixteen pawns spread over the island, then a few straight runs.
        (int x, int y)[] coups =
        [
            (2, 2), (13, 2), (7, 4), (3, 7), (11, 7), (6, 10), (12, 12), (2, 13),
            (8, 1), (14, 9), (5, 5), (9, 9), (1, 10), (10, 14), (4, 12), (13, 5),
        ];
        foreach (var (x, y) in coups) Coup(pm, x, y);
        yield return new WaitForSeconds(2.2f);
        // Moves: each player selects its first pawn and runs it one step or more, as the rules allow.
        for (var n = 0; n < 6; n++)
        {
            var joueur = plateau.joueurJouant!;
            var depart = plateau.GetPlayableHexagoneByIdJoueur(joueur.id).FirstOrDefault();
            if (depart == null) break;
            Coup(pm, depart.pos.x, depart.pos.y);
            var cibles = depart.GetListHexagone(Hexagone.ListeDeplacements);
            if (cibles.Count == 0) break;
            var cible = cibles[Math.Min(2, cibles.Count - 1)];
            Coup(pm, cible.pos.x, cible.pos.y);
            yield return new WaitForSeconds(n < 5 ? 0.5f : 0.15f);
        }
        // The last player selects a pawn so its reach lights up.
        var dernier = plateau.GetPlayableHexagoneByIdJoueur(plateau.joueurJouant!.id).FirstOrDefault();
        if (dernier != null) Coup(pm, dernier.pos.x, dernier.pos.y);
        yield return new WaitForSeconds(0.35f);
        EngineLoop.Current.Backend?.TakeScreenshot(sortie);
        yield return null;
        Application.Quit();
    }

    private static void Coup(PlateauManager pm, int x, int y)
    {
        var plateau = pm.plateau!;
        var retour = plateau.GetCommande(plateau.joueurJouant!.id, x, y, TypeJoueur.Joueur);
        if (retour.IsTrue) pm.MiseAJourPlateau(retour.PosDep, retour.PosArr);
        else Debug.LogWarning($"{x};{y}: {retour.Message}");
    }
}

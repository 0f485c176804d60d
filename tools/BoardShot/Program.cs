using System.Collections;

namespace Clearcut.Tools.BoardShot;

/// <summary>
/// Opens the real game in a window, starts a 16 × 16 game for eight players through the game's own
/// code, plays every placement and a few moves, and saves a picture of the board mid-game (a pawn
/// selected, its reach lit); with a second file name it then plays the game out and saves the final
/// ranking too. Usage: BoardShot [out.png] [width] [height] [result.png] [safe]; "safe" draws the players'
/// colours from the colour-vision-safe palette. Runs in a data folder of its own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sortie = Path.GetFullPath(args.Length > 0 ? args[0] : "screenshot-board.png");
        var largeur = args.Length > 1 && int.TryParse(args[1], out var w) ? w : 1280;
        var hauteur = args.Length > 2 && int.TryParse(args[2], out var h) ? h : 720;
        var resultat = args.Length > 3 && args[3] != "-" ? Path.GetFullPath(args[3]) : null;
        var sures = args.Length > 4 && args[4] == "safe";
        GameIdentity.Apply();
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "clearcut-boardshot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Application.PersistentDataPath);
        EngineHost.Run(new RaylibBackend(largeur, hauteur) { EnableAudio = false }, () =>
        {
            SceneBuilder.Build();
            var pilote = new GameObject("Pilote").AddComponent<Pilote>();
            pilote.sortie = sortie;
            pilote.resultat = resultat;
            pilote.couleursSures = sures;
        });
        return File.Exists(sortie) && (resultat == null || File.Exists(resultat)) ? 0 : 1;
    }
}

/// <summary>Drives the game to the moments of the pictures, through the command queue as taps do.</summary>
public class Pilote : Component, IStart
{
    public string sortie = "";
    public string? resultat;
    public bool couleursSures;

    public void Start() => StartRoutine(Jouer());

    private IEnumerator Jouer()
    {
        for (var i = 0; i < 5; i++) yield return null;
        Global.Options.didacticiel = 0;
        Global.Options.pseudo = "Alice";
        Clearcut.Game.Ui.OptionsTable.CouleursSures.Valeur = couleursSures ? 1 : 0;
        var id = Utils.GetUniqueID();
        Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), new ParamPlateau(15, 15, 8, 0, 2, 0, 5, 1)));
        // The game's menus hide as the game's own buttons hide them.
        foreach (var ecran in new Clearcut.Game.Ui.MenuEcran?[] { Global.MenuNouveau, Global.MenuAccueil, Global.MenuAccueilPartie })
            if (ecran?.Racine is { ActiveSelf: true }) ecran.Toggle();
        for (var i = 0; i < 5; i++) yield return null;
        var pm = Global.PlateauxManager!.PlateauOuvert!;
        var plateau = pm.plateau!;
        while (!plateau.IsCharged) yield return null;

        // Sixteen pawns spread over the island, then a few straight runs.
        (int x, int y)[] coups =
        [
            (2, 2), (13, 2), (7, 4), (3, 7), (11, 7), (6, 10), (12, 12), (2, 13),
            (8, 1), (14, 9), (5, 5), (9, 9), (1, 10), (10, 14), (4, 12), (13, 5),
        ];
        foreach (var (x, y) in coups)
        {
            Coup(pm, x, y);
            yield return null;
        }
        yield return new WaitForSeconds(1.5f);
        // Moves: each player selects its first pawn and runs it one step or more, as the rules allow.
        for (var n = 0; n < 6; n++)
        {
            var joueur = plateau.joueurJouant!;
            var depart = plateau.GetPlayableHexagoneByIdJoueur(joueur.id).FirstOrDefault();
            if (depart == null) break;
            Coup(pm, depart.pos.x, depart.pos.y);
            yield return null;
            var cibles = depart.GetListHexagone(Hexagone.ListeDeplacements);
            if (cibles.Count == 0) break;
            var cible = cibles[Math.Min(2, cibles.Count - 1)];
            Coup(pm, cible.pos.x, cible.pos.y);
            yield return new WaitForSeconds(0.5f);
        }
        // The turn banner has gone; the player to move selects a pawn so its reach lights up.
        yield return new WaitForSeconds(2.2f);
        var dernier = plateau.GetPlayableHexagoneByIdJoueur(plateau.joueurJouant!.id).FirstOrDefault();
        if (dernier != null) Coup(pm, dernier.pos.x, dernier.pos.y);
        yield return new WaitForSeconds(0.35f);
        EngineLoop.Current.Backend?.TakeScreenshot(sortie);
        yield return null;

        if (resultat != null)
        {
            // Every player plays on, the richest reach first, until nobody can move.
            while (!plateau.IsGameFinished)
            {
                var (x, y) = Suivant(plateau);
                Coup(pm, x, y);
                yield return null;
            }
            // The last points texts have risen and gone.
            yield return new WaitForSeconds(3f);
            EngineLoop.Current.Backend?.TakeScreenshot(resultat);
            yield return null;
        }
        Application.Quit();
    }

    private static (int x, int y) Suivant(Plateau plateau)
    {
        if (plateau.HexSelect is { } choisi && plateau.ListeDeplaceOK.Count > 0)
        {
            var cible = plateau.ListeDeplaceOK.OrderByDescending(h => h.points).First();
            return (cible.pos.x, cible.pos.y);
        }
        var pions = plateau.GetPlayableHexagoneByIdJoueur(plateau.joueurJouant!.id);
        var pion = pions.Count > 0 ? pions[0] : plateau.liste.First(h => h.isActive);
        return (pion.pos.x, pion.pos.y);
    }

    private static void Coup(PlateauManager pm, int x, int y) =>
        Global.CommandManager!.AddEntreeToListe(new CmdPosition(new BaseCmd(pm.idPlateau, 0), new Position(x, y), TypeJoueur.Joueur));
}

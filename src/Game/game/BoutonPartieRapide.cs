namespace Clearcut.Game.Games;

/// <summary>The quick-game button of the game menu: a new game with drawn settings, then the menu hides.</summary>
public class BoutonPartieRapide : Component, IBouton
{
    public void OnClick()
    {
        if (!DemanderPartieRapide()) return;
        Global.MenuAccueilPartie?.Toggle();
    }

    /// <summary>
    /// Queues the creation of a quick game: length and width 2..7 (a 2 becomes 3 by the settings'
    /// limits), 1 human, 1..3 computers, 1..2 pawns, points 1 to 3, distribution 1..5. False when
    /// nothing was queued because a game is open or already on its way.
    /// </summary>
    public static bool DemanderPartieRapide()
    {
        if (!PeutOuvrirUnePartie()) return false;
        var header = new BaseCmd(Utils.GetUniqueID(), 0);
        var longueur = Tirer(2, 7);
        var largeur = Tirer(2, 7);
        var ordinateur = Tirer(1, 3);
        var pions = Tirer(1, 2);
        var repartition = Tirer(1, 5);
        var parametres = new ParamPlateau(longueur, largeur, 1, ordinateur, pions, 1, 3, repartition);
        Global.CommandManager?.AddEntreeToListe(new CmdCreerPlateau(header, parametres));
        return true;
    }

    /// <summary>
    /// One game at a time: while a game is open or a command to open one waits in the queue,
    /// another opening (a double click, a second button) is ignored, screens included.
    /// </summary>
    public static bool PeutOuvrirUnePartie()
    {
        if (Global.PlateauxManager?.PlateauOuvert is { } ouvert)
        {
            Debug.Log("A game is already open (" + ouvert.idPlateau + "): the request to open another is ignored.");
            return false;
        }
        if (Global.CommandManager?.IsOuvertureEnAttente() == true)
        {
            Debug.Log("A game is already being opened: the request to open another is ignored.");
            return false;
        }
        return true;
    }

    private static int Tirer(int min, int max) => Global.RandManager?.getAleat(min, max) ?? RandManager.Aleat(min, max);
}

namespace Clearcut.Game.Games;

/// <summary>The start button of the new-game settings screen: saves the settings and creates the game with them.</summary>
public class BoutonCommencerPartieParam : Component, IBouton
{
    public void OnClick()
    {
        var ecran = Global.MenuPartieParam;
        if (ecran is null || !BoutonPartieRapide.PeutOuvrirUnePartie()) return;
        ecran.ActualiseParamCreatePlateau();
        if (ecran.paramPlateau is not { } parametres) return;
        ecran.SaveParamPlateau();
        if (ecran.ligneEnLigne is { EnLigne: true })
        {
            // Hosted from here: the host starts off the main thread, and the game opens once this device has joined it.
            var attente = TimeSpan.FromSeconds(ecran.ligneAbsence?.Secondes ?? LigneAbsence.SecondesParDefaut);
            // The seats' roles make the game: those set to a computer are computer seats, the others human.
            var (partie, ici) = RepartitionRoles.Repartir(parametres, ecran.ligneRoles?.Roles ?? []);
            Online.Hebergement.HebergementPartie.Heberger(partie, ecran.ligneNiveauIA?.Niveau ?? NiveauIA.Normal, Utils.ReturnPseudo(Global.Options.pseudo), attente, ici: ici);
            ecran.Toggle();
            return;
        }
        var id = Utils.GetUniqueID();
        // The game reads its strength when it opens, at the end of this frame.
        FichierNiveauIA.Ecrire(id, ecran.ligneNiveauIA?.Niveau ?? NiveauIA.Normal);
        Global.CommandManager?.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), parametres));
        ecran.Toggle();
    }
}

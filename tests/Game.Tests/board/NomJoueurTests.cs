namespace Clearcut.Game.Tests.Board;

public class NomJoueurTests
{
    private static string L(string cle) => LocalisationManager.GetLocalisedValue(cle);

    private static Joueur J(int id, string nom, TypeJoueur type) => new(id, 0, nom, Color.White, type);

    [Fact]
    public void Players_without_a_name_of_their_own_are_numbered_from_one_in_the_order_of_play()
    {
        // As a board stores them: the computers counted down from zero, the second human "Player 0".
        List<Joueur> joueurs =
        [
            J(0, L("ia") + " 2", TypeJoueur.IA), J(1, NomJoueur.SansPseudo, TypeJoueur.Joueur), J(2, L("ia") + " 1", TypeJoueur.IA),
            J(3, L("joueur") + " 0", TypeJoueur.Ami), J(4, L("ia") + " 0", TypeJoueur.IA),
        ];
        Assert.Equal([L("ia") + " 1", L("joueur") + " 1", L("ia") + " 2", L("joueur") + " 2", L("ia") + " 3"],
            joueurs.Select(j => NomJoueur.Affiche(joueurs, j, L)));

        // A nickname is shown as it is; the friend after it is still the second human.
        joueurs[1].name = "小明";
        Assert.Equal(["小明", L("joueur") + " 2"], new[] { joueurs[1], joueurs[3] }.Select(j => NomJoueur.Affiche(joueurs, j, L)));
        // A name the board did not make is kept, whatever the kind.
        joueurs[0].name = "Robot";
        Assert.Equal(["Robot", L("ia") + " 2"], new[] { joueurs[0], joueurs[2] }.Select(j => NomJoueur.Affiche(joueurs, j, L)));
        // A copy of a player (the board's current player as read from its file) is the same player.
        Assert.Equal(L("ia") + " 3", NomJoueur.Affiche(joueurs, J(4, L("ia") + " 0", TypeJoueur.IA), L));
    }

    [Fact]
    public void A_refused_action_names_the_player_as_the_screen_does()
    {
        var plateau = Carte.Construire(["A 1 1"], TypeJoueur.Joueur, TypeJoueur.Ami);
        plateau.ListJoueurs[0].name = NomJoueur.SansPseudo;
        plateau.ListPions.Add(new Pion(2, plateau.ListJoueurs[1]));
        var retour = plateau.GetCommande(0, 2, 0, TypeJoueur.Joueur);
        Assert.Equal(LocalisationManager.Format("retour_aucun_pion_joueur", L("joueur") + " 1"), retour.Message);
    }
}

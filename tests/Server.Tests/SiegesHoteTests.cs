namespace Clearcut.Server.Tests;

/// <summary>
/// The seats the host's own device plays, hot-seat: held by one token of the host's, played from its one
/// connection, and never by a player who joined, as a player's seat is never played from the host's.
/// </summary>
public class SiegesHoteTests
{
    private const int Hote = 1, Bruno = 2, Ailleurs = 3;

    // The first two human seats on the host's device, the third for a player who joins, and a computer.
    private static (Salle Salle, HoteEssai Hote, string Jeton) Partie()
    {
        var hote = new HoteEssai();
        var partie = CreationPartie.Nouvelle("CODE42", new ParamPlateau(4, 4, 3, 1, 2, 1, 3, 1), NiveauIA.Normal);
        var salle = new Salle(partie, hote, TimeSpan.FromSeconds(30));
        salle.Demarrer();
        var jeton = salle.Reserver([.. salle.SiegesHumains.Take(2)]);
        Assert.NotNull(jeton);
        salle.Reprendre(Hote, jeton, 0, "Ana");
        salle.Rejoindre(Bruno, "Bruno");
        return (salle, hote, jeton);
    }

    private static Position CaseLegale(Salle salle)
    {
        var cellule = PartieEntreOrdinateurs.Choisir(salle.Plateau, new StrategieNormale(), new Random(5))!;
        return new Position(cellule.pos.x, cellule.pos.y);
    }

    [Fact]
    public void The_host_device_plays_its_seats_in_turn_the_joiner_its_own_and_neither_acts_for_the_other()
    {
        var (salle, hote, jeton) = Partie();
        var joint = hote.DeType(Hote, "joined").Single();
        Assert.Equal(salle.SiegesHumains.Take(2), joint.GetProperty("held").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(salle.SiegesHumains[2], hote.DeType(Bruno, "joined").Single().GetProperty("seat").GetInt32());
        Assert.Equal(0, salle.SiegesLibres);

        var refusHote = 0;
        var refusBruno = 0;
        for (var n = 0; !salle.EstFinie; n++)
        {
            Assert.True(n < 500, "the game does not end");
            hote.RepondreOrdinateurs(salle);
            if (salle.EstFinie) break;
            var tour = salle.Plateau.joueurJouant!.id;
            var (joueur, intrus) = tour == salle.SiegesHumains[2] ? (Bruno, Hote) : (Hote, Bruno);
            // "turns" tells the host's token its turn whichever of its seats has it.
            Assert.Equal(joueur == Hote ? EtatsTour.ATonTour : EtatsTour.EnAttente, salle.EtatTour(jeton));
            var cible = CaseLegale(salle);
            var avant = hote.Coups.Count;
            salle.Jouer(intrus, cible.x, cible.y);
            Assert.Equal(avant, hote.Coups.Count);
            Assert.Equal("retour_pas_votre_tour", hote.Dernier(intrus).GetProperty("key").GetString());
            if (intrus == Hote) refusHote++;
            else refusBruno++;
            salle.Jouer(joueur, cible.x, cible.y);
            Assert.Equal(avant + 1, hote.Coups.Count);
        }

        Assert.True(refusHote > 0 && refusBruno > 0);
        // Each command was played by the seat it names: the host's two seats, Bruno's, and the computer's.
        var seats = hote.Coups.ConvertAll(PlainJson.Deserialize<CmdPosition>).Select(c => c.baseCmd.idJoueur).ToHashSet();
        Assert.Equal([0, 1, 2, 3], seats.Order());
    }

    [Fact]
    public void Neither_the_joiner_nor_the_host_device_takes_back_the_other_s_move()
    {
        var (salle, hote, _) = Partie();
        foreach (var (joueur, autre) in new[] { (Hote, Bruno), (Bruno, Hote) })
        {
            // Up to the turn of the player's seat; computers and the other seats play meanwhile.
            for (var n = 0; JoueurDe(salle) != joueur; n++)
            {
                Assert.True(n < 100, "the player's turn never comes");
                hote.RepondreOrdinateurs(salle);
                if (JoueurDe(salle) is { } qui && qui != joueur) Jouer(salle, qui);
            }
            Jouer(salle, joueur);
            var avant = hote.Coups.Count;
            salle.Annuler(autre);
            Assert.Equal("retour_annuler_coup_autre", hote.Dernier(autre).GetProperty("key").GetString());
            Assert.Equal(avant, hote.Coups.Count);
        }

        int? JoueurDe(Salle s) => s.Plateau.joueurJouant!.Type == TypeJoueur.IA ? null : s.Plateau.joueurJouant.id == s.SiegesHumains[2] ? Bruno : Hote;
        void Jouer(Salle s, int qui)
        {
            var cible = CaseLegale(s);
            s.Jouer(qui, cible.x, cible.y);
        }
    }

    [Fact]
    public void The_host_token_takes_every_seat_of_the_device_to_a_new_connection_and_a_lost_link_leaves_them_all_away()
    {
        var (salle, hote, jeton) = Partie();

        salle.Reprendre(Ailleurs, jeton, 0);
        Assert.Equal("replaced", hote.Dernier(Hote).GetProperty("code").GetString());
        Assert.Equal(salle.SiegesHumains.Take(2), hote.DeType(Ailleurs, "joined").Single().GetProperty("held").EnumerateArray().Select(e => e.GetInt32()));
        var cible = CaseLegale(salle);
        salle.Jouer(Hote, cible.x, cible.y);
        Assert.Empty(hote.Coups);

        hote.Vider();
        salle.Quitter(Ailleurs);
        var absents = hote.DeType(Bruno, "presence").Where(p => !p.GetProperty("connected").GetBoolean()).Select(p => p.GetProperty("seat").GetInt32());
        Assert.Equal(salle.SiegesHumains.Take(2), absents.Order());
    }

    [Fact]
    public void Only_free_human_seats_are_kept_for_the_host_device()
    {
        var (salle, _, _) = Partie();
        var ordinateur = salle.Plateau.listJoueurs.Single(j => j.Type == TypeJoueur.IA).id;
        // Taken by a player who joined, a computer's, no seat of the board.
        foreach (var siege in new[] { salle.SiegesHumains[2], ordinateur, 7 }) Assert.Null(salle.Reserver([siege]));
    }
}

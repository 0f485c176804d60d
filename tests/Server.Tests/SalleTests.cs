/*
 * Drives a Salle by direct calls, with a HoteEssai as its host: the host records the messages by
 * participant, the kept entries, the token fingerprints and the requests for computer moves, and
 * it holds the clock and the storage failure that tests set. Nouvelle builds and starts the pair;
 * a test then seats participants, plays, and reads the outcome from the host. Participants are
 * connections, not seats, so the seat is looked up in the "joined" message. Computer answers
 * arrive when a test calls RepondreOrdinateurs, and an elapsed wait is noticed when it moves
 * Maintenant and calls Horloge.
 */
using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>The room alone, with no network: seats, the rules' requester check, the journal, resume and takeover.</summary>
public class SalleTests
{
    /// <summary>
    /// Connection numbers chosen by the tests, unrelated to seat ids; other numbers, such as 3, 77
    /// or 200, stand for further connections.
    /// </summary>
    private const int Alice = 1, Bruno = 2, Spectateur = 9;
    private static readonly TimeSpan Attente = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Starts a 3 by 3 game and hands back its host too, since what the room sends and keeps can
    /// only be read there.
    /// </summary>
    private static (Salle Salle, HoteEssai Hote) Nouvelle(int humains, int ordinateurs, NiveauIA niveau = NiveauIA.Normal)
    {
        var hote = new HoteEssai();
        var partie = CreationPartie.Nouvelle("CODE42", new ParamPlateau(3, 3, humains, ordinateurs, 1, 1, 3, 1), niveau);
        var salle = new Salle(partie, hote, Attente);
        salle.Demarrer();
        return (salle, hote);
    }

    // A legal cell for whoever has the turn, chosen as a computer would.
    private static Position CaseLegale(Salle salle)
    {
        // A new Random with the same seed at each call keeps a choice from depending on the calls
        // before it. The game must not be over: with no cell to choose, the next line would throw.
        var cellule = PartieEntreOrdinateurs.Choisir(salle.Plateau, new StrategieNormale(), new Random(5))!;
        return new Position(cellule.pos.x, cellule.pos.y);
    }

    /// <summary>
    /// Reads the latest "joined", since a participant may get more than one, and throws if there
    /// was none. Seat a participant before asking for it.
    /// </summary>
    private static int Siege(HoteEssai hote, int participant) =>
        hote.DeType(participant, "joined").Last().GetProperty("seat").GetInt32();

    // Both humans seated: which participant holds the seat of the player to play, and which the other.
    private static (int Courant, int Autre) Tour(Salle salle, HoteEssai hote) =>
        Siege(hote, Alice) == salle.Plateau.joueurJouant!.id ? (Alice, Bruno) : (Bruno, Alice);

    /// <summary>
    /// Only for games of two humans with Alice and Bruno both seated, as Tour knows no other
    /// player.
    /// </summary>
    private static void JouerJusquaLaFin(Salle salle, HoteEssai hote)
    {
        for (var n = 0; !salle.EstFinie; n++)
        {
            // Turns a game that stops progressing into a failure instead of an endless loop.
            Assert.True(n < 500, "the game does not end");
            var (courant, _) = Tour(salle, hote);
            var cible = CaseLegale(salle);
            salle.Jouer(courant, cible.x, cible.y);
        }
    }

    [Fact]
    public void Joining_binds_each_human_seat_once_with_its_own_token_and_a_third_player_finds_it_full()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        // Both seats are bound by now, so this join must get "full" and add no fingerprint: the
        // count below stays at 2.
        salle.Rejoindre(3);

        var a = hote.DeType(Alice, "joined").Single();
        var b = hote.DeType(Bruno, "joined").Single();
        Assert.NotEqual(a.GetProperty("seat").GetInt32(), b.GetProperty("seat").GetInt32());
        Assert.NotEqual(a.GetProperty("token").GetString(), b.GetProperty("token").GetString());
        Assert.Equal(0, a.GetProperty("from").GetInt32());
        Assert.Equal(2, hote.Empreintes.Count);
        // Only fingerprints are kept, never the token itself.
        Assert.DoesNotContain(hote.Empreintes.Values, e => e.SequenceEqual(System.Text.Encoding.UTF8.GetBytes(a.GetProperty("token").GetString()!)));
        Assert.Equal("full", hote.Dernier(3).GetProperty("code").GetString());
        // Alice is told Bruno came.
        Assert.Contains(hote.DeType(Alice, "presence"), p => p.GetProperty("seat").GetInt32() == b.GetProperty("seat").GetInt32() && p.GetProperty("connected").GetBoolean());
    }

    [Fact]
    public void A_play_out_of_turn_is_refused_to_its_sender_alone_with_the_rules_key_and_nothing_is_kept()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        salle.Regarder(Spectateur);
        var (courant, autre) = Tour(salle, hote);
        var cible = CaseLegale(salle);
        // Clears the messages of the joins, so that the assertions see only the answers to the
        // three taps below.
        hote.Vider();

        // All three taps aim at a cell that is legal for the player to play, so only the sender
        // can be the reason for a refusal. Seated out of turn and watching both give "refused";
        // 77, never let into the room, gets the error "not_joined".
        salle.Jouer(autre, cible.x, cible.y);
        salle.Jouer(Spectateur, cible.x, cible.y);
        salle.Jouer(77, cible.x, cible.y);

        var refus = Assert.Single(hote.Recus[autre]);
        Assert.Equal("refused", refus.GetProperty("type").GetString());
        Assert.Equal("retour_pas_votre_tour", refus.GetProperty("key").GetString());
        Assert.Equal("refused", Assert.Single(hote.Recus[Spectateur]).GetProperty("type").GetString());
        Assert.Equal("not_joined", Assert.Single(hote.Recus[77]).GetProperty("code").GetString());
        Assert.False(hote.Recus.ContainsKey(courant)); // nobody else heard of it
        Assert.Empty(hote.Coups);
    }

    [Fact]
    public void Every_accepted_command_is_kept_then_sent_in_order_to_every_participant_and_the_kept_journal_replays_the_game()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        salle.Regarder(Spectateur);

        JouerJusquaLaFin(salle, hote);

        foreach (var participant in new[] { Alice, Bruno, Spectateur })
        {
            var joues = hote.DeType(participant, "played");
            // The numbers must run from 0 without a gap or a repeat, in the order received.
            Assert.Equal(Enumerable.Range(0, hote.Coups.Count), joues.Select(j => j.GetProperty("seq").GetInt32()));
            // Compares raw JSON text, so the entry sent has to be the kept one character for
            // character.
            Assert.Equal(hote.Coups, joues.Select(j => j.GetProperty("entry").GetRawText()));
        }
        // Each entry is a journal command, the seat it names the one that played it.
        var journal = hote.Coups.ConvertAll(PlainJson.Deserialize<CmdPosition>);
        // The spectator came in before the first play, so this is the starting board and the
        // replay needs the journal from entry 0.
        var depart = hote.DeType(Spectateur, "joined").Single().GetProperty("board").GetRawText();
        var rejoue = Reconstruction.Reconstruire(depart, journal, journal.Count, HoteMuet.SansTirage);
        Assert.True(rejoue.IsGameFinished);
        Assert.Equal(salle.Plateau.listJoueurs.Select(j => j.points), rejoue.listJoueurs.Select(j => j.points));
        Assert.Equal(hote.DeType(Alice, "played").Select(p => p.GetProperty("seat").GetInt32()), journal.Select(c => c.baseCmd.idJoueur));
    }

    [Fact]
    public void The_selected_bulldozer_tapped_again_changes_nothing_so_nothing_is_kept_or_sent_as_in_a_local_game()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        // Up to a selection: a tap on a bulldozer of the player to play.
        for (var n = 0; !salle.Plateau.IsAllPionsPlaced || salle.Plateau.HexSelect is not null; n++)
        {
            // Stops the loop if the game ends, or drags on, before all bulldozers are placed with
            // none selected.
            Assert.True(n < 50 && !salle.EstFinie, "no bulldozer was ever to select");
            var cible = CaseLegale(salle);
            salle.Jouer(Tour(salle, hote).Courant, cible.x, cible.y);
        }
        var (courant, _) = Tour(salle, hote);
        // With all bulldozers placed and none selected, the cell a computer would choose is a
        // bulldozer to select; the check on HexSelect below confirms it.
        var bulldozer = CaseLegale(salle);
        salle.Jouer(courant, bulldozer.x, bulldozer.y);
        Assert.NotNull(salle.Plateau.HexSelect);
        // Taken after the selection, so it counts that entry; the second tap must leave it
        // unchanged.
        var gardes = hote.Coups.Count;
        hote.Vider();

        salle.Jouer(courant, bulldozer.x, bulldozer.y);

        Assert.Equal(gardes, hote.Coups.Count);
        Assert.Empty(hote.DeType(Alice, "played"));
        Assert.Empty(hote.DeType(Bruno, "played"));
        // The move goes on from the selection, at the next number.
        var destination = CaseLegale(salle);
        salle.Jouer(courant, destination.x, destination.y);
        // Numbers start at 0, so the count kept so far is the next number: with 5 entries, 0 to 4,
        // the next is 5. A number used up by the ignored tap would show here.
        Assert.Equal(gardes, hote.DeType(Alice, "played").Single().GetProperty("seq").GetInt32());
    }

    [Fact]
    public void A_player_resumes_their_seat_from_any_sequence_number_with_the_token_and_nothing_else()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        // Taken from the first "joined", the only one to carry the token: those that answer a
        // resume leave it out, so a client has to keep it.
        var jeton = hote.DeType(Alice, "joined").Single().GetProperty("token").GetString()!;
        var siege = Siege(hote, Alice);
        for (var i = 0; i < 3; i++)
        {
            var (courant, _) = Tour(salle, hote);
            var cible = CaseLegale(salle);
            salle.Jouer(courant, cible.x, cible.y);
        }
        salle.Quitter(Alice);
        Assert.False(hote.DeType(Bruno, "presence").Last().GetProperty("connected").GetBoolean());

        // With three entries kept, 0 brings back the whole journal, 1 brings entries 1 and 2, and
        // 3 brings an empty list, which is still a valid resume.
        foreach (var seq in new[] { 0, 1, 3 })
        {
            var participant = 100 + seq;
            // Nobody leaves between these resumes, so each one after the first takes the seat from
            // a connection that still holds it.
            salle.Reprendre(participant, jeton, seq);
            var rejoint = hote.DeType(participant, "joined").Single();
            Assert.Equal(siege, rejoint.GetProperty("seat").GetInt32());
            Assert.Equal(seq, rejoint.GetProperty("from").GetInt32());
            Assert.False(rejoint.TryGetProperty("token", out _));
            Assert.Equal(hote.Coups.Skip(seq), rejoint.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText()));
        }
        // The last to come back holds the seat; the ones before were told.
        Assert.Equal("replaced", hote.Dernier(100).GetProperty("code").GetString());
        Assert.True(hote.DeType(Bruno, "presence").Last().GetProperty("connected").GetBoolean());

        // Three entries are kept, so 4 lies past the end and -1 before the start: both give "seq"
        // although the token is right.
        salle.Reprendre(200, jeton, 4);
        salle.Reprendre(201, jeton, -1);
        salle.Reprendre(202, jeton + "x", 0);
        salle.Reprendre(203, "", 0);
        Assert.Equal(["seq", "seq", "token", "token"], new[] { 200, 201, 202, 203 }.Select(p => hote.Dernier(p).GetProperty("code").GetString()));
    }

    [Fact]
    public void A_seat_away_past_the_wait_is_played_by_a_computer_nobody_else_can_act_for_it_and_its_player_takes_it_back()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        var (courant, autre) = Tour(salle, hote);
        // Read before the player leaves, as it is what gives the seat back further down.
        var jeton = hote.DeType(courant, "joined").Single().GetProperty("token").GetString()!;
        var siege = Siege(hote, courant);

        salle.Quitter(courant);
        // At 29 of the 30 seconds, the clock must not ask for a computer yet, and the other player
        // still cannot play the absent seat.
        hote.Maintenant += Attente - TimeSpan.FromSeconds(1);
        salle.Horloge();
        Assert.Empty(hote.Demandes);
        var cible = CaseLegale(salle);
        salle.Jouer(autre, cible.x, cible.y);
        Assert.Equal("retour_pas_votre_tour", hote.Dernier(autre).GetProperty("key").GetString());

        // Now exactly 30 seconds have passed: the wait is over on reaching it, not only beyond it.
        hote.Maintenant += TimeSpan.FromSeconds(1);
        salle.Horloge();
        Assert.True(hote.DeType(autre, "presence").Last().GetProperty("computer").GetBoolean());
        var demande = Assert.Single(hote.Demandes);
        Assert.Equal(siege, demande.Siege);
        salle.Horloge(); // asked once only
        Assert.Single(hote.Demandes);
        hote.RepondreOrdinateurs(salle);
        var joue = hote.DeType(autre, "played").Single();
        Assert.Equal(siege, joue.GetProperty("seat").GetInt32());
        // Kept as the seat's own command, so the journal replays offline as a human's.
        Assert.Equal((int)TypeJoueur.Joueur, joue.GetProperty("entry").GetProperty("type").GetInt32());

        // Back before the computer's next answer: that answer is dropped, the seat is the player's again.
        var (suivant, _) = Tour(salle, hote);
        // The computer's single entry ended the absent seat's turn. The other player now has to
        // play before a second request can be made for that seat.
        Assert.Equal(autre, suivant);
        cible = CaseLegale(salle);
        salle.Jouer(autre, cible.x, cible.y);
        // The answered request has left the list, so this is a new one, pending when the player
        // comes back.
        var demandeSuivante = Assert.Single(hote.Demandes);
        salle.Reprendre(courant, jeton, hote.Coups.Count);
        var avant = hote.Coups.Count;
        // Delivers the answer to a request made before the return. The kept count must not move,
        // or the computer would have played a seat its player holds again.
        hote.RepondreOrdinateurs(salle);
        Assert.Equal(avant, hote.Coups.Count);
        // Shows that the dropped answer was meant for this very seat.
        Assert.Equal(siege, demandeSuivante.Siege);
        cible = CaseLegale(salle);
        salle.Jouer(courant, cible.x, cible.y);
        Assert.Equal(avant + 1, hote.Coups.Count);
    }

    [Fact]
    public void Computer_seats_are_played_at_the_game_strength_and_a_room_rebuilt_from_what_was_kept_goes_on()
    {
        foreach (var niveau in new[] { NiveauIA.Facile, NiveauIA.Normal, NiveauIA.Difficile })
        {
            var (salle, hote) = Nouvelle(1, 2, niveau);
            salle.Rejoindre(Alice);
            var jeton = hote.DeType(Alice, "joined").Single().GetProperty("token").GetString()!;
            var board = hote.DeType(Alice, "joined").Single().GetProperty("board").GetRawText();
            for (var n = 0; n < 4 && !salle.EstFinie; n++)
            {
                // The computers answer first, so that the turn is Alice's when she plays. Their
                // moves may end the game, hence the second check of EstFinie.
                hote.RepondreOrdinateurs(salle);
                if (salle.EstFinie) break;
                var cible = CaseLegale(salle);
                salle.Jouer(Alice, cible.x, cible.y);
            }

            // Built from the starting board and copies of the entries and fingerprints, so that
            // what the first room's host holds stays apart from the new room.
            var kept = new PartieSalle(salle.IdPartie, salle.Code, board, niveau, [.. hote.Coups], new Dictionary<int, byte[]>(hote.Empreintes));
            var hote2 = new HoteEssai();
            // The new host must already hold the old entries, so that its list stays in step with
            // the room's numbering as play goes on.
            hote2.Coups.AddRange(hote.Coups);
            var reprise = new Salle(kept, hote2, Attente);
            reprise.Demarrer();
            Assert.Equal(hote.Coups.Count, reprise.Longueur);
            Assert.Equal(salle.Plateau.listJoueurs.Select(j => j.points), reprise.Plateau.listJoueurs.Select(j => j.points));
            // The new room never issued this token; it can only recognise it by the fingerprints
            // it was given.
            reprise.Reprendre(Alice, jeton, hote.Coups.Count);
            Assert.Equal("joined", hote2.Dernier(Alice).GetProperty("type").GetString());
            for (var n = 0; !reprise.EstFinie; n++)
            {
                Assert.True(n < 500, "the game does not end");
                hote2.RepondreOrdinateurs(reprise);
                if (reprise.EstFinie) break;
                var cible = CaseLegale(reprise);
                reprise.Jouer(Alice, cible.x, cible.y);
            }
            // Assert.All passes on an empty list, so the check of strategies below means something
            // only if computers were asked at all.
            Assert.NotEmpty(hote.Toutes);
            Assert.All(hote.Toutes.Concat(hote2.Toutes), d => Assert.IsType(StrategieDeNiveau.Creer(niveau).GetType(), d.Strategie));
            Assert.DoesNotContain(hote2.Recus[Alice], m => m.GetProperty("type").GetString() is "refused" or "error");
        }
    }

    [Fact]
    public void A_command_that_cannot_be_kept_is_not_played_and_can_be_played_again()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        var (courant, autre) = Tour(salle, hote);
        var cible = CaseLegale(salle);
        hote.StockagePanne = true;
        hote.Vider();

        salle.Jouer(courant, cible.x, cible.y);
        Assert.Equal("storage", Assert.Single(hote.Recus[courant]).GetProperty("code").GetString());
        Assert.False(hote.Recus.ContainsKey(autre));

        hote.StockagePanne = false;
        // The same cell is still legal because the failed attempt left the board alone, and the
        // number 0 checked below shows that it used up no sequence number.
        salle.Jouer(courant, cible.x, cible.y);
        Assert.Equal(0, hote.DeType(autre, "played").Single().GetProperty("seq").GetInt32());
    }

    /// <summary>
    /// The value is how many entries a client says it already has, in a room that holds six: 0 must
    /// bring entries 0 to 5, 3 brings 3 to 5, 6 brings nothing, and 9, more than exist, brings a
    /// single "undone" with number 6, the length to go back to.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_room_woken_again_binds_its_seats_and_spectators_silently_sending_only_the_entries_each_was_not_sent(int recus)
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        var jeton = hote.DeType(Alice, "joined").Single().GetProperty("token").GetString()!;
        var board = hote.DeType(Alice, "joined").Single().GetProperty("board").GetRawText();
        for (var n = 0; n < 6; n++)
        {
            var cible = CaseLegale(salle);
            salle.Jouer(Tour(salle, hote).Courant, cible.x, cible.y);
        }
        var kept = new PartieSalle(salle.IdPartie, salle.Code, board, NiveauIA.Normal, [.. hote.Coups], new Dictionary<int, byte[]>(hote.Empreintes));
        var hote2 = new HoteEssai();
        hote2.Coups.AddRange(hote.Coups);
        var reveillee = new Salle(kept, hote2, Attente);

        reveillee.Relier(Alice, jeton, recus);
        reveillee.Relier(Spectateur, null, recus);
        // Alice is already bound, so asking again from 0 must send nothing: with 3 received, a
        // second sending would add entries 0 to 5 to the expected 3 to 5.
        reveillee.Relier(Alice, jeton, 0);
        // The token is the right one for Alice's seat, but a bound connection holds it. Unlike
        // Reprendre, Relier does not take the seat over, and it sends no error either.
        reveillee.Relier(3, jeton, 0);
        reveillee.Relier(4, "not a token of this game", 0);

        foreach (var p in new[] { Alice, Spectateur })
        {
            // A participant who was sent nothing has no record at the host, as when all six
            // entries were already received.
            var recu = hote2.Recus.GetValueOrDefault(p) ?? [];
            Assert.DoesNotContain(recu, m => m.GetProperty("type").GetString() is "joined" or "error");
            if (recus > 6) Assert.Equal(6, Assert.Single(recu, m => m.GetProperty("type").GetString() == "undone").GetProperty("seq").GetInt32());
            else Assert.Equal(Enumerable.Range(recus, 6 - recus), recu.Where(m => m.GetProperty("type").GetString() == "played").Select(m => m.GetProperty("seq").GetInt32()));
        }
        // A seat held by a connection bound again is not given to another, nor any seat to a stranger's token.
        Assert.False(hote2.Recus.ContainsKey(3) || hote2.Recus.ContainsKey(4));
        // Each seat is its own again: whoever has the turn plays it, and everyone bound is told.
        reveillee.Relier(Bruno, hote.DeType(Bruno, "joined").Single().GetProperty("token").GetString()!, 6);
        var coup = CaseLegale(reveillee);
        // Tour reads the seats from the first host, because binding again sends no "joined" to the
        // second. The seats are the same in both rooms.
        reveillee.Jouer(Tour(reveillee, hote).Courant, coup.x, coup.y);
        Assert.All(new[] { Alice, Bruno, Spectateur }, p => Assert.Equal(6, hote2.DeType(p, "played").Last().GetProperty("seq").GetInt32()));
    }
}

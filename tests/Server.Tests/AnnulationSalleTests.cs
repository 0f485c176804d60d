/*
 * Drives a Salle directly, without a network, to check what an undo does to its journal, its
 * board, the store and each participant. HoteEssai stands on the other side of the room: it
 * records the messages by participant, keeps the stored moves in Coups, and holds the requests for
 * computer moves until RepondreOrdinateurs answers them. A test joins participants, lets the
 * computers play up to a human's turn, plays, undoes, then compares the journal length with the
 * one noted before the move. Since computers answer only when asked, a test can place an undo
 * before or after their answer.
 */
using System.Text.Json;

namespace Clearcut.Server.Tests;

/// <summary>Undo in the room: the local game's rule for the seat bound to the sender, kept, then told to everyone.</summary>
public class AnnulationSalleTests
{
    /// <summary>
    /// These number the participants, not their seats; the room assigns the seat and tells it in
    /// "joined", where Siege reads it.
    /// </summary>
    private const int Alice = 1, Bruno = 2, Spectateur = 9;

    private static (Salle Salle, HoteEssai Hote) Nouvelle(int humains, int ordinateurs)
    {
        var hote = new HoteEssai();
        var partie = CreationPartie.Nouvelle("CODE42", new ParamPlateau(3, 3, humains, ordinateurs, 1, 1, 3, 1), NiveauIA.Facile);
        var salle = new Salle(partie, hote, TimeSpan.FromSeconds(30));
        salle.Demarrer();
        return (salle, hote);
    }

    private static void JouerUnCoup(Salle salle, int participant)
    {
        // The choice is made on the room's own board with a fixed seed, so it is a legal move and
        // the same one for the same position. It is played for whoever is passed in, so the caller
        // must pass the participant whose turn it is.
        var cellule = PartieEntreOrdinateurs.Choisir(salle.Plateau, new StrategieNormale(), new Random(5))!;
        salle.Jouer(participant, cellule.pos.x, cellule.pos.y);
    }

    /// <summary>
    /// The latest "joined" counts, and a participant who never received one makes Last throw.
    /// </summary>
    private static int Siege(HoteEssai hote, int participant) => hote.DeType(participant, "joined").Last().GetProperty("seat").GetInt32();

    private static int Places(Salle salle) => salle.Plateau.listPions.Count(p => p.HexaIn != null);

    [Fact]
    public void An_undo_takes_back_the_senders_action_and_the_computers_after_it_for_everyone_and_the_store()
    {
        var (salle, hote) = Nouvelle(1, 1);
        salle.Rejoindre(Alice, "Alice");
        salle.Regarder(Spectateur);
        // A computer may have the first turn; answering here brings the game to Alice's turn, so
        // the length noted below is the point the undo must return to.
        hote.RepondreOrdinateurs(salle);
        var siege = Siege(hote, Alice);
        var (avant, places) = (salle.Longueur, Places(salle));
        JouerUnCoup(salle, Alice);
        hote.RepondreOrdinateurs(salle);
        // One entry for Alice and at least one for the computer.
        Assert.True(salle.Longueur >= avant + 2, "the computer played after Alice");
        Assert.Equal(siege, salle.Plateau.joueurJouant!.id);
        // Earlier messages are dropped so that Single below sees only what the undo sends; the
        // stored moves stay.
        hote.Vider();

        salle.Annuler(Alice);

        Assert.Equal((avant, avant), (salle.Longueur, hote.Coups.Count));
        // The number in "undone" is the count of entries left, which is also the position of the
        // next one: with 3 left, entries 0 to 2 stay and the next move is number 3.
        Assert.Equal(avant, hote.DeType(Alice, "undone").Single().GetProperty("seq").GetInt32());
        Assert.Equal(avant, hote.DeType(Spectateur, "undone").Single().GetProperty("seq").GetInt32());
        Assert.Equal((siege, places), (salle.Plateau.joueurJouant!.id, Places(salle)));
        // The game goes on from there.
        JouerUnCoup(salle, Alice);
        Assert.Equal(avant, hote.DeType(Alice, "played").Single().GetProperty("seq").GetInt32());
    }

    [Fact]
    public void A_computers_answer_asked_before_the_undo_is_dropped()
    {
        var (salle, hote) = Nouvelle(1, 1);
        salle.Rejoindre(Alice);
        hote.RepondreOrdinateurs(salle);
        var avant = salle.Longueur;
        JouerUnCoup(salle, Alice);
        // The computer's request is now pending and still unanswered when the undo arrives.
        Assert.Single(hote.Demandes);

        salle.Annuler(Alice);
        // This late answer was worked out for a position that no longer exists; applying it would
        // lengthen the journal and move the turn.
        hote.RepondreOrdinateurs(salle);

        Assert.Equal(avant, salle.Longueur);
        Assert.Equal(Siege(hote, Alice), salle.Plateau.joueurJouant!.id);
    }

    [Fact]
    public void Nobody_takes_back_another_humans_move_nor_a_move_once_another_human_has_the_turn_nor_from_the_stands()
    {
        var (salle, hote) = Nouvelle(2, 0);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        salle.Regarder(Spectateur);
        // Which human starts is not assumed: the two are sorted by whose seat has the turn.
        var (premier, second) = Siege(hote, Alice) == salle.Plateau.joueurJouant!.id ? (Alice, Bruno) : (Bruno, Alice);
        // Nothing has been played yet, so even the player in turn has nothing to take back.
        salle.Annuler(premier);
        Assert.Equal("rien_a_annuler", hote.DeType(premier, "refused").Single().GetProperty("key").GetString());

        JouerUnCoup(salle, premier);
        var longueur = salle.Longueur;
        hote.Vider();
        salle.Annuler(second);
        salle.Annuler(Spectateur);
        // Once the other has the turn, the move is theirs to answer: it is not taken back either.
        salle.Annuler(premier);
        // The refusal depends on who asks: the others are told that the move is someone else's,
        // while its own author is told that nothing can be undone any more.
        Assert.Equal("retour_annuler_coup_autre", hote.DeType(second, "refused").Single().GetProperty("key").GetString());
        Assert.Equal("retour_annuler_coup_autre", hote.DeType(Spectateur, "refused").Single().GetProperty("key").GetString());
        Assert.Equal("rien_a_annuler", hote.DeType(premier, "refused").Single().GetProperty("key").GetString());
        Assert.Equal(longueur, salle.Longueur);
        Assert.DoesNotContain(hote.Recus.Values.SelectMany(m => m), m => m.GetProperty("type").GetString() == "undone");
        // An unknown participant gets an error, not a refusal, because no seat or stand is bound
        // to it.
        salle.Annuler(77);
        Assert.Equal("not_joined", hote.Dernier(77).GetProperty("code").GetString());
    }

    // A participant's copy as it stood, then what the room sent it since, as the game's client takes them.
    private static PartieDistante Copie(Salle salle, string plateau, int siege, IEnumerable<string> entrees, IEnumerable<JsonElement> recus)
    {
        var copie = PartieDistante.Reprise(salle.IdPartie, siege, plateau, entrees);
        // Messages are applied in the order received, since an "undone" has to shorten the copy
        // before the "joined" after it extends it.
        foreach (var m in recus) copie.Appliquer(new MessageHote(m.GetProperty("type").GetString()!, m));
        return copie;
    }

    /// <summary>
    /// Other message types are left out so that only the order of these two is compared.
    /// </summary>
    private static string[] Types(HoteEssai hote, int participant) =>
        [.. hote.Recus[participant].Select(m => m.GetProperty("type").GetString()!).Where(t => t is "undone" or "joined")];

    [Fact]
    public void A_seat_that_missed_an_undo_resumes_to_the_hosts_journal_whether_its_copy_is_longer_or_parts_from_it()
    {
        var (salle, hote) = Nouvelle(1, 1);
        salle.Rejoindre(Alice);
        hote.RepondreOrdinateurs(salle);
        var rejointe = hote.DeType(Alice, "joined").Single();
        var (jeton, plateau, siege) = (rejointe.GetProperty("token").GetString()!, rejointe.GetProperty("board").GetRawText(), Siege(hote, Alice));
        // The length before Alice's move is where the undo will cut, and where her copy will part
        // from the journal.
        var coupe = salle.Longueur;
        // The position is kept so that a different tile can be played after the undo.
        var premier = PartieEntreOrdinateurs.Choisir(salle.Plateau, new StrategieNormale(), new Random(5))!.pos;
        salle.Jouer(Alice, premier.x, premier.y);
        hote.RepondreOrdinateurs(salle);
        // Alice's copy holds her move and the computer's answer; the undo's "undone" never reaches her.
        string[] copie = [.. hote.Coups];
        salle.Annuler(Alice);
        salle.Quitter(Alice);

        // Longer than the journal: cut to its length first, then the journal from there.
        salle.Reprendre(10, jeton, copie.Length);
        Assert.Equal(["undone", "joined"], Types(hote, 10));
        Assert.Equal(coupe, hote.DeType(10, "undone").Single().GetProperty("seq").GetInt32());
        Assert.Equal(hote.Coups, Copie(salle, plateau, siege, copie, hote.Recus[10]).Entrees);

        // The seat plays elsewhere since, as long again: the copy parts from the journal at the cut, below its length.
        var autre = salle.Plateau.liste.First(h => h.IsLibre && !h.pos.Equals(premier)).pos;
        salle.Jouer(10, autre.x, autre.y);
        hote.RepondreOrdinateurs(salle);
        salle.Quitter(10);
        // Now the length no longer betrays the old copy, so the room has to remember where the
        // undo cut.
        Assert.True(salle.Longueur >= copie.Length);
        Assert.NotEqual(copie, hote.Coups.Take(copie.Length));
        salle.Reprendre(11, jeton, copie.Length);
        Assert.Equal(["joined"], Types(hote, 11));
        // Starting at the copy's length would leave the undone entries in place; starting at the
        // cut replaces them.
        Assert.Equal(coupe, hote.DeType(11, "joined").Single().GetProperty("from").GetInt32());
        Assert.Equal(hote.Coups, Copie(salle, plateau, siege, copie, hote.Recus[11]).Entrees);

        // A room that took the game back knows nothing of the undos before it: a longer copy is sent everything, to compare.
        var hote2 = new HoteEssai();
        // The new room is built from the starting board, the first entries and the saved
        // fingerprints, none of which tell of an undo.
        var reprise = new Salle(new PartieSalle(salle.IdPartie, salle.Code, plateau, NiveauIA.Facile, [.. hote.Coups.Take(coupe)], new Dictionary<int, byte[]>(hote.Empreintes)), hote2, TimeSpan.FromSeconds(30));
        reprise.Reprendre(12, jeton, copie.Length);
        Assert.Equal(["undone", "joined"], Types(hote2, 12));
        Assert.Equal(0, hote2.DeType(12, "joined").Single().GetProperty("from").GetInt32());
        Assert.Equal(hote.Coups.Take(coupe), Copie(reprise, plateau, siege, copie, hote2.Recus[12]).Entrees);
    }

    [Fact]
    public void An_undo_the_store_could_not_keep_takes_nothing_back()
    {
        var (salle, hote) = Nouvelle(1, 1);
        salle.Rejoindre(Alice);
        hote.RepondreOrdinateurs(salle);
        JouerUnCoup(salle, Alice);
        hote.RepondreOrdinateurs(salle);
        var longueur = salle.Longueur;
        // From here the store fails, so the undo must be abandoned before the board changes or
        // anyone is told.
        hote.StockagePanne = true;

        salle.Annuler(Alice);

        Assert.Equal("storage", hote.Dernier(Alice).GetProperty("code").GetString());
        Assert.Equal((longueur, longueur), (salle.Longueur, hote.Coups.Count));
        Assert.Empty(hote.DeType(Alice, "undone"));
    }
}

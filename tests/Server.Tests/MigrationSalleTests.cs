/*
 * Drives rooms in memory, with HoteEssai recording the messages each participant is sent and
 * standing between the room and its computer players. Nouvelle starts a room, participants join or
 * watch, and Jouer advances the game by legal moves. Copie then rebuilds from the recorded
 * messages what one participant holds; its Texte goes through LectureCopie.Lire and
 * CreationPartie.Reprise to become a new game. The tests shorten or alter that copy on the way to
 * see what is resumed and what is refused. Copie and Jeton read a recorded "joined" message, so
 * they only work once the participant has entered the room.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Clearcut.Server.Tests;

/// <summary>Host migration with no network: what the room shares for it, a room made from a participant's copy, and the copies refused.</summary>
public class MigrationSalleTests
{
    private const int Alice = 1, Bruno = 2, Carole = 3, Spectateur = 9;
    private static readonly TimeSpan Attente = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The room is already started when it is returned, so a test only has to bring participants
    /// in. The board settings stay the same apart from the numbers of humans and computers.
    /// </summary>
    private static (Salle Salle, HoteEssai Hote) Nouvelle(int humains, int ordinateurs, NiveauIA niveau = NiveauIA.Normal)
    {
        var hote = new HoteEssai();
        var salle = new Salle(CreationPartie.Nouvelle("CODE42", new ParamPlateau(3, 3, humains, ordinateurs, 1, 1, 3, 1), niveau), hote, Attente);
        salle.Demarrer();
        return (salle, hote);
    }

    /// <summary>
    /// Reads the participant's first "joined" message, and throws when there is none yet.
    /// </summary>
    private static string Jeton(HoteEssai hote, int participant) => hote.DeType(participant, "joined")[0].GetProperty("token").GetString()!;

    /// <summary>
    /// SHA-256 of the token's UTF-8 bytes as 64 lowercase hexadecimal digits. Fingerprints are
    /// compared as plain strings, so the letter case matters.
    /// </summary>
    private static string Hexa(string jeton) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(jeton)));

    // The copy a participant made of everything the room sent it.
    private static CopieEssai Copie(HoteEssai hote, int participant)
    {
        var recus = hote.Recus[participant];
        // The copy starts at the first "joined" and takes the later messages in the order they
        // came. Without a "joined", FindIndex gives -1 and the next line throws.
        var rejointe = recus.FindIndex(m => m.GetProperty("type").GetString() == "joined");
        var copie = new CopieEssai(recus[rejointe]);
        foreach (var m in recus.Skip(rejointe + 1)) copie.Recevoir(m);
        return copie;
    }

    // Plays legal cells for whoever has the turn, the computers answering, until the game holds that many entries or is over.
    private static void Jouer(Salle salle, HoteEssai hote, Dictionary<int, int> participantDe, int jusqua = int.MaxValue)
    {
        for (var n = 0; !salle.EstFinie && salle.Longueur < jusqua; n++)
        {
            // n counts passes of the loop, computer answers included, so a game that stops
            // advancing fails here instead of hanging the test run.
            Assert.True(n < 500, "the game does not end");
            // Waiting computer requests are answered before any human plays. The loop condition is
            // then checked again, since those answers may have ended the game or reached the
            // wanted length.
            if (hote.Demandes.Count > 0)
            {
                hote.RepondreOrdinateurs(salle);
                continue;
            }
            // A new Random with the same seed on each turn keeps the numbers given to the strategy
            // the same from run to run.
            var cellule = PartieEntreOrdinateurs.Choisir(salle.Plateau, new StrategieNormale(), new Random(5))!;
            // A seat nobody took holds the game up.
            if (!participantDe.TryGetValue(salle.Plateau.joueurJouant!.id, out var participant)) return;
            salle.Jouer(participant, cellule.pos.x, cellule.pos.y);
        }
    }

    [Fact]
    public void Joined_and_presence_share_each_taken_seat_fingerprint_and_the_strength_and_never_another_seat_token()
    {
        // Three human seats leave one open after Alice and Bruno. Carole takes it further down,
        // which gives the spectator, by then watching, a presence message to inspect.
        var (salle, hote) = Nouvelle(3, 0, NiveauIA.Difficile);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        salle.Regarder(Spectateur);

        var a = hote.DeType(Alice, "joined").Single();
        Assert.Equal("hard", a.GetProperty("strength").GetString());
        var siegeA = a.GetProperty("seat").GetInt32();
        var siegeB = hote.DeType(Bruno, "joined").Single().GetProperty("seat").GetInt32();
        var attendues = new Dictionary<int, string> { [siegeA] = Hexa(Jeton(hote, Alice)), [siegeB] = Hexa(Jeton(hote, Bruno)) };
        // Alice joined first: Bruno's fingerprint comes to her with his presence.
        Assert.Equal(new Dictionary<int, string> { [siegeA] = attendues[siegeA] }, new CopieEssai(a).Empreintes);
        Assert.Equal(attendues, Copie(hote, Alice).Empreintes);
        Assert.Equal(attendues, Copie(hote, Bruno).Empreintes);
        // The search runs over the raw text of each message, so a leaked token would be found in
        // whatever field it sat.
        Assert.DoesNotContain(hote.Recus[Alice], m => m.GetRawText().Contains(Jeton(hote, Bruno), StringComparison.Ordinal));
        // A spectator, who holds no seat to prove, is told no fingerprint: it could not host the game again.
        salle.Rejoindre(Carole);
        Assert.NotEmpty(hote.DeType(Spectateur, "presence"));
        // Three places are checked: a token or a fingerprint at the top of a message, and a
        // fingerprint inside its list of seats.
        Assert.DoesNotContain(hote.Recus[Spectateur], m => m.TryGetProperty("token", out _) || m.TryGetProperty("fingerprint", out _)
            || (m.TryGetProperty("seats", out var sieges) && sieges.EnumerateArray().Any(s => s.TryGetProperty("fingerprint", out _))));
    }

    [Fact]
    public void A_participant_copy_hosts_the_game_again_the_others_take_back_their_seats_with_their_tokens_and_it_plays_to_the_end()
    {
        var (salle, hote) = Nouvelle(2, 1, NiveauIA.Facile);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        // Maps seat to participant: the selector gives the key and the participant stays the
        // value. Jouer looks it up by the id of the player whose turn it is.
        var participantDe = new[] { Alice, Bruno }.ToDictionary(p => hote.DeType(p, "joined")[0].GetProperty("seat").GetInt32());
        Jouer(salle, hote, participantDe, jusqua: 5);
        var copieBruno = Copie(hote, Bruno);
        var copieAlice = Copie(hote, Alice);
        // Cutting Alice's journal to one entry only puts her behind if there were at least two.
        Assert.True(copieBruno.Journal.Count >= 2);
        copieAlice.Journal.RemoveRange(1, copieAlice.Journal.Count - 1); // Alice's link broke early.

        // The first host is gone; Bruno's copy starts a room of its own, under a new code.
        var partie = CreationPartie.Reprise(LectureCopie.Lire(copieBruno.Texte(Jeton(hote, Bruno))), "NEW234");
        // The game keeps its id and strength when it moves; only the code is new.
        Assert.Equal((salle.IdPartie, "NEW234", NiveauIA.Facile), (partie.Id, partie.Code, partie.Niveau));
        var hote2 = new HoteEssai();
        // The second host starts with the entries already played, so that Coups can be compared at
        // the end with whole journals and not just with the moves made after the change.
        hote2.Coups.AddRange(partie.Journal);
        var reprise = new Salle(partie, hote2, Attente);
        reprise.Demarrer();
        // The last argument is how many entries the participant already holds, and the room
        // answers with those that follow. Bruno holds them all and gets an empty journal; Alice
        // holds 1 and gets the rest from the second entry on.
        reprise.Reprendre(Bruno, Jeton(hote, Bruno), copieBruno.Journal.Count);
        reprise.Reprendre(Alice, Jeton(hote, Alice), copieAlice.Journal.Count);

        Assert.Empty(hote2.DeType(Bruno, "joined").Single().GetProperty("journal").EnumerateArray());
        var a = hote2.DeType(Alice, "joined").Single();
        // Entries are kept as raw JSON text, so the comparison below also fails on a mere change
        // of spacing or field order.
        copieAlice.Journal.AddRange(a.GetProperty("journal").EnumerateArray().Select(e => e.GetRawText()));
        Assert.Equal(copieBruno.Journal, copieAlice.Journal);

        // The seat map from the first room still serves, because each token gave its holder the
        // same seat back.
        Jouer(reprise, hote2, participantDe);
        Assert.True(reprise.EstFinie);
        foreach (var p in new[] { Alice, Bruno })
        {
            Assert.DoesNotContain(hote2.Recus[p], m => m.GetProperty("type").GetString() is "refused" or "error");
            // What each player held on resuming, followed by the "played" entries received since,
            // must equal the full list: a lost, repeated or reordered entry would show here.
            Assert.Equal(hote2.Coups, (p == Alice ? copieAlice : copieBruno).Journal.Concat(hote2.DeType(p, "played").Select(j => j.GetProperty("entry").GetRawText())));
        }
    }

    [Fact]
    public void A_copy_that_proves_no_seat_or_that_the_rules_cannot_play_is_refused_saying_why()
    {
        var (salle, hote) = Nouvelle(2, 1);
        salle.Rejoindre(Alice);
        salle.Rejoindre(Bruno);
        var participantDe = new[] { Alice, Bruno }.ToDictionary(p => hote.DeType(p, "joined")[0].GetProperty("seat").GetInt32());
        // Playing up to 4 entries makes sure that Entree(c, 1), used by one of the cases, has a
        // second entry to change.
        Jouer(salle, hote, participantDe, jusqua: 4);
        var jeton = Jeton(hote, Bruno);
        var texte = Copie(hote, Bruno).Texte(jeton);
        var ordinateur = salle.Plateau.listJoueurs.First(j => j.Type == TypeJoueur.IA).id;
        static JsonNode Entree(JsonObject c, int i) => c["journal"]![i]!;

        // Each case alters a valid copy and names the code expected. Those with "rehost" are
        // readable but contradict the game: a token with "x" added hashes to a fingerprint no seat
        // has, and cell 99, 99 is outside a 3 by 3 board. The other codes are for copies whose
        // fields or JSON cannot be read as a copy at all.
        var cas = new (string Quoi, Func<JsonObject, string> Changer, string Code)[]
        {
            ("a token of no seat", c => { c["token"] = jeton + "x"; return c.ToJsonString(); }, "rehost"),
            ("a fingerprint for a computer seat", c => { c["seats"]!.AsArray().Add(new JsonObject { ["seat"] = ordinateur, ["fingerprint"] = Hexa("x") }); return c.ToJsonString(); }, "rehost"),
            ("a fingerprint for no seat of the board", c => { c["seats"]!.AsArray().Add(new JsonObject { ["seat"] = 42, ["fingerprint"] = Hexa("x") }); return c.ToJsonString(); }, "rehost"),
            ("an entry the rules refuse", c => { var e = Entree(c, 0).DeepClone(); e["position"] = new JsonObject { ["x"] = 99, ["y"] = 99 }; c["journal"]!.AsArray().Add(e); return c.ToJsonString(); }, "rehost"),
            ("an entry of another game", c => { Entree(c, 1)["baseCmd"]!["idPlateau"] = "pautre"; return c.ToJsonString(); }, "rehost"),
            ("a board of another game", c => { c["board"]!["idPlateau"] = "pautre"; return c.ToJsonString(); }, "rehost"),
            ("a board whose cells do not read", c => { c["board"]!["liste"] = 5; return c.ToJsonString(); }, "rehost"),
            ("a board with cells missing", c => { c["board"]!["liste"]!.AsArray().RemoveAt(0); return c.ToJsonString(); }, "rehost"),
            ("a board with a cell twice", c => { var l = c["board"]!["liste"]!.AsArray(); l[1] = l[0]!.DeepClone(); return c.ToJsonString(); }, "rehost"),
            ("a board with a player more", c => { var l = c["board"]!["listJoueurs"]!.AsArray(); l.Add(l[0]!.DeepClone()); return c.ToJsonString(); }, "rehost"),
            ("a board past the settings' limits", c => { c["board"]!["paramPlateau"]!["longueur"] = 99; return c.ToJsonString(); }, "rehost"),
            ("a fingerprint not hexadecimal", c => { c["seats"]![0]!["fingerprint"] = new string('z', 64); return c.ToJsonString(); }, "bad_field"),
            ("a seat named twice", c => { c["seats"]!.AsArray().Add(c["seats"]![0]!.DeepClone()); return c.ToJsonString(); }, "bad_field"),
            ("an unknown strength", c => { c["strength"] = "wild"; return c.ToJsonString(); }, "bad_field"),
            ("no journal", c => { c.Remove("journal"); return c.ToJsonString(); }, "missing_field"),
            ("no JSON", _ => "{copy", "malformed"),
        };
        // The unaltered text must be accepted first, otherwise the refusals below could come from
        // something other than the change made.
        Assert.NotNull(CreationPartie.Reprise(LectureCopie.Lire(texte), "NEW234"));
        foreach (var (quoi, changer, code) in cas)
        {
            // The text is parsed anew for each case, so one change does not carry over to the
            // next. Record.Exception gives null when the copy is accepted, and the assertion then
            // fails with the name of the case.
            var refus = Record.Exception(() => CreationPartie.Reprise(LectureCopie.Lire(changer(JsonNode.Parse(texte)!.AsObject())), "NEW234"));
            Assert.True(refus is ChampException e && e.Code == code, $"{quoi}: {refus?.GetType().Name} {(refus as ChampException)?.Code} ({refus?.Message})");
        }
    }

    [Fact]
    public void The_pieces_of_a_copy_are_put_back_together_in_order_and_a_piece_out_of_order_drops_the_copy()
    {
        var assemblage = new AssemblageCopie();
        // A piece carries its index from 0, the number of pieces and its text. Ajouter gives null
        // until the last one, then the joined text: "ab", "cd" and "e" make "abcde".
        Assert.Null(assemblage.Ajouter(new MorceauCopie(0, 3, "ab")));
        Assert.Null(assemblage.Ajouter(new MorceauCopie(1, 3, "cd")));
        Assert.Equal("abcde", assemblage.Ajouter(new MorceauCopie(2, 3, "e")));
        // The same object takes another copy once one is complete, and a copy of a single piece
        // comes back at once.
        Assert.Equal("z", assemblage.Ajouter(new MorceauCopie(0, 1, "z")));

        Assert.Null(assemblage.Ajouter(new MorceauCopie(0, 3, "ab")));
        Assert.Equal("bad_field", Assert.Throws<ChampException>(() => assemblage.Ajouter(new MorceauCopie(2, 3, "e"))).Code);
        // Piece 1 was the one due after piece 0, yet it is refused too: the jump to piece 2
        // dropped what had been gathered.
        Assert.Throws<ChampException>(() => assemblage.Ajouter(new MorceauCopie(1, 3, "cd")));
        // A copy started anew goes through.
        Assert.Null(assemblage.Ajouter(new MorceauCopie(0, 2, "x")));
        Assert.Equal("xy", assemblage.Ajouter(new MorceauCopie(1, 2, "y")));
    }
}

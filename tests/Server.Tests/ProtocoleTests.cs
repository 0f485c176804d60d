/*
 * Feeds UTF-8 frames to Protocole.Lire and checks both of its outcomes: a refused frame gives no
 * message but a code and a text, an accepted one gives a typed message. The theory lists refused
 * frames with their codes; the two facts check accepted ones against the message expected, along
 * with the cap on the games of a "turns". No state is shared, so the tests can run in any order.
 */
using System.Text;

namespace Clearcut.Server.Tests;

/// <summary>Reading a client's frames: each bad frame gets the error code docs/protocol.md gives it.</summary>
public class ProtocoleTests
{
    /// <summary>
    /// The fields of a valid "settings" without the braces, so that a row can wrap them as they are
    /// or append one more. It must stay const, since attribute arguments have to be compile-time
    /// constants. The row that appends a second "longueur" of 99 expects "settings" although 5
    /// alone is accepted, so the last of two equal names is the one judged.
    /// </summary>
    private const string Reglages = "\"longueur\":5,\"largeur\":4,\"humain\":2,\"ordinateur\":1,\"pions\":2,\"pointsMin\":1,\"pointsMax\":3,\"typeRepartition\":1";

    /// <summary>
    /// An absent field is "missing_field"; a field of the wrong kind or out of range is
    /// "bad_field", as is 99999999999, which overflows an int; whole numbers that make no playable
    /// board are "settings". Pieces count from zero, so part 2 of 2 is refused. The last row nests
    /// nine objects and expects "malformed", not the "missing_field" of a plain {}.
    /// </summary>
    [Theory]
    [InlineData("not json", "malformed")]
    [InlineData("[1,2]", "malformed")]
    [InlineData("{\"type\":", "malformed")]
    [InlineData("{}", "missing_field")]
    [InlineData("{\"type\":\"watch\"}", "missing_field")]
    [InlineData("{\"type\":7}", "bad_field")]
    [InlineData("{\"type\":\"dance\"}", "unknown_type")]
    [InlineData("{\"type\":\"hello\",\"name\":\"A\"}", "missing_field")]
    [InlineData("{\"type\":\"hello\",\"version\":\"1\",\"name\":\"A\"}", "bad_field")]
    [InlineData("{\"type\":\"play\",\"game\":\"g\",\"x\":1}", "missing_field")]
    [InlineData("{\"type\":\"play\",\"game\":\"g\",\"x\":1.5,\"y\":0}", "bad_field")]
    [InlineData("{\"type\":\"play\",\"game\":\"g\",\"x\":99999999999,\"y\":0}", "bad_field")]
    [InlineData("{\"type\":\"resume\",\"game\":\"g\",\"token\":\"t\"}", "missing_field")]
    [InlineData("{\"type\":\"create\",\"strength\":\"easy\"}", "missing_field")]
    [InlineData("{\"type\":\"create\",\"settings\":[],\"strength\":\"easy\"}", "bad_field")]
    [InlineData("{\"type\":\"create\",\"settings\":{" + Reglages + "},\"strength\":\"brutal\"}", "bad_field")]
    [InlineData("{\"type\":\"create\",\"settings\":{\"longueur\":5},\"strength\":\"easy\"}", "missing_field")]
    [InlineData("{\"type\":\"create\",\"settings\":{" + Reglages + ",\"longueur\":99},\"strength\":\"easy\"}", "settings")]
    [InlineData("{\"type\":\"create\",\"settings\":{\"longueur\":5,\"largeur\":4,\"humain\":8,\"ordinateur\":1,\"pions\":2,\"pointsMin\":1,\"pointsMax\":3,\"typeRepartition\":1},\"strength\":\"easy\"}", "settings")]
    [InlineData("{\"type\":\"create\",\"settings\":{\"longueur\":5,\"largeur\":4,\"humain\":1,\"ordinateur\":1,\"pions\":2,\"pointsMin\":4,\"pointsMax\":3,\"typeRepartition\":1},\"strength\":\"easy\"}", "settings")]
    [InlineData("{\"type\":\"join\",\"code\":\"" + "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" + "\"}", "bad_field")]
    [InlineData("{\"type\":\"rehost\",\"part\":0,\"parts\":65,\"data\":\"x\"}", "bad_field")]
    [InlineData("{\"type\":\"rehost\",\"part\":2,\"parts\":2,\"data\":\"x\"}", "bad_field")]
    [InlineData("{\"type\":\"rehost\",\"part\":-1,\"parts\":2,\"data\":\"x\"}", "bad_field")]
    [InlineData("{\"type\":\"rehost\",\"part\":0,\"parts\":1}", "missing_field")]
    [InlineData("{\"type\":\"create\",\"settings\":{" + Reglages + "},\"strength\":\"easy\",\"public\":1}", "bad_field")]
    [InlineData("{\"type\":\"list\"}", "missing_field")]
    [InlineData("{\"type\":\"list\",\"page\":-1}", "bad_field")]
    [InlineData("{\"type\":\"quick\",\"length\":5}", "missing_field")]
    [InlineData("{\"type\":\"quick\",\"length\":2,\"width\":5}", "settings")]
    [InlineData("{\"type\":\"quick\",\"length\":5,\"width\":16}", "settings")]
    [InlineData("{\"type\":\"turns\"}", "missing_field")]
    [InlineData("{\"type\":\"turns\",\"games\":{}}", "bad_field")]
    [InlineData("{\"type\":\"turns\",\"games\":[\"g1\"]}", "bad_field")]
    [InlineData("{\"type\":\"turns\",\"games\":[{\"game\":\"g1\"}]}", "missing_field")]
    [InlineData("{\"type\":\"turns\",\"games\":[{\"game\":\"g1\",\"token\":4}]}", "bad_field")]
    [InlineData("{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":{\"f\":{\"g\":{\"h\":{\"i\":1}}}}}}}}}", "malformed")]
    public void A_bad_frame_is_answered_with_its_code(string trame, string code)
    {
        // Lire must report a bad frame in its result, even text that is not JSON: an exception
        // here would fail the row.
        var lecture = Protocole.Lire(Encoding.UTF8.GetBytes(trame));
        Assert.Null(lecture.Message);
        Assert.Equal(code, lecture.Code);
        // The text only has to be there, so its wording can change without touching these rows.
        Assert.False(string.IsNullOrEmpty(lecture.Texte));
    }

    [Fact]
    public void Good_frames_are_read_whole_and_a_play_keeps_no_seat_it_names()
    {
        Assert.Equal(new Bonjour(1, "Bruno"), Lire("{\"type\":\"hello\",\"version\":1,\"name\":\"Bruno\"}"));
        Assert.Equal(new DemandeAdhesion("AB12CD"), Lire("{\"type\":\"join\",\"code\":\"AB12CD\"}"));
        Assert.Equal(new DemandeReprise("g1", "tok", 4), Lire("{\"type\":\"resume\",\"game\":\"g1\",\"token\":\"tok\",\"seq\":4}"));
        Assert.Equal(new DemandeObservation("g1"), Lire("{\"type\":\"watch\",\"game\":\"g1\"}"));
        // Either "game" or "code" is enough to watch. When a frame has both, as in the next check,
        // the game is kept and the code dropped.
        Assert.Equal(new DemandeObservation(null, "K7QM2X"), Lire("{\"type\":\"watch\",\"code\":\"K7QM2X\"}"));
        Assert.Equal(new DemandeObservation("g1"), Lire("{\"type\":\"watch\",\"game\":\"g1\",\"code\":\"K7QM2X\"}"));
        // The frame claims seat 5 under two names, yet the message equals one built from the game
        // and the cell alone, so a client cannot choose the seat it plays for.
        Assert.Equal(new Tape("g1", 2, 3), Lire("{\"type\":\"play\",\"game\":\"g1\",\"x\":2,\"y\":3,\"seat\":5,\"idJoueur\":5}"));
        // A piece of a copy may be far longer than the other texts.
        var piece = new string('x', 4000);
        Assert.Equal(new MorceauCopie(1, 3, piece), Lire("{\"type\":\"rehost\",\"part\":1,\"parts\":3,\"data\":\"" + piece + "\"}"));
        var creation = Assert.IsType<DemandeCreation>(Lire("{\"type\":\"create\",\"settings\":{" + Reglages + "},\"strength\":\"hard\"}"));
        Assert.Equal(NiveauIA.Difficile, creation.Niveau);
        // "public" may be left out and then reads as false, but when present it must be a boolean:
        // the theory refuses 1.
        Assert.False(creation.Publique);
        Assert.True(Assert.IsType<DemandeCreation>(Lire("{\"type\":\"create\",\"settings\":{" + Reglages + "},\"strength\":\"hard\",\"public\":true}")).Publique);
        Assert.Equal(new DemandeListe(2), Lire("{\"type\":\"list\",\"page\":2}"));
        // The accepted side of the bounds: length 3 and width 15 pass here, while the theory
        // refuses length 2 and width 16.
        Assert.Equal(new DemandeRapide(3, 15), Lire("{\"type\":\"quick\",\"length\":3,\"width\":15}"));
        // Neighbouring values all differ, so two adjacent settings read in each other's place
        // would show.
        Assert.Equal((5, 4, 2, 1, 2, 1, 3, 1), (creation.Parametres.longueur, creation.Parametres.largeur, creation.Parametres.humain,
            creation.Parametres.ordinateur, creation.Parametres.pions, creation.Parametres.pointsMin, creation.Parametres.pointsMax, creation.Parametres.typeRepartition));
    }

    [Fact]
    public void Turns_asks_about_its_games_in_order_up_to_its_cap()
    {
        var tours = Assert.IsType<DemandeTours>(Lire("{\"type\":\"turns\",\"games\":[{\"game\":\"g1\",\"token\":\"a\"},{\"game\":\"g2\",\"token\":\"b\"}]}"));
        Assert.Equal([new SiegeSuivi("g1", "a"), new SiegeSuivi("g2", "b")], tours.Sieges);
        // The n entries are identical, so the count checked below also shows that repeated games
        // are not merged.
        string Liste(int n) => "{\"type\":\"turns\",\"games\":[" + string.Join(',', Enumerable.Repeat("{\"game\":\"g\",\"token\":\"t\"}", n)) + "]}";
        Assert.Equal(Protocole.ToursMax, Assert.IsType<DemandeTours>(Lire(Liste(Protocole.ToursMax))).Sieges.Count);
        // One entry past the cap refuses the whole frame; the list is not cut down to the cap.
        Assert.Equal(CodesErreur.ChampInvalide, Protocole.Lire(Encoding.UTF8.GetBytes(Liste(Protocole.ToursMax + 1))).Code);
    }

    /// <summary>
    /// For frames expected to be accepted: the code and text are dropped, so a refused frame comes
    /// back as null and fails the caller's assertion.
    /// </summary>
    private static MessageRecu Lire(string trame) => Protocole.Lire(Encoding.UTF8.GetBytes(trame)).Message!;
}

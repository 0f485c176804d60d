using System.Globalization;

namespace Clearcut.Game.Tests.Board;

public class ClassementTests
{
    /// <summary>Players from "J4 I9 A1": each its kind (J the device's user, I a computer, A a friend) and points; ids in order.</summary>
    internal static List<Joueur> Joueurs(string texte) =>
        texte.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((t, i) => new Joueur(i, 0, "J" + i, 0, 0, 0,
            t[0] switch { 'J' => TypeJoueur.Joueur, 'I' => TypeJoueur.IA, _ => TypeJoueur.Ami })
        { Points = int.Parse(t[1..], CultureInfo.InvariantCulture) }).ToList();

    // Lowest score first; equal points keep the players' order; every player sharing the top score wins.
    [Theory]
    [InlineData("J4 I9 A4 I1", "3 0 2 1", "1")]
    [InlineData("J9 I9 I1", "2 0 1", "0 1")]
    [InlineData("I3 J3 A3", "0 1 2", "0 1 2")]
    [InlineData("A0", "0", "0")]
    [InlineData("", "", "")]
    public void PlayersAreRankedByPointsAndEveryTopScorerWins(string joueurs, string ordre, string gagnants)
    {
        var classement = Classement.De(Joueurs(joueurs));
        Assert.Equal(ordre, string.Join(' ', classement.Ordre.Select(j => j.id)));
        Assert.Equal(gagnants, string.Join(' ', classement.Gagnants.Select(j => j.id)));
    }

    // Best first as "id:rank", "=" for a shared rank; players level keep their order and the next rank skips.
    [Theory]
    [InlineData("J4 I9 A4 I1", "1:1 0:2= 2:2= 3:4")]
    [InlineData("J9 I9 I1 A1 A1", "0:1= 1:1= 2:3= 3:3= 4:3=")]
    [InlineData("I3 J5", "1:1 0:2")]
    [InlineData("A0", "0:1")]
    [InlineData("", "")]
    public void PlacesShareTheirRankAmongPlayersLevel(string joueurs, string places)
    {
        var classement = Classement.De(Joueurs(joueurs));
        Assert.Equal(places, string.Join(' ', classement.Places.Select(p => $"{p.Joueur.id}:{p.Rang}{(p.ExAequo ? "=" : "")}")));
    }
}

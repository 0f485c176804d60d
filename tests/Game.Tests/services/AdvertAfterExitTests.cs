/*
 * Replays the random draw made when leaving a game and checks that an advert appears exactly when
 * it gives 1.
 */
namespace Clearcut.Game.Tests.Services;

public class AdvertAfterExitTests
{
    [Fact]
    public void AnAdvertFollowsAnExitExactlyWhenTheDrawGivesOne()
    {
        using var scope = new ServicesScene();
        new GameObject("Rand").AddComponent<RandManager>();
        AdsManagerTests.Demarrer(scope);
        var tirages = new HashSet<int>();
        for (var graine = 0; graine < 40; graine++)
        {
            Rng.Seed(graine);
            var tirage = RandManager.Aleat(0, 4);
            tirages.Add(tirage);
            // Seeding again makes the button's own draw repeat the one just read, so the outcome
            // is known beforehand.
            Rng.Seed(graine);
            new GameObject("Retour").AddComponent<BoutonRetourAccueilPartie>().OnClick();
            Assert.Equal(tirage == 1, CartePublicite.Affichee != null);
            CartePublicite.Affichee?.Fermer();
            scope.Frames();
        }
        Assert.Equal([0, 1, 2, 3, 4], tirages.Order());
    }
}

/*
 * Drives the advert component in a headless scene: Demarrer builds it with the ids under test and
 * runs three frames, then the tests look at its readiness routine, its card and the log. The card
 * on show is read from the static CartePublicite.Affichee, so a test opens its ServicesScene
 * before it builds anything else.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Services;

public class AdsManagerTests
{
    internal static AdsManager Demarrer(ServicesScene scope, string gameId = "test-game", string placement = "LevelComplete")
    {
        var go = new GameObject("AdsManager");
        // Kept inactive until both ids are set, so that the start-up on activation sees the values
        // given here.
        go.SetActive(false);
        var ads = go.AddComponent<AdsManager>();
        ads.gameId = gameId;
        ads.placementId = placement;
        go.SetActive(true);
        scope.Frames(3);
        return ads;
    }

    /// <summary>A full-window button on a screen beneath, counting its clicks.</summary>
    private static Func<int> BoutonDessous()
    {
        var clics = 0;
        var go = UiElement.Create("Dessous", UiElement.CreateCanvas("Ecran").Transform);
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(() => clics++);
        // Returns a reader of the captured counter, not its value, so a test can ask again after
        // each click.
        return () => clics;
    }

    [Theory]
    [InlineData("LevelComplete", false)]
    [InlineData("Inconnu", true)]
    public void TheReadinessRoutineEndsAtTheFirstReadyFrameAndOtherwiseKeepsAsking(string placement, bool enCours)
    {
        using var scope = new ServicesScene();
        var ads = Demarrer(scope, placement: placement);
        Assert.Same(ads, Global.AdsManager);
        Assert.Equal(("test-game", false), (LocalAdvertising.GameId, LocalAdvertising.TestMode));
        scope.Frames(30);
        // After 3 + 30 frames the routine has ended for "LevelComplete" and still runs for
        // "Inconnu".
        Assert.Equal(enCours, ads.attentePlacement!.IsRunning);
    }

    [Fact]
    public void TheCardTakesThePointerAndAClickClosesIt()
    {
        using var scope = new ServicesScene();
        var clicsDessous = BoutonDessous();
        var ads = Demarrer(scope);

        ads.ShowAds();
        // A second request while a card is open must not stack another one, hence the single child
        // below.
        ads.ShowAds();
        var carte = CartePublicite.Affichee!;
        Assert.Single(Superpositions.Fenetre().Transform.Children, t => t.Name == CartePublicite.NomCanvas && !t.GameObject.IsDestroyed);
        Assert.Contains("Clearcut — clear the forest, win the island!",
            carte.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Same(carte, UiSystem.HandlerAt(new Vector2(10, 10)));

        // The same point is clicked twice: the first click closes the card without reaching the
        // button, the second reaches it, so the count goes 0, then 1.
        scope.Cliquer(new Vector2(10, 10));
        Assert.Null(CartePublicite.Affichee);
        Assert.Equal(0, clicsDessous());
        scope.Cliquer(new Vector2(10, 10));
        Assert.Equal(1, clicsDessous());
    }

    [Fact]
    public void TheCardClosesItselfAfterFiveSeconds()
    {
        using var scope = new ServicesScene();
        Demarrer(scope).ShowAds();
        var carte = CartePublicite.Affichee!;
        // 4.8 s at 60 frames a second is 288 frames; the 24 frames added below make 312, or 5.2 s,
        // so the two checks bracket the five seconds.
        scope.Frames((int)(4.8f * 60));
        Assert.NotNull(CartePublicite.Affichee);
        scope.Frames((int)(0.4f * 60));
        Assert.Null(CartePublicite.Affichee);
        Assert.True(carte.IsDestroyed);
    }

    [Fact]
    public void WithoutAGameIdAdvertsStayOffAndSaySo()
    {
        using var scope = new ServicesScene();
        // An id made of a space counts as no id.
        var ads = Demarrer(scope, gameId: " ");
        ads.ShowAds();
        scope.Frames();
        Assert.Null(CartePublicite.Affichee);
        Assert.Contains("The advert service needs a game id: adverts stay off.", scope.Log);
        Assert.Contains("The advert service is not initialised: no advert shown.", scope.Log);
    }
}

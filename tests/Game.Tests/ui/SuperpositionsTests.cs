/*
 * Opens overlays on a host or on the whole window and checks their order, their closing and which
 * clicks reach the screen below. BoutonDessous supplies that screen: its counter rises only when a
 * click gets through.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

/// <summary>The one overlay layer: its order, what takes the pointer, and its place beside the screens' canvas.</summary>
public sealed class SuperpositionsTests : UiScene
{
    /// <summary>A full-window button on the screens' canvas, counting its clicks.</summary>
    private Func<int> BoutonDessous()
    {
        // The returned function shares this variable with the listener, so it gives the count at
        // the time of the call.
        var clics = 0;
        var go = UiElement.Create("Dessous", Canvas.Transform);
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(() => clics++);
        return () => clics;
    }

    [Fact]
    public void Overlays_stand_by_layer_then_by_opening_and_stay_in_front_of_what_the_host_builds_later()
    {
        var hote = UiElement.Create("Ecran", Canvas.Transform);
        var calque = Superpositions.De(hote);
        var carte = calque.Ouvrir(Couche.Carte, "Carte");
        var avis = calque.Ouvrir(Couche.Avis, "Avis");
        var banniere = calque.Ouvrir(Couche.Banniere, "Banniere");
        var question = calque.Ouvrir(Couche.Question, "Question");
        var avis2 = calque.Ouvrir(Couche.Avis, "Avis2");
        UiElement.Create("PanneauConstruitApres", hote.Transform);
        Frames(1);

        // Children are listed from back to front. The layers were opened out of order, yet the
        // card ends in front, the two notices keep their opening order, and the panel built last
        // goes behind them all.
        string[] attendu = ["PanneauConstruitApres", "Banniere", "Question", "Avis", "Avis2", "Carte"];
        Assert.Equal(attendu, hote.Transform.Children.Select(t => t.Name));
        Assert.Same(avis2, calque.Ouverte(Couche.Avis));

        carte.Fermer();
        avis2.Fermer();
        // Closing the newer notice makes the older one the current overlay of its layer again.
        Assert.Same(avis, calque.Ouverte(Couche.Avis));
        Assert.False(carte.Ouverte);
        Assert.True(banniere.Ouverte && question.Ouverte);
    }

    [Fact]
    public void A_modal_veil_takes_every_press_and_a_notice_lets_them_through()
    {
        var clics = BoutonDessous();
        var avis = Superpositions.Fenetre().Ouvrir(Couche.Avis, "Avis");
        BoutonWithText.Instantiate(avis.GameObject, new Vector2(0.27f, 0.015f), new Vector2(0.73f, 0.135f), "avis", null);
        // This point lies inside the notice's own button, which spans 0.27 to 0.73 by 0.015 to
        // 0.135, and the click still reaches the button below.
        ClickAt(At(0.5f, 0.07f));
        Assert.Equal(1, clics());

        var question = Superpositions.Fenetre().Ouvrir(Couche.Question, "Question");
        question.Voile(Color.Black);
        ClickAt(At(0.5f, 0.5f));
        ClickAt(At(0.5f, 0.07f));
        // Still 1: the veil stopped both clicks, in the middle and over the notice.
        Assert.Equal(1, clics());

        question.Fermer();
        ClickAt(At(0.5f, 0.5f));
        Assert.Equal(2, clics());
    }

    [Fact]
    public void A_timed_overlay_closes_after_its_time_and_a_click_closes_one_that_asks_without_taking_the_click()
    {
        var clics = BoutonDessous();
        var calque = Superpositions.Fenetre();
        var minute = calque.Ouvrir(Couche.Avis, "Minute").FermerApres(1f);
        // After 50 frames the one-second overlay is still open; 15 more, 65 in all, take it past
        // its time.
        Frames(50);
        Assert.True(minute.Ouverte);
        Frames(15);
        Assert.False(minute.Ouverte);

        var banniere = calque.Ouvrir(Couche.Banniere, "Banniere").FermerAuClic();
        ClickAt(At(0.5f, 0.5f));
        Assert.False(banniere.Ouverte);
        // The same click closed the banner and was counted below.
        Assert.Equal(1, clics());
    }

    [Fact]
    public void The_window_layer_is_one_canvas_above_the_screens_and_never_taken_for_theirs()
    {
        // With the scene's canvas gone, the window layer is the one canvas around when the screens
        // ask for theirs, so a careless search would pick it up.
        GameObject.Destroy(Canvas.GameObject);
        Frames(1);
        var calque = Superpositions.Fenetre();
        Assert.Same(calque, Superpositions.Fenetre());
        Assert.True(calque.GetComponent<Canvas>()!.SortOrder > 0);

        var ecrans = MenuConstruction.CanvasPartage();
        Assert.NotSame(calque.GameObject, ecrans);
        Assert.Null(ecrans.GetComponent<Superpositions>());
    }
}

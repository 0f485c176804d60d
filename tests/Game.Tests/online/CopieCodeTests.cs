/*
 * Follows a hosted game's address and code from the Copy button to the Join screen, through the
 * headless backend's clipboard. The constructor first keeps hosting and discovery on loopback; the
 * test then hosts a game, clicks Copy, leaves for the home screen and pastes with Ctrl+V. Input
 * only takes effect when jeu steps, so each gesture is followed by frames.
 */
using System.Net;
using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Online;

/// <summary>The host's Copy button beside its code and address, and the Join screen taking them pasted.</summary>
public sealed class CopieCodeTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    /// <summary>
    /// The settings are static, and are set once the field initialiser has built the headless game
    /// and before anything is hosted.
    /// </summary>
    public CopieCodeTests()
    {
        HebergementPartie.Ecoute = IPAddress.Loopback;
        ReseauLocal.Options = MulticastBouclage.Options();
    }

    public void Dispose() => jeu.Dispose();

    private static HeadlessBackend Backend => (HeadlessBackend)EngineLoop.Current.Backend!;

    /// <summary>
    /// Clicks the centre of the element's rectangle on screen, then runs two frames so that the
    /// interface handles it.
    /// </summary>
    private void Cliquer(GameObject element)
    {
        var r = UiSystem.RectOf(UiElement.Rect(element));
        HeadlessGame.Entree.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        jeu.Step(2);
    }

    [Fact]
    public void Copy_puts_the_address_and_code_on_the_clipboard_says_so_a_moment_and_a_paste_into_the_join_screen_fills_both_fields()
    {
        var hebergement = HebergementPartie.Heberger(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1), NiveauIA.Facile, "Alice", TimeSpan.FromSeconds(30), port: 0);
        jeu.StepUntil(() => GameObject.Find(EtatEnLigne.Nom + "Copier") is not null, "the Copy button beside the code", () => null);
        var bouton = GameObject.Find(EtatEnLigne.Nom + "Copier")!;
        // Reads the label afresh at each call, since the button changes its word and later changes
        // it back.
        string Mot() => bouton.GetComponentInChildren<Text>()!.Value;
        Assert.Equal(LocalisationManager.GetLocalisedValue("copier"), Mot());

        Cliquer(bouton);
        Assert.Equal($"{hebergement.Adresse} {hebergement.Code}", Backend.ClipboardText);
        Assert.Equal(LocalisationManager.GetLocalisedValue("copie_faite"), Mot());
        jeu.StepUntil(() => Mot() == LocalisationManager.GetLocalisedValue("copier"), "the button back to Copy", () => null);

        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        var ecran = Global.MenuRejoindre!;
        MenuNavigation.Passer(null, ecran);
        jeu.Step();
        // The paste goes to the address field alone, yet its single text, the address, a space and
        // the code, must fill both fields.
        Cliquer(ecran.ligneAdresse!.inField!.GameObject);
        // Control stays down across the frame that sees V; released sooner, the paste would not be
        // seen as one.
        HeadlessGame.Entree.PressKey(Key.LeftControl);
        HeadlessGame.Entree.TapKey(Key.V);
        jeu.Step();
        HeadlessGame.Entree.ReleaseKey(Key.LeftControl);
        jeu.Step();
        Assert.Equal((hebergement.Adresse, hebergement.Code), (ecran.AdresseSaisie, ecran.CodeSaisi));
    }
}

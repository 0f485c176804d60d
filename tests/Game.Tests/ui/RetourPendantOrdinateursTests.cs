using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>The in-game controls answer a click held across frames while the computers play as fast as they can.</summary>
public sealed class RetourPendantOrdinateursTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void Back_pressed_and_released_while_computers_play_at_full_speed_leaves_the_game()
    {
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(new ParamPlateau(Plateau.maxLongueur, Plateau.maxLargeur, 0, 4, 2, 1, 3, 1));
        jeu.StepUntil(() => pm.plateau!.IsAllPionsPlaced);
        var retour = Global.MenuInGame!.buttonRetour!;
        var r = UiElement.Rect(retour).GetScreenRect(Screen.Width, Screen.Height);
        HeadlessGame.Entree.MousePosition = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        jeu.Step();

        HeadlessGame.Entree.Press();
        var avant = pm.LongueurJournal;
        // Held while the computers act: each action refreshes the display under the pointer.
        jeu.StepUntil(() => pm.LongueurJournal >= avant + 3);
        HeadlessGame.Entree.Release();
        jeu.Step(2);

        Assert.Null(HeadlessGame.Registre.PlateauOuvert);
        Assert.Same(retour, Global.MenuInGame.buttonRetour);
    }
}

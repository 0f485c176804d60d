using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.Ui;

/// <summary>A scene with the in-game display on the canvas, and boards built for it.</summary>
public abstract class MenuInGameScene : UiScene
{
    protected readonly MenuInGame Menu;

    protected MenuInGameScene()
    {
        Menu = new GameObject("InGame").AddComponent<MenuInGame>();
        Menu.canvas = Canvas.GameObject;
    }

    /// <summary>A loaded 4 × 4 board of n players, all computers except as set later, one pawn each unless told.</summary>
    protected static PlateauManager Partie(int joueurs, int pions = 1, bool charge = true)
    {
        var id = Utils.GetUniqueID();
        var plateau = new Plateau(id, new ParamPlateau(4, 4, 1, joueurs - 1, pions, 1, 3, 1), ["Moi"], HoteLocal.Instance);
        plateau.IsCharged = charge;
        for (var i = 0; i < plateau.listJoueurs.Count; i++) plateau.listJoueurs[i].name = "J" + i;
        return new PlateauManager(id, null) { plateau = plateau };
    }

    /// <summary>Places every pawn, each player in turn, on the first free cells.</summary>
    protected static void PlacerTout(Plateau p)
    {
        while (!p.listPions.TrueForAll(x => x.HexaIn != null))
        {
            var j = p.joueurJouant!;
            var libre = p.liste.First(h => h.isActive && !h.isOccuped);
            Assert.True(p.GetCommande(j.id, libre.pos.x, libre.pos.y, j.Type).IsTrue);
        }
    }

    protected GameObject? Element(string name)
    {
        foreach (var t in Menu.Racine!.Transform.Children)
            if (t.Name == name && !t.GameObject.IsDestroyed) return t.GameObject;
        return null;
    }

    protected static string Label(GameObject panel) => panel.GetComponentInChildren<Text>()!.Value;

    protected static (float, float, float, float) RectOf(GameObject go)
    {
        var rt = UiElement.Rect(go);
        return (Round(rt.AnchorMin.X), Round(rt.AnchorMin.Y), Round(rt.AnchorMax.X), Round(rt.AnchorMax.Y));
    }

    private static float Round(float v) => MathF.Round(v, 4);

    protected MenuOptions OptionsTutoriel(int didacticiel)
    {
        var options = new GameObject("Options").AddComponent<MenuOptions>();
        options.paramOptions.didacticiel = didacticiel;
        return options;
    }
}

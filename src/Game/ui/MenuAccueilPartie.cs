using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>The play menu: quick game, saved games, game with chosen settings, joining a game online, back.</summary>
public class MenuAccueilPartie : MenuEcran
{
    /// <summary>The largest text size of the buttons, so the four labels share one size.</summary>
    public float tailleText = 67;

    public List<ParamBouton> listParamButton = new();

    public override void Awake()
    {
        Global.MenuAccueilPartie = this;
        listParamButton = new List<ParamBouton>
        {
            new(0, MenuConstruction.Majuscules("partie_rapide"), typeof(BoutonPartieRapide)),
            new(1, MenuConstruction.Majuscules("charger_une_partie"), typeof(BoutonChargerPartie)),
            new(2, MenuConstruction.Majuscules("partie_parametree"), typeof(BoutonPartieParametree)),
            new(3, MenuConstruction.Majuscules("rejoindre_partie"), typeof(BoutonRejoindrePartie)),
            new(4, MenuConstruction.Majuscules("retour"), typeof(BoutonRetourAccueil)),
        };
    }

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerTitre(racine);
        foreach (var p in listParamButton)
        {
            var (min, max) = Rectangle(p.Id);
            BoutonWithText.Instantiate(racine, min, max, p.Name, p.TypeBouton);
        }
        MiseAJourFontSize();
    }

    // Five buttons under the title: a little closer together than the main menu's four.
    private static (Vector2 Min, Vector2 Max) Rectangle(int i) =>
        (new Vector2(0.3f, 0.84f - 0.125f * (i + 1) + 0.02f), new Vector2(0.7f, 0.84f - 0.125f * i));

    /// <summary>Caps the fitted size of every button text of the screen.</summary>
    internal void MiseAJourFontSize()
    {
        if (Racine == null) return;
        foreach (var text in Racine.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.GameObject.Name.StartsWith(nameof(MenuAccueilPartie) + "Titre", StringComparison.Ordinal)) continue;
            text.FontSizeMax = tailleText;
        }
    }
}

using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>The play menu: quick game, saved games, game with chosen settings, back.</summary>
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
            new(3, MenuConstruction.Majuscules("retour"), typeof(BoutonRetourAccueil)),
        };
    }

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerTitre(racine);
        foreach (var p in listParamButton)
        {
            var (min, max) = MenuConstruction.RectangleVertical(listParamButton.Count, p.Id);
            BoutonWithText.Instantiate(racine, min, max, p.Name, p.TypeBouton);
        }
        MiseAJourFontSize();
    }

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

/*
 * Prepares the main menu in Awake, which publishes the screen through Global and lists its
 * buttons, then draws the title and those buttons in Construire. Awake has to come first: with the
 * list still empty, only the title would appear.
 */
namespace Clearcut.Game.Ui;

/// <summary>The main menu: play, options, statistics, quit.</summary>
public class MenuAccueil : MenuEcran
{
    public List<ParamBouton> listParamButton = new();

    public override void Awake()
    {
        Global.MenuAccueil = this;
        listParamButton = new List<ParamBouton>
        {
            new(0, MenuConstruction.Majuscules("jouer"), typeof(BoutonMenuJouer)),
            new(1, MenuConstruction.Majuscules("options"), typeof(BoutonMenuOptions)),
            new(2, MenuConstruction.Majuscules("statistiques"), typeof(BoutonMenuStatistiques)),
            new(3, MenuConstruction.Majuscules("quitter"), typeof(BoutonMenuQuitter)),
        };
    }

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerTitre(racine);
        foreach (var p in listParamButton)
        {
            // The Id, not the list position, picks the button's place, so adding or removing an
            // entry means renumbering the Ids.
            var (min, max) = MenuConstruction.RectangleVertical(listParamButton.Count, p.Id);
            BoutonWithText.Instantiate(racine, min, max, p.Name, p.TypeBouton);
        }
    }
}

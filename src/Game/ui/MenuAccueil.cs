namespace Clearcut.Game.Ui;

/// <summary>The main menu: play, options, statistics, quit.</summary>
public class MenuAccueil : MenuEcran
{
    /// <summary>The screen's root, null until the first <see cref="Toggle"/>.</summary>
    public GameObject? menuAccueil;

    public List<ParamBouton> listParamButton = new();

    public override GameObject? Racine => menuAccueil;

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

    public override void Toggle()
    {
        if (!IsBuilt) CreateMenuAccueil();
        else menuAccueil!.SetActive(!menuAccueil.ActiveSelf);
    }

    internal void CreateMenuAccueil()
    {
        menuAccueil = MenuConstruction.CreerRacine(Canvas(), nameof(MenuAccueil));
        MenuConstruction.CreerTitre(menuAccueil);
        foreach (var p in listParamButton)
        {
            var (min, max) = MenuConstruction.RectangleVertical(listParamButton.Count, p.Id);
            BoutonWithText.Instantiate(menuAccueil, min, max, p.Name, p.TypeBouton);
        }
    }
}

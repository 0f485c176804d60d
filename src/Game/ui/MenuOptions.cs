using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// The options screen: volume, computer speed, loading speed, tutorial, nickname, colour-vision-safe colours. The live options of the
/// game are <see cref="paramOptions"/>; they take the rows' values when the player leaves the screen or
/// shows it again, and reach the file when the player leaves it.
/// </summary>
public class MenuOptions : MenuEcran
{
    public GameObject? menuOptions;

    public GameObject? buttonRetour;

    public ParamOptions paramOptions = new();

    /// <summary>The colour option, kept in a file of its own.</summary>
    public ParamCouleurs paramCouleurs = new();

    public List<ParamLigneWithSlider> listParamLigneWithSlider = new();

    public List<LigneWithSlider> listLigneWithSlider = new();

    public ParamLigneWithInputField? paramLigneWithInputField;

    public LigneWithInputField? ligneWithInputField;

    /// <summary>The four slider options as the screen last showed or took them.</summary>
    private int[] valeursPrises = [];

    public override GameObject? Racine => menuOptions;

    public override void Awake()
    {
        Global.MenuOptions = this;
        LoadParamOptions();
    }

    /// <summary>Reads the options file (or takes the defaults) and rebuilds the five row records from it.</summary>
    public void LoadParamOptions()
    {
        paramOptions = ParamOptionsFichier.Charger();
        paramCouleurs = ParamCouleurs.Charger();
        var t = (int)TypeLWS.MenuOptions;
        listParamLigneWithSlider = new List<ParamLigneWithSlider>
        {
            new(0, LocalisationManager.GetLocalisedValue("volume"), paramOptions.volume, ParamOptions.minVolume, ParamOptions.maxVolume, t),
            new(1, LocalisationManager.GetLocalisedValue("vitesse_ia"), paramOptions.vitesseIA, ParamOptions.minVitesseIA, ParamOptions.maxVitesseIA, t),
            new(2, LocalisationManager.GetLocalisedValue("vitesse_chargement"), paramOptions.vitesseChargement,
                ParamOptions.minVitesseChargement, ParamOptions.maxVitesseChargement, t),
            new(3, LocalisationManager.GetLocalisedValue("didacticiel"), paramOptions.didacticiel, ParamOptions.minDidacticiel, ParamOptions.maxDidacticiel, t),
            new(5, LocalisationManager.GetLocalisedValue("couleurs_vision_sures"), paramCouleurs.visionSure,
                ParamCouleurs.minVisionSure, ParamCouleurs.maxVisionSure, t),
        };
        paramLigneWithInputField = new ParamLigneWithInputField(4, LocalisationManager.GetLocalisedValue("pseudo"), paramOptions.pseudo ?? "",
            new Vector2(0f, 0.29f), new Vector2(0.36f, 0.64f));
    }

    public override void Toggle()
    {
        if (!IsBuilt)
        {
            LoadParamOptions();
            CreateMenuOptions();
        }
        else if (!menuOptions!.ActiveSelf)
        {
            LoadParamOptions();
            // The file may have changed while the screen was hidden (the tutorial switching itself off):
            // such a change shows on its row before the rows' values are taken.
            MontrerValeursDuFichier();
            ActualiseParamOptions();
            menuOptions.SetActive(true);
        }
        else menuOptions.SetActive(false);
    }

    internal void CreateMenuOptions()
    {
        menuOptions = MenuConstruction.CreerRacine(Canvas(), nameof(MenuOptions));
        MenuConstruction.CreerVoile(menuOptions, new Vector2(0.03f, 0.3f), new Vector2(0.97f, 0.92f));
        buttonRetour = BoutonWithText.Instantiate(menuOptions, new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.13f),
            MenuConstruction.Majuscules("retour"), typeof(BoutonRetourAccueilDeOptions));
        valeursPrises = Valeurs(paramOptions);
        listLigneWithSlider = new List<LigneWithSlider>();
        foreach (var p in listParamLigneWithSlider) listLigneWithSlider.Add(LigneWithSlider.Instantiate(menuOptions, p));
        if (paramLigneWithInputField != null) ligneWithInputField = LigneWithInputField.Instantiate(menuOptions, paramLigneWithInputField);
    }

    /// <summary>
    /// Rows whose option changed in the file since the screen last took its values (the tutorial switched
    /// itself off) show the file's value; the others keep what the player left on them.
    /// </summary>
    private void MontrerValeursDuFichier()
    {
        var fichier = Valeurs(paramOptions);
        foreach (var lws in listLigneWithSlider)
        {
            if (lws?.sliderObj == null || lws.ParamLWS is not { Id: >= 0 and <= 3 } p) continue;
            if (fichier[p.Id] == valeursPrises[p.Id]) continue;
            lws.sliderObj.SetValueWithoutNotify(fichier[p.Id]);
            lws.MiseAJourPartieParamTextNombre();
        }
    }

    private static int[] Valeurs(ParamOptions p) => [p.volume, p.vitesseIA, p.vitesseChargement, p.didacticiel];

    /// <summary>Takes the values of the rows into <see cref="paramOptions"/>.</summary>
    public void ActualiseParamOptions()
    {
        foreach (var lws in listLigneWithSlider)
        {
            if (lws?.sliderObj == null) continue;
            var v = Arrondi(lws.sliderObj.Value);
            switch (lws.ParamLWS?.Id)
            {
                case 0: paramOptions.volume = v; break;
                case 1: paramOptions.vitesseIA = v; break;
                case 2: paramOptions.vitesseChargement = v; break;
                case 3: paramOptions.didacticiel = v; break;
                case 5: paramCouleurs.visionSure = v; break;
                default: Debug.Log("Cas non prévu"); break;
            }
        }
        if (ligneWithInputField?.inField != null) paramOptions.pseudo = Utils.ReturnPseudo(ligneWithInputField.inField.Text);
        valeursPrises = Valeurs(paramOptions);
    }

    /// <summary>Writes the options to "MenuOptionsParamOptions", and the colour option to its own file.</summary>
    public void SaveParamOptions()
    {
        ParamOptionsFichier.Enregistrer(paramOptions);
        ParamCouleurs.Enregistrer(paramCouleurs);
    }

    /// <summary>Switches the tutorial off and writes the file (the tutorial's last step).</summary>
    public void DesactivatedDidacticiel()
    {
        paramOptions.didacticiel = 0;
        SaveParamOptions();
    }

    internal static int Arrondi(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
}

using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// The options screen: its rows are the entries of <see cref="OptionsTable"/> (volume, computer speed, loading speed, tutorial,
/// colour-vision-safe colours) and the nickname. The live options of the game are <see cref="paramOptions"/> and
/// <see cref="fichiersPropres"/>; they take the rows' values when the player leaves the screen or shows it again, and
/// reach their files when the player leaves it.
/// </summary>
public class MenuOptions : MenuEcran
{
    public GameObject? buttonRetour;

    public ParamOptions paramOptions = new();

    /// <summary>The options kept in files of their own (the colour option).</summary>
    public readonly FichiersOptions fichiersPropres = new();

    public List<ParamLigneWithSlider> listParamLigneWithSlider = new();

    public List<LigneWithSlider> listLigneWithSlider = new();

    public ParamLigneWithInputField? paramLigneWithInputField;

    public LigneWithInputField? ligneWithInputField;

    /// <summary>The options as the screen last showed or took them, by row.</summary>
    private Dictionary<int, int> valeursPrises = [];

    public override void Awake()
    {
        Global.MenuOptions = this;
        LoadParamOptions();
    }

    /// <summary>Reads the options files (or takes the defaults) and rebuilds the row records from them, one per option of the table.</summary>
    public void LoadParamOptions()
    {
        paramOptions = ParamOptionsFichier.Charger();
        fichiersPropres.Charger();
        var t = (int)TypeLWS.MenuOptions;
        listParamLigneWithSlider = OptionsTable.Entrees
            .Select(o => new ParamLigneWithSlider(o.Row, LocalisationManager.GetLocalisedValue(o.LabelKey), Lire(o), o.Min, o.Max, t))
            .ToList();
        paramLigneWithInputField = new ParamLigneWithInputField(OptionsTable.RangPseudo, LocalisationManager.GetLocalisedValue(OptionsTable.LabelPseudo),
            paramOptions.pseudo ?? "", new Vector2(0f, 0.29f), new Vector2(0.36f, 0.64f));
    }

    /// <summary>Builds the rows from the options file as it is now.</summary>
    protected override void Construire(GameObject racine)
    {
        LoadParamOptions();
        MenuConstruction.CreerVoile(racine, new Vector2(0.03f, 0.3f), new Vector2(0.97f, 0.92f));
        buttonRetour = BoutonWithText.Instantiate(racine, new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.13f),
            MenuConstruction.Majuscules("retour"), typeof(BoutonRetourAccueilDeOptions));
        valeursPrises = Valeurs();
        listLigneWithSlider = new List<LigneWithSlider>();
        foreach (var p in listParamLigneWithSlider) listLigneWithSlider.Add(LigneWithSlider.Instantiate(racine, p));
        if (paramLigneWithInputField != null) ligneWithInputField = LigneWithInputField.Instantiate(racine, paramLigneWithInputField);
    }

    /// <summary>
    /// Reads the file again: it may have changed while the screen was hidden (the tutorial switching itself
    /// off), and such a change shows on its row before the rows' values are taken.
    /// </summary>
    protected override void Rafraichir()
    {
        LoadParamOptions();
        MontrerValeursDuFichier();
        ActualiseParamOptions();
    }

    /// <summary>
    /// Rows whose option changed in the file since the screen last took its values (the tutorial switched
    /// itself off) show the file's value; the others keep what the player left on them.
    /// </summary>
    private void MontrerValeursDuFichier()
    {
        var fichier = Valeurs();
        foreach (var lws in listLigneWithSlider)
        {
            if (lws?.sliderObj == null || lws.ParamLWS is not { } p || OptionsTable.ParRang(p.Id) is not { } option) continue;
            if (fichier[option.Row] == valeursPrises.GetValueOrDefault(option.Row)) continue;
            lws.sliderObj.SetValueWithoutNotify(fichier[option.Row]);
            lws.MiseAJourPartieParamTextNombre();
        }
    }

    private Dictionary<int, int> Valeurs() => OptionsTable.Entrees.ToDictionary(o => o.Row, Lire);

    private int Lire(OptionEntry option) => option.Stockage.Lire(paramOptions, fichiersPropres);

    /// <summary>Takes the values of the rows into <see cref="paramOptions"/>.</summary>
    public void ActualiseParamOptions()
    {
        foreach (var lws in listLigneWithSlider)
        {
            if (lws?.sliderObj == null) continue;
            if (lws.ParamLWS is { } p && OptionsTable.ParRang(p.Id) is { } option) option.Stockage.Ecrire(paramOptions, fichiersPropres, Arrondi(lws.sliderObj.Value));
            else Debug.Log("Cas non prévu");
        }
        // An empty nickname is not taken: the one before stays.
        if (ligneWithInputField?.inField is { } champ && NomPropre.Nettoyer(champ.Text) is var pseudo && !NomJoueur.EstVide(pseudo))
            paramOptions.pseudo = pseudo;
        valeursPrises = Valeurs();
    }

    /// <summary>Quitting from this screen (Escape, the window's close button) keeps what the rows show, as its return button does.</summary>
    public override void OnApplicationQuit()
    {
        if (!IsShown) return;
        ActualiseParamOptions();
        SaveParamOptions();
    }

    /// <summary>
    /// Writes the options to "MenuOptionsParamOptions", and those kept in files of their own to theirs; false
    /// when a file could not be written (the save logged it and told the player, and the options in memory stay).
    /// </summary>
    public bool SaveParamOptions()
    {
        var options = ParamOptionsFichier.Enregistrer(paramOptions);
        return fichiersPropres.Enregistrer() && options;
    }

    /// <summary>True when the nickname field holds nothing but spaces: leaving by the return button asks for one again.</summary>
    public bool PseudoVide => ligneWithInputField?.inField is { } champ && NomJoueur.EstVide(NomPropre.Nettoyer(champ.Text));

    /// <summary>Switches the tutorial off and writes the file (the tutorial's last step); false when it could not be written.</summary>
    public bool DesactivatedDidacticiel()
    {
        paramOptions.didacticiel = 0;
        return SaveParamOptions();
    }

    internal static int Arrondi(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
}

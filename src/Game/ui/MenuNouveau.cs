using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// The new-player screen: asks for a nickname at the first start. It keeps its own copy of the options,
/// read from the same file as the options screen's.
/// </summary>
public class MenuNouveau : MenuEcran
{
    public GameObject? buttonNouveauOk;

    public ParamOptions paramOptions = new();

    public ParamLigneWithInputField? paramLigneWithInputField;

    public LigneWithInputField? ligneWithInputField;

    public override void Awake()
    {
        Global.MenuNouveau = this;
        LoadParamOptions();
    }

    /// <summary>Reads the options file into this screen's record and prepares the nickname row.</summary>
    public void LoadParamOptions()
    {
        paramOptions = ParamOptionsFichier.Charger();
        paramLigneWithInputField = new ParamLigneWithInputField(1, LocalisationManager.GetLocalisedValue("quel_est_pseudo"),
            paramOptions.pseudo ?? "", new Vector2(0f, 0.52f), new Vector2(0.55f, 0.85f));
    }

    protected override void Construire(GameObject racine)
    {
        MenuConstruction.CreerTitre(racine);
        MenuConstruction.CreerVoile(racine, new Vector2(0.03f, 0.68f), new Vector2(0.97f, 0.84f));
        if (paramLigneWithInputField != null) ligneWithInputField = LigneWithInputField.Instantiate(racine, paramLigneWithInputField);
        buttonNouveauOk = BoutonWithText.Instantiate(racine, new Vector2(0.75f, 0.05f), new Vector2(0.95f, 0.13f),
            LocalisationManager.GetLocalisedValue("continuer"), typeof(BoutonNouveauOk));
    }

    /// <summary>Takes the nickname from the row ("Joueur" when the field is empty).</summary>
    public void ActualiseParamOptions()
    {
        if (ligneWithInputField?.inField != null) paramOptions.pseudo = Utils.ReturnPseudo(ligneWithInputField.inField.Text);
        else paramOptions.pseudo = Utils.ReturnPseudo(paramOptions.pseudo);
    }

    /// <summary>Quitting from this screen keeps a nickname typed in its field; an empty field leaves the file as it is.</summary>
    public override void OnApplicationQuit()
    {
        if (IsShown && !string.IsNullOrWhiteSpace(ligneWithInputField?.inField?.Text)) SaveParamOptions();
    }

    /// <summary>Stores the nickname, writes this screen's record, and has the options screen read the file again; false when it could not be written (logged, told).</summary>
    public bool SaveParamOptions()
    {
        ActualiseParamOptions();
        var ecrit = ParamOptionsFichier.Enregistrer(paramOptions);
        Global.MenuOptions?.LoadParamOptions();
        return ecrit;
    }
}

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

    /// <summary>The nickname in the field (or the one read when the screen has no field), held to the nickname's rule.</summary>
    public string PseudoSaisi => NomPropre.Nettoyer(ligneWithInputField?.inField?.Text ?? paramOptions.pseudo);

    /// <summary>Takes the nickname from the row; an empty one is not taken.</summary>
    public void ActualiseParamOptions()
    {
        if (!NomJoueur.EstVide(PseudoSaisi)) paramOptions.pseudo = PseudoSaisi;
    }

    /// <summary>
    /// "Continue": a nickname typed is stored and written, and the main menu follows; an empty one is asked
    /// again, with a message, and nothing is written.
    /// </summary>
    public void Continuer()
    {
        if (NomJoueur.EstVide(PseudoSaisi))
        {
            AvisJoueur.Montrer("pseudo_vide");
            ligneWithInputField?.inField?.Focus();
            return;
        }
        SaveParamOptions();
        MenuNavigation.Passer(this, Global.MenuAccueil);
    }

    /// <summary>Quitting from this screen keeps a nickname typed in its field; an empty field leaves the file as it is.</summary>
    public override void OnApplicationQuit()
    {
        if (IsShown && ligneWithInputField?.inField != null && !NomJoueur.EstVide(PseudoSaisi)) SaveParamOptions();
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

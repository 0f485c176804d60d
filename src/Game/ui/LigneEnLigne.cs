using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The online row of the new-game settings screen, above its rows: a label and two choices, the chosen one
/// lit. Online, the game is hosted from this device: each human seat is played here, by a player who joins
/// with the code, or by a computer, as the roles row under it says (<see cref="LigneRoles"/>), and the computer
/// seats are played here. The choice is kept as the last one made
/// (the file "MenuPartieParamEnLigne"); without that file the game is played on this device, as always.
/// </summary>
public class LigneEnLigne : Component
{
    private static readonly Color Eteint = new(0.78f, 0.76f, 0.62f, 1f);

    private readonly List<(bool enLigne, Image image)> boutons = [];

    /// <summary>True when the next game is hosted online.</summary>
    public bool EnLigne { get; private set; }

    public static LigneEnLigne Instantiate(GameObject ecran, Vector2 min, Vector2 max)
    {
        var ligne = UiElement.Create("EnLigneLigne", ecran.Transform, min, max);
        var voile = UiLook.Panneau(ligne, UiLook.ImagePanneau, MenuConstruction.Voile);
        voile.RaycastTarget = false;
        var composant = ligne.AddComponent<LigneEnLigne>();
        composant.EnLigne = (SaveFiles.EnLigneChoisi.Load().Record?.enLigne ?? 0) == 1;
        UiLook.Texte("EnLigneTexte", ligne.Transform, new Vector2(0.02f, 0.1f), new Vector2(0.42f, 0.9f),
            LocalisationManager.GetLocalisedValue("en_ligne"), Color.White, 10, 60, TextAlignment.Right);
        (bool enLigne, string cle)[] choix = [(false, "non"), (true, "oui")];
        for (var i = 0; i < choix.Length; i++)
        {
            var x = 0.45f + i * 0.27f;
            var bouton = BoutonWithText.Instantiate(ligne, new Vector2(x, 0.08f), new Vector2(x + 0.26f, 0.92f),
                LocalisationManager.GetLocalisedValue(choix[i].cle), typeof(BoutonEnLigne));
            bouton.GetComponent<BoutonEnLigne>()!.enLigne = choix[i].enLigne;
            composant.boutons.Add((choix[i].enLigne, bouton.GetComponent<Image>()!));
        }
        composant.Eclairer();
        return composant;
    }

    /// <summary>Makes the next game hosted online or not, and keeps the choice for the next visit.</summary>
    public void Choisir(bool enLigne)
    {
        EnLigne = enLigne;
        Eclairer();
        SaveFiles.EnLigneChoisi.Save(new ParamEnLigne { enLigne = enLigne ? 1 : 0 });
        Global.MenuPartieParam?.ActualiserRoles();
    }

    private void Eclairer()
    {
        foreach (var (choix, image) in boutons) image.Color = choix == EnLigne ? UiLook.Jaune : Eteint;
    }
}

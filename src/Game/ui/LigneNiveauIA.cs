using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The computer strength row of the new-game settings screen, between its two buttons at the bottom: a
/// label and the three strengths, the chosen one lit. The choice is kept as the last one chosen (the file
/// "MenuPartieParamNiveauIA"); without that file it is "Normal", the computer player as it always was.
/// </summary>
public class LigneNiveauIA : Component
{
    private static readonly (NiveauIA niveau, string cle)[] Choix =
    [
        (NiveauIA.Facile, "ia_facile"),
        (NiveauIA.Normal, "ia_normal"),
        (NiveauIA.Difficile, "ia_difficile"),
    ];

    private static readonly Color Eteint = new(0.78f, 0.76f, 0.62f, 1f);

    private readonly List<(NiveauIA niveau, Image image)> boutons = [];

    /// <summary>The strength chosen for the next game.</summary>
    public NiveauIA Niveau { get; private set; } = NiveauIA.Normal;

    public static LigneNiveauIA Instantiate(GameObject ecran)
    {
        // On the screen's veil, like the rows above, so the label reads over the sea.
        var ligne = UiElement.Create("NiveauIALigne", ecran.Transform, new Vector2(0.265f, 0.045f), new Vector2(0.685f, 0.135f));
        var voile = UiLook.Panneau(ligne, UiLook.ImagePanneau, MenuConstruction.Voile);
        voile.RaycastTarget = false;
        var composant = ligne.AddComponent<LigneNiveauIA>();
        composant.Niveau = FichierNiveauIA.LireChoisi();
        UiLook.Texte("NiveauIATexte", ligne.Transform, new Vector2(0.02f, 0.1f), new Vector2(0.3f, 0.9f),
            LocalisationManager.GetLocalisedValue("niveau_ia"), Color.White, 10, 60, TextAlignment.Right);
        for (var i = 0; i < Choix.Length; i++)
        {
            var (niveau, cle) = Choix[i];
            var x = 0.32f + i * 0.225f;
            var bouton = BoutonWithText.Instantiate(ligne, new Vector2(x, 0.06f), new Vector2(x + 0.215f, 0.94f),
                LocalisationManager.GetLocalisedValue(cle), typeof(BoutonNiveauIA));
            bouton.GetComponent<BoutonNiveauIA>()!.niveau = niveau;
            composant.boutons.Add((niveau, bouton.GetComponent<Image>()!));
        }
        composant.Eclairer();
        return composant;
    }

    /// <summary>The translation key of a strength's word.</summary>
    public static string Cle(NiveauIA niveau) => Array.Find(Choix, c => c.niveau == niveau).cle ?? "ia_normal";

    /// <summary>Makes <paramref name="niveau"/> the chosen strength and keeps it for the next visit.</summary>
    public void Choisir(NiveauIA niveau)
    {
        if (!Enum.IsDefined(niveau)) return;
        Niveau = niveau;
        Eclairer();
        FichierNiveauIA.EcrireChoisi(niveau);
    }

    private void Eclairer()
    {
        foreach (var (niveau, image) in boutons) image.Color = niveau == Niveau ? UiLook.Jaune : Eteint;
    }
}

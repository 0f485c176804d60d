using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The away row of the new-game settings screen, beside the online row: how long a seat of a game hosted
/// here may be away before a computer plays it, the chosen wait lit. The choice is kept as the last one made
/// (the file "MenuPartieParamAbsence"); without that file the wait is one minute, as it always was.
/// </summary>
public class LigneAbsence : Component
{
    /// <summary>The waits offered, in seconds.</summary>
    public static readonly int[] Choix = [30, 60, 120, 300];

    public const int SecondesParDefaut = 60;

    private static readonly Color Eteint = new(0.78f, 0.76f, 0.62f, 1f);

    private readonly List<(int secondes, Image image)> boutons = [];

    /// <summary>How many seconds a seat may be away in the next game hosted here.</summary>
    public int Secondes { get; private set; } = SecondesParDefaut;

    /// <summary>The wait last chosen, or one minute.</summary>
    public static TimeSpan Choisie() => TimeSpan.FromSeconds(SaveFiles.AbsenceChoisie.Load().Record?.secondes ?? SecondesParDefaut);

    /// <summary>A wait read from the file, brought to one offered: an unknown one is the default.</summary>
    internal static void Verifier(ParamAbsence p)
    {
        if (Array.IndexOf(Choix, p.secondes) >= 0) return;
        Debug.LogWarning($"The away wait {p.secondes} s is not one offered; {SecondesParDefaut} s is used instead.");
        p.secondes = SecondesParDefaut;
    }

    public static LigneAbsence Instantiate(GameObject ecran, Vector2 min, Vector2 max)
    {
        var ligne = UiElement.Create("AbsenceLigne", ecran.Transform, min, max);
        var voile = UiLook.Panneau(ligne, UiLook.ImagePanneau, MenuConstruction.Voile);
        voile.RaycastTarget = false;
        var composant = ligne.AddComponent<LigneAbsence>();
        composant.Secondes = (int)Choisie().TotalSeconds;
        UiLook.Texte("AbsenceTexte", ligne.Transform, new Vector2(0.02f, 0.1f), new Vector2(0.3f, 0.9f),
            LocalisationManager.GetLocalisedValue("en_ligne_absence"), Color.White, 10, 60, TextAlignment.Right);
        for (var i = 0; i < Choix.Length; i++)
        {
            var x = 0.32f + i * 0.17f;
            var bouton = BoutonWithText.Instantiate(ligne, new Vector2(x, 0.08f), new Vector2(x + 0.16f, 0.92f),
                Texte(Choix[i]), typeof(BoutonAbsence));
            bouton.GetComponent<BoutonAbsence>()!.secondes = Choix[i];
            composant.boutons.Add((Choix[i], bouton.GetComponent<Image>()!));
        }
        composant.Eclairer();
        return composant;
    }

    /// <summary>The words of a wait: seconds under a minute, whole minutes above.</summary>
    public static string Texte(int secondes) => secondes < 60
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue("duree_secondes"), secondes)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue("duree_minutes"), secondes / 60);

    /// <summary>Makes <paramref name="secondes"/> the wait of the next games hosted here, and keeps it for the next visit.</summary>
    public void Choisir(int secondes)
    {
        if (Array.IndexOf(Choix, secondes) < 0) return;
        Secondes = secondes;
        Eclairer();
        SaveFiles.AbsenceChoisie.Save(new ParamAbsence { secondes = secondes });
    }

    private void Eclairer()
    {
        foreach (var (choix, image) in boutons) image.Color = choix == Secondes ? UiLook.Jaune : Eteint;
    }
}

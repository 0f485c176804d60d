using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The roles row of the new-game settings screen, under the online row and shown while Online is Yes: a
/// button per human seat, in seat order, naming who plays it (this device, a player who joins, a computer);
/// a tap gives it the next role. The roles are kept as the last ones set (the file "MenuPartieParamRoles");
/// without it the first seat is this device's and the others are for players who join, as always.
/// </summary>
public class LigneRoles : Component
{
    private static readonly string[] Cles = ["role_ici", "role_distant", "ia"];

    // Each role its own tint, so the seats read at a glance: this device's lit as a chosen button is.
    private static readonly Color[] Teintes = [UiLook.Jaune, new(0.64f, 0.83f, 0.95f, 1f), new(0.78f, 0.76f, 0.62f, 1f)];

    private readonly List<RoleSiege> roles = [];

    private readonly List<(GameObject bouton, Text texte, Image image)> boutons = [];

    /// <summary>How many human seats the settings have now: the buttons shown.</summary>
    public int Humains { get; private set; }

    /// <summary>The role of each human seat shown, in seat order.</summary>
    public IReadOnlyList<RoleSiege> Roles => [.. Enumerable.Range(0, Humains).Select(RoleDe)];

    public static LigneRoles Instantiate(GameObject ecran, Vector2 min, Vector2 max)
    {
        var ligne = UiElement.Create("RolesLigne", ecran.Transform, min, max);
        var voile = UiLook.Panneau(ligne, UiLook.ImagePanneau, MenuConstruction.Voile);
        voile.RaycastTarget = false;
        var composant = ligne.AddComponent<LigneRoles>();
        composant.roles.AddRange((SaveFiles.RolesChoisis.Load().Record?.roles ?? []).Select(r => (RoleSiege)r));
        UiLook.Texte("RolesTexte", ligne.Transform, new Vector2(0.01f, 0.1f), new Vector2(0.15f, 0.9f),
            LocalisationManager.GetLocalisedValue("en_ligne_sieges"), Color.White, 10, 60, TextAlignment.Right);
        const float largeur = 0.83f / Board.Plateau.maxJoueurs;
        for (var i = 0; i < Board.Plateau.maxJoueurs; i++)
        {
            var x = 0.165f + i * largeur;
            var bouton = BoutonWithText.Instantiate(ligne, new Vector2(x, 0.08f), new Vector2(x + largeur * 0.94f, 0.92f), "", typeof(BoutonRole));
            bouton.Name = "RolesLigneSiege" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            bouton.GetComponent<BoutonRole>()!.siege = i;
            composant.boutons.Add((bouton, bouton.GetComponentInChildren<Text>()!, bouton.GetComponent<Image>()!));
        }
        return composant;
    }

    /// <summary>The default role of a seat: the first is this device's, the others are for players who join.</summary>
    public static RoleSiege ParDefaut(int siege) => siege == 0 ? RoleSiege.Ici : RoleSiege.Distant;

    /// <summary>Shows a button for each of <paramref name="humains"/> human seats.</summary>
    public void Afficher(int humains)
    {
        Humains = Math.Clamp(humains, 0, boutons.Count);
        for (var i = 0; i < boutons.Count; i++)
        {
            boutons[i].bouton.SetActive(i < Humains);
            var role = (int)RoleDe(i);
            boutons[i].texte.Value = LocalisationManager.GetLocalisedValue(Cles[role]);
            boutons[i].image.Color = Teintes[role];
        }
    }

    /// <summary>Gives seat <paramref name="siege"/> the next role, and keeps the roles for the next visit.</summary>
    public void Suivant(int siege)
    {
        if (siege < 0 || siege >= Humains) return;
        while (roles.Count <= siege) roles.Add(ParDefaut(roles.Count));
        roles[siege] = (RoleSiege)(((int)roles[siege] + 1) % Cles.Length);
        Afficher(Humains);
        SaveFiles.RolesChoisis.Save(new ParamRoles { roles = [.. roles.Select(r => (int)r)] });
    }

    private RoleSiege RoleDe(int siege) => siege < roles.Count ? roles[siege] : ParDefaut(siege);
}

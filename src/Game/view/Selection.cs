using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>Builds and colours a tile's selection marker.</summary>
public static class Selection
{
    public const string CheminModele = "Prefabs/Classique/Bloc_Selection";

    /// <summary>How opaque the fill of a reachable tile is, and of the selected pawn's own tile.</summary>
    public const float VoilePortee = 0.35f;
    public const float VoileChoisi = 0.55f;

    /// <summary>The marker of <paramref name="bloc"/>, 0.15 above it, in <paramref name="c"/>, hidden.</summary>
    public static GameObject Creer(GameObject bloc, Color c)
    {
        var go = GameObject.Instantiate(CheminModele, bloc.Transform);
        go.Transform.Position = bloc.Transform.Position + new Vector3(0, 0.15f, 0);
        var renderer = go.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null) renderer.Material.Color = c;
        go.SetActive(false);
        return go;
    }

    public static void ChangerCouleur(GameObject goSelection, Color c, bool isActive) =>
        Allumer(goSelection, c, isActive ? ModeMarqueur.Pion : null, 0);

    /// <summary>
    /// Colours the marker and shows it in <paramref name="mode"/>, or hides it when the mode is none.
    /// <paramref name="embleme"/> is the emblem shown on a reachable tile.
    /// </summary>
    public static void Allumer(GameObject goSelection, Color c, ModeMarqueur? mode, int embleme)
    {
        var renderer = goSelection.GetComponent<MeshRenderer>() ?? goSelection.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null) renderer.Material.Color = c;
        var voile = goSelection.Transform.Find("Voile")?.GameObject;
        if (voile != null)
        {
            voile.SetActive(mode is ModeMarqueur.Portee or ModeMarqueur.Choisi);
            var fond = voile.GetComponent<MeshRenderer>();
            if (fond != null) fond.Material.Color = new Color(c.R, c.G, c.B, mode == ModeMarqueur.Choisi ? VoileChoisi : VoilePortee);
        }
        var badge = goSelection.Transform.Find(EmblemeModel.Nom)?.GameObject;
        if (badge != null)
        {
            badge.SetActive(mode == ModeMarqueur.Portee);
            if (mode == ModeMarqueur.Portee) EmblemeModel.ChangerForme(badge, embleme);
        }
        var pulsation = goSelection.GetComponent<Pulsation>();
        if (pulsation == null && mode == ModeMarqueur.Choisi) pulsation = goSelection.AddComponent<Pulsation>();
        if (pulsation != null) pulsation.Enabled = mode == ModeMarqueur.Choisi;
        goSelection.SetActive(mode != null);
    }
}

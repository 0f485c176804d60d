using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>Builds and colours a tile's selection marker.</summary>
public static class Selection
{
    public const string CheminModele = "Prefabs/Classique/Bloc_Selection";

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

    public static void ChangerCouleur(GameObject goSelection, Color c, bool isActive)
    {
        var renderer = goSelection.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null) renderer.Material.Color = c;
        goSelection.SetActive(isActive);
    }
}

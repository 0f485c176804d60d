namespace Clearcut.Game.View;

/// <summary>Marks a bulldozer on a tile; <see cref="Creer"/> builds one in a pawn's colour, its owner's emblem on the roof.</summary>
public class Bulldozer : Component
{
    public const string CheminModele = "Prefabs/Classique/Bulldozer";

    /// <summary>The part that turns to face where the bulldozer drives; the roof badge and the halo stay as they are.</summary>
    public Transform? Corps => Transform.Find("Corps");

    /// <summary>The pawn's bulldozer: its colour, its owner's emblem.</summary>
    public static GameObject Creer(GameObject bloc, Pion pion) => Creer(bloc, pion.couleur, FormesEmblemes.DuJoueur(pion.idJoueur));

    public static GameObject Creer(GameObject bloc, Color c, int embleme)
    {
        var go = GameObject.Instantiate(CheminModele, bloc.Transform);
        go.Transform.Position = bloc.Transform.Position;
        go.AddComponent<Bulldozer>();
        go.Transform.LocalScale *= 1.2f;
        foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Only the parts drawn with the model's "Engin" material take the pawn's colour.
            if (renderer.SharedMaterial.Name != "Engin" && renderer.SharedMaterial.Name != "Engin (Instance)") continue;
            var own = renderer.Material;
            if (own.Name == "Engin (Instance)") own.Color = c;
        }
        EmblemeModel.Create(go.Transform, embleme, BulldozerModel.RayonEmbleme, BulldozerModel.PositionEmbleme);
        return go;
    }
}

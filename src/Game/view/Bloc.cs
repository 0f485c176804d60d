namespace Clearcut.Game.View;

/// <summary>The tile of one cell: ground piece, trees, selection marker and bulldozer.</summary>
public class Bloc : Component
{
    public const float xDecalage = 0.825f;
    public const float yDecalage = 0.6f;

    public static GameObject Creer(GameObject parentPlateau, Hexagone hex, int typeRepartition)
    {
        var go = new GameObject("Bloc_" + hex.pos);
        go.Transform.SetParent(parentPlateau.Transform);
        var bloc = go.AddComponent<Bloc>();
        bloc.position = hex.pos;
        return go;
    }

    public Position position = new();

    public Position Position => position;
}

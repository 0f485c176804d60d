namespace Clearcut.Game.View;

/// <summary>An anchor point of a tile model where a tree may stand.</summary>
public class PossiblePosition : Component
{
    public System.Numerics.Vector3 GetPossiblePosition() => Transform.Position;
}

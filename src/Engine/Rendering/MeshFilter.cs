namespace Clearcut.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

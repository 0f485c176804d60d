namespace Clearcut.Engine;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with a material. Renderers sharing a mesh and a
/// material are drawn together in one instanced call.
/// </summary>
public class MeshRenderer : Component
{
    private Material sharedMaterial = Material.Default;
    private bool ownsMaterial;
    private MeshFilter? filter;

    /// <summary>The material as given, possibly shared by many renderers.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value ?? Material.Default;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first access copies the shared one as "&lt;name&gt; (Instance)".</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value ?? Material.Default;
            ownsMaterial = true;
        }
    }

    public Material[] Materials
    {
        get => new[] { Material };
        set
        {
            if (value is { Length: > 0 }) Material = value[0];
        }
    }

    /// <summary>The mesh drawn: this object's MeshFilter mesh.</summary>
    internal Mesh? DrawnMesh
    {
        get
        {
            if (filter == null || filter.Destroyed) filter = GameObject.GetComponent<MeshFilter>();
            return filter?.Mesh;
        }
    }

    /// <summary>The scene renderer's batch this renderer went into last frame (its own bookkeeping).</summary>
    internal object? LastBatch;

    internal override void OnAttached() => GameObject.Loop.Renderers.Add(this);

    internal override void OnDetached() => GameObject.Loop.Renderers.Remove(this);
}

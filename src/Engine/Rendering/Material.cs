namespace Clearcut.Engine;

/// <summary>How a surface looks: a name, a colour, an optional texture, drawn by the lit shader.</summary>
public class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with the same name and settings.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        ShaderName = source.ShaderName;
        MainTexture = source.MainTexture;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public string ShaderName { get; set; } = "Lit";

    public Texture? MainTexture { get; set; }

    /// <summary>Drawn in its colour only, without light.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after the opaque surfaces, blended.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    public override string ToString() => Name;

    /// <summary>Plain white lit material, shared by renderers that were given none.</summary>
    public static Material Default { get; } = new("Default-Material");
}

namespace Clearcut.Engine;

/// <summary>Render and ray-cast layers by number (0..31).</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The layer number of a name, or -1 when the name is unknown.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "TransparentFX" => TransparentFX,
        "Ignore Raycast" => IgnoreRaycast,
        "Water" => Water,
        "UI" => UI,
        _ => -1,
    };

    /// <summary>The bit of a layer in a culling or ray-cast mask.</summary>
    public static int Mask(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    public const int Everything = ~0;
}

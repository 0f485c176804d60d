namespace Clearcut.Game.View;

/// <summary>
/// How the soft halo under a bulldozer fades, from its centre (0) to its rim (1): milky at the centre,
/// half clear a little past mid-radius, clear at the rim, in straight lines between. The fan the game
/// falls back on and the tool that draws the halo's image both follow it.
/// </summary>
public static class HaloProfile
{
    public const float Centre = 0.62f;
    public const float Middle = 0.5f;
    public const float MiddleAt = 0.55f;

    /// <summary>The alpha at <paramref name="r"/>, a fraction of the radius.</summary>
    public static float Alpha(float r) => r switch
    {
        < MiddleAt => Centre + (Middle - Centre) * r / MiddleAt,
        < 1f => Middle * (1f - r) / (1f - MiddleAt),
        _ => 0f,
    };
}

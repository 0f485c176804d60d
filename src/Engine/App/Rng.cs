namespace Clearcut.Engine;

/// <summary>
/// The one shared uniform generator of the whole game. Every random draw — the
/// board's points, the computer player, the view's little variations — comes
/// from here, so a test that seeds it gets the same game back.
/// </summary>
public static class Rng
{
    static Rng() => StaticState.Register(typeof(Rng), static () => generator = new Random());

    private static Random generator = new();

    public static Random Shared => generator;

    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => min >= max ? min : generator.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)generator.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => (float)generator.NextDouble();
}

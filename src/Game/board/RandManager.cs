namespace Clearcut.Game.Board;

/// <summary>
/// The game's random number service. It holds no state and never seeds: every
/// draw comes from the one shared generator, <see cref="Rng.Shared"/>, which the
/// local game's host also gives its boards, so a seed replays a game.
/// </summary>
public class RandManager : Component
{
    public override void Awake()
    {
        Global.RandManager = this;
    }

    /// <summary>Uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int getAleat(int min, int max) => Aleat(min, max);

    /// <summary>Uniform integer from <paramref name="min"/> to <paramref name="max"/> − 1: an index of a table of <paramref name="max"/> entries.</summary>
    public int getAleatForTable(int min, int max) => AleatForTable(min, max);

    /// <summary>Uniform float between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float getAleatF(float min, float max) => AleatF(min, max);

    /// <summary>Both bounds included, from the shared generator (see <see cref="Tirage.Entre"/>).</summary>
    public static int Aleat(int min, int max) => Tirage.Entre(Rng.Shared, min, max);

    /// <summary>Upper bound excluded; an empty or reversed range yields <paramref name="min"/>.</summary>
    public static int AleatForTable(int min, int max) => min >= max ? min : Rng.Shared.Next(min, max);

    public static float AleatF(float min, float max) => min + (float)Rng.Shared.NextDouble() * (max - min);
}

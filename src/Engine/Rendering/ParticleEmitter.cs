using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// A small CPU particle emitter: bursts of small boxes thrown from the object's position in a cone
/// around its up axis, pulled by gravity, shrinking over their lifetime. Particles live in world space.
/// </summary>
public class ParticleEmitter : Component, IStart, IUpdate
{
    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Quaternion Rotation;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private Particle[] particles = new Particle[64];
    private int count;
    private float rateCarry;
    private float playedFor;

    public Color StartColor { get; set; } = Color.White;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Edge of a particle's cube, in world units.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Fraction of the physics gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; } = 1f;

    /// <summary>Half-angle of the emission cone around the up axis, in degrees (180: every direction).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Random share of speed and lifetime (0: all alike).</summary>
    public float Randomness { get; set; } = 0.3f;

    /// <summary>Particles emitted at once by Play.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float RatePerSecond { get; set; }

    /// <summary>How long a continuous emission lasts (infinite by default).</summary>
    public float Duration { get; set; } = float.PositiveInfinity;

    public int MaxParticles { get; set; } = 1000;

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>The shape drawn for each particle; a unit box when null.</summary>
    public Mesh? ParticleMesh { get; set; }

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    public void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Emits the burst and starts the continuous rate, if any.</summary>
    public void Play()
    {
        IsPlaying = true;
        playedFor = 0;
        rateCarry = 0;
        Emit(BurstCount);
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        var rot = Transform.Rotation;
        for (var i = 0; i < n && count < MaxParticles; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
            var dir = RandomDirection(up, rot);
            var jitter = 1f + (Rng.Value * 2f - 1f) * Randomness;
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = dir * StartSpeed * jitter,
                Rotation = Quaternion.CreateFromYawPitchRoll(Rng.Range(0f, 6.283f), Rng.Range(0f, 6.283f), 0),
                Lifetime = MathF.Max(0.01f, StartLifetime * (1f + (Rng.Value * 2f - 1f) * Randomness)),
                Size = StartSize,
            };
        }
    }

    private Vector3 RandomDirection(Vector3 up, Quaternion rot)
    {
        var maxAngle = Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        var cosMax = MathF.Cos(maxAngle);
        var z = 1f - Rng.Value * (1f - cosMax);
        var phi = Rng.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        var d = Vector3.Transform(local, rot);
        return d.LengthSquared() > 0 ? Vector3.Normalize(d) : up;
    }

    public void Update()
    {
        var dt = Time.DeltaTime;
        if (IsPlaying && RatePerSecond > 0)
        {
            playedFor += dt;
            if (playedFor <= Duration)
            {
                rateCarry += RatePerSecond * dt;
                var n = (int)rateCarry;
                rateCarry -= n;
                Emit(n);
            }
            else
            {
                IsPlaying = false;
            }
        }
        var g = Physics.Gravity * GravityModifier;
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        count = w;
        if (count == 0 && RatePerSecond <= 0) IsPlaying = false;
    }

    /// <summary>The drawn size of a particle: shrinks to nothing at the end of its life.</summary>
    internal static float SizeAt(in Particle p) => p.Size * (1f - p.Age / p.Lifetime);

    internal override void OnAttached() => GameObject.Loop.Emitters.Add(this);

    internal override void OnDetached() => GameObject.Loop.Emitters.Remove(this);
}

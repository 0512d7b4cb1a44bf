using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Short bursts of small shapes flung from the object's position (cut, upgrade and money effects).
/// Particles live in world space, fall with <see cref="Gravity"/>, spin, and shrink away at the end of their life.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    struct Particle
    {
        public Vector3 Position, Velocity, SpinAxis;
        public float Age, Life, Size, Spin;
        public int ColorIndex;
    }

    [NotCopied] Particle[]? particles;
    [NotCopied] int alive;
    [NotCopied] Material[]? materials;
    [NotCopied] float emitCarry;
    [NotCopied] RandomStream? random;

    public int Count { get; set; } = 16;
    public float Lifetime { get; set; } = 0.7f;
    /// <summary>Lifetime varies by up to this fraction either way.</summary>
    public float LifetimeSpread { get; set; } = 0.3f;
    public float Speed { get; set; } = 4f;
    public float SpeedSpread { get; set; } = 0.5f;
    public float Size { get; set; } = 0.15f;
    public float Gravity { get; set; } = 9.81f;
    /// <summary>Half-angle in degrees of the cone of directions around the object's up axis (180 = every way).</summary>
    public float Spread { get; set; } = 60f;
    public Color[] Colors { get; set; } = { Color.White };
    /// <summary>The mesh each particle is drawn with; without one the burst moves its particles but draws none.</summary>
    public Mesh? Shape { get; set; }
    public bool Unlit { get; set; }
    public bool PlayOnEnable { get; set; }
    /// <summary>Continuous emission in particles per second while playing (0 = bursts only).</summary>
    public float Rate { get; set; }
    public bool IsEmitting { get; set; }
    public int Seed { get; set; }

    public int AliveCount => alive;
    public bool IsPlaying => alive > 0 || IsEmitting;

    /// <summary>Emits a burst of <see cref="Count"/> particles; with a rate, also starts continuous emission.</summary>
    public void Play()
    {
        Emit(Count);
        if (Rate > 0) IsEmitting = true;
    }

    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) alive = 0;
    }

    public void Emit(int n)
    {
        // A burst of its own seed repeats itself; the others fork from the run's effects, in the order they first emit.
        random ??= Seed != 0 ? new RandomStream(unchecked((ulong)Seed)) : RunRandom.Effects.Fork();
        particles ??= new Particle[System.Math.Max(16, n)];
        if (alive + n > particles.Length) Array.Resize(ref particles, System.Math.Max(particles.Length * 2, alive + n));
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        float cosMax = MathF.Cos(System.Math.Clamp(Spread, 0f, 180f) * Rotation.Deg2Rad);
        int colors = System.Math.Max(1, Colors.Length);
        for (int i = 0; i < n; i++)
        {
            // Direction in the cone around up: uniform on the spherical cap.
            float z = 1f - random.NextFloat() * (1f - cosMax);
            float phi = random.NextFloat() * MathF.PI * 2;
            float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            var dir = Vector3.Transform(new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi)), rot);
            float speed = Speed * (1f + (random.NextFloat() * 2 - 1) * SpeedSpread);
            float life = Lifetime * (1f + (random.NextFloat() * 2 - 1) * LifetimeSpread);
            var axis = new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f);
            particles[alive++] = new Particle
            {
                Position = origin, Velocity = dir * speed, Age = 0, Life = MathF.Max(0.05f, life),
                Size = Size * (0.7f + 0.6f * random.NextFloat()),
                SpinAxis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitY,
                Spin = 360f * (0.5f + random.NextFloat()),
                ColorIndex = random.Next(colors),
            };
        }
    }

    protected override void OnEnabled() { if (PlayOnEnable) Play(); }

    protected override void OnUpdate() => Advance(Clock.DeltaTime);

    internal void Advance(float dt)
    {
        if (IsEmitting && Rate > 0)
        {
            emitCarry += Rate * dt;
            int n = (int)emitCarry;
            if (n > 0) { emitCarry -= n; Emit(n); }
        }
        if (particles == null) return;
        var g = new Vector3(0, -Gravity, 0);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles[i] = particles[--alive]; continue; }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    internal Material MaterialFor(int colorIndex)
    {
        int n = System.Math.Max(1, Colors.Length);
        if (materials == null || materials.Length != n)
        {
            materials = new Material[n];
            for (int i = 0; i < n; i++) materials[i] = new Material(Colors.Length > 0 ? Colors[i] : Color.White) { Name = "Particle", Unlit = Unlit };
        }
        var m = materials[colorIndex % n];
        var want = Colors.Length > 0 ? Colors[colorIndex % Colors.Length] : Color.White;
        if (m.Color != want) m.Color = want;
        m.Unlit = Unlit;
        return m;
    }

    /// <summary>Adds the live particles to the render list, one batch per colour.</summary>
    internal void Collect(RenderList list)
    {
        var mesh = Shape;
        if (particles == null || alive == 0 || mesh == null) return;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            // Full size for most of the life, then shrink to nothing.
            float k = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            float s = p.Size * k;
            var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Spin * p.Age * Rotation.Deg2Rad) * Matrix4x4.CreateTranslation(p.Position);
            list.Add(mesh, MaterialFor(p.ColorIndex), m);
        }
    }
}

using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Effects;

/// <summary>How a particle effect emits.</summary>
public enum ParticleStyle
{
    /// <summary>A trail of puffs left behind a moving object.</summary>
    Trail,

    /// <summary>Flames around the object.</summary>
    Surround,

    /// <summary>A one-off burst outwards.</summary>
    Burst,

    /// <summary>Confetti falling over the court.</summary>
    Confetti,
}

/// <summary>
/// A particle effect on its object: play, stop, a start lifetime and a material whose colour tints the
/// particles. The simulation of the particles is cheap, deterministic and runs in game time, so the same
/// effect looks the same headless and in the window (the renderer only draws what is here).
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<Particle> _particles = [];
    private float _emitAccumulator;
    private float _burstLeft;
    private uint _seed = 2463534242;

    public ParticleStyle Style { get; set; } = ParticleStyle.Trail;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 0.6f;

    /// <summary>Particles emitted per second while playing (continuous styles) or in total (bursts).</summary>
    public float Rate { get; set; } = 30f;

    public float StartSize { get; set; } = 0.25f;

    public float Speed { get; set; } = 1f;

    /// <summary>Whether a burst-style effect keeps emitting until stopped.</summary>
    public bool Looping { get; set; } = true;

    public Material Material { get; set; } = new("particle", Colour.White);

    /// <summary>The most particles alive at once; keeps a long trail from growing without bound.</summary>
    public int MaxParticles { get; set; } = 64;

    public bool IsPlaying { get; private set; }

    /// <summary>Plays every time its object wakes (a template's "play on awake").</summary>
    public bool PlayOnAwake { get; set; }

    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        IsPlaying = true;
        _burstLeft = Rate;
    }

    /// <summary>Stops emitting; particles already out live their lifetime.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        IsPlaying = false;
        _particles.Clear();
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing: move the last one into the gap.
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }

            p.Velocity += (Style == ParticleStyle.Confetti ? new Vector3(0f, -1.5f, 0f) : Vector3.Zero) * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }

        if (!IsPlaying)
        {
            return;
        }

        if (Style is ParticleStyle.Burst or ParticleStyle.Confetti && !Looping)
        {
            var count = (int)_burstLeft;
            for (var i = 0; i < count; i++)
            {
                Emit();
            }

            _burstLeft = 0f;
            IsPlaying = false;
            return;
        }

        _emitAccumulator += Rate * dt;
        while (_emitAccumulator >= 1f)
        {
            _emitAccumulator -= 1f;
            Emit();
        }
    }

    private void Emit()
    {
        if (_particles.Count >= MaxParticles)
        {
            return;
        }

        var origin = Transform.Position;
        var spread = new Vector3(Random() - 0.5f, Random() - 0.5f, Random() - 0.5f);
        var velocity = Style switch
        {
            ParticleStyle.Trail => spread * 0.3f * Speed,
            ParticleStyle.Surround => (spread * 0.6f * Speed) + new Vector3(0f, 0.8f * Speed, 0f),
            ParticleStyle.Confetti => new Vector3(spread.X * 6f, (Random() * 4f) + 2f, spread.Z * 6f) * Speed,
            _ => Vector3.Normalize(spread + new Vector3(0f, 0.01f, 0f)) * 2f * Speed,
        };
        var position = Style == ParticleStyle.Surround ? origin + (spread * StartSize) : origin;
        _particles.Add(new Particle(position, velocity, StartLifetime, StartSize, Random()));
    }

    private float Random()
    {
        // xorshift: repeatable from run to run, no allocation.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>One live particle.</summary>
    public struct Particle(Vector3 position, Vector3 velocity, float lifetime, float size, float hue)
    {
        public Vector3 Position = position;
        public Vector3 Velocity = velocity;
        public float Age;
        public float Lifetime = lifetime;
        public float Size = size;

        /// <summary>A per-particle random 0..1 the renderer may use to vary colour.</summary>
        public float Hue = hue;
    }
}

using HoopShuttle.Engine.Audio;

namespace HoopShuttle.Sandboxes;

/// <summary>Two clips made in code for the sandbox: a bright blip for a basket and a soft looping crowd murmur.</summary>
internal static class SandboxSounds
{
    public const int SampleRate = 22_050;

    public static AudioClip Basket()
    {
        var samples = new float[SampleRate / 6];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fade = 1f - (i / (float)samples.Length);
            samples[i] = 0.35f * fade * fade * (MathF.Sin(MathF.Tau * 880f * t) + (0.5f * MathF.Sin(MathF.Tau * 1320f * t)));
        }

        return new AudioClip("basket", samples, SampleRate);
    }

    public static AudioClip Crowd()
    {
        var samples = new float[SampleRate];
        var seed = 12345u;
        var smooth = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            seed = (seed * 1664525u) + 1013904223u;
            var noise = ((seed >> 8) / (float)(1 << 24)) - 0.5f;
            // A one-pole low-pass turns hiss into a murmur; the ends fade so the loop does not click.
            smooth += 0.08f * (noise - smooth);
            var edge = MathF.Min(1f, MathF.Min(i, samples.Length - i) / 800f);
            samples[i] = smooth * 0.5f * edge;
        }

        return new AudioClip("crowd", samples, SampleRate);
    }
}

namespace HoopShuttle.Engine.Audio;

/// <summary>The waveform of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>
/// One piece of a synthesised sound: a tone sweeping from one frequency to another with an attack and a
/// decay, starting at an offset into the clip. Pieces of a clip are mixed together.
/// </summary>
public readonly record struct ToneSegment(
    float Start,
    float Duration,
    float FromHz,
    float ToHz,
    Waveform Wave = Waveform.Sine,
    float Gain = 0.5f,
    float Attack = 0.005f,
    float Release = 0.05f);

/// <summary>
/// Makes short sound clips in code (clicks, bounces, swishes, coins, fanfares) so that the game ships no
/// sound files. Deterministic: the same segments always give the same samples.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    public static AudioClip Render(string name, IReadOnlyList<ToneSegment> segments)
    {
        var length = 0f;
        foreach (var s in segments)
        {
            length = MathF.Max(length, s.Start + s.Duration);
        }

        var samples = new float[Math.Max(1, (int)(length * SampleRate))];
        uint noise = 22222;
        foreach (var s in segments)
        {
            var first = (int)(s.Start * SampleRate);
            var count = (int)(s.Duration * SampleRate);
            var phase = 0.0;
            for (var i = 0; i < count && first + i < samples.Length; i++)
            {
                var t = i / (float)SampleRate;
                var progress = count > 1 ? i / (float)(count - 1) : 0f;
                var hz = s.FromHz + ((s.ToHz - s.FromHz) * progress);
                phase += hz / SampleRate;
                var p = (float)(phase - Math.Floor(phase));
                float value;
                switch (s.Wave)
                {
                    case Waveform.Square:
                        value = p < 0.5f ? 1f : -1f;
                        break;
                    case Waveform.Triangle:
                        value = (4f * MathF.Abs(p - 0.5f)) - 1f;
                        break;
                    case Waveform.Saw:
                        value = (2f * p) - 1f;
                        break;
                    case Waveform.Noise:
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        value = ((noise & 0xFFFF) / 32768f) - 1f;
                        break;
                    default:
                        value = MathF.Sin(p * 2f * MathF.PI);
                        break;
                }

                var envelope = MathF.Min(1f, t / MathF.Max(s.Attack, 1e-4f));
                var untilEnd = s.Duration - t;
                if (untilEnd < s.Release)
                {
                    envelope *= MathF.Max(0f, untilEnd / MathF.Max(s.Release, 1e-4f));
                }

                samples[first + i] += value * envelope * s.Gain;
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, samples, SampleRate);
    }
}

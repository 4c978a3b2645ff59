using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Rendering;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Draws live particles as small flat shapes turned to face the camera, batched by raylib into one draw:
/// round-ish puffs that fade and shrink over their life, and for confetti spinning squares in bright colours
/// picked by each particle's hue. Called inside the 3D pass, after the solid shapes.
/// </summary>
internal sealed class ParticlePainter
{
    private const int PuffSides = 6;

    public void Draw(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp)
    {
        var particles = effect.Particles;
        var tint = effect.Material.Colour;
        var confetti = effect.Style == ParticleStyle.Confetti;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            if (confetti)
            {
                var colour = ConfettiColour(p.Hue);
                var alpha = tint.A * (1f - (life * life));
                var spin = (p.Hue * MathF.Tau) + (p.Age * (4f + (p.Hue * 6f)));
                Square(p.Position, p.Size * 0.5f, spin, cameraRight, cameraUp, RaylibColours.ToColor(colour, alpha));
            }
            else
            {
                var alpha = tint.A * (1f - life);
                var radius = p.Size * 0.5f * (1f - (0.5f * life));
                Puff(p.Position, radius, cameraRight, cameraUp, RaylibColours.ToColor(tint with { A = 1f }, alpha));
            }
        }
    }

    /// <summary>A bright, fully saturated colour around the colour wheel.</summary>
    public static Colour ConfettiColour(float hue)
    {
        var h = (hue - MathF.Floor(hue)) * 6f;
        var sector = (int)h;
        var f = h - sector;
        return sector switch
        {
            0 => new Colour(1f, f, 0.15f),
            1 => new Colour(1f - f, 1f, 0.15f),
            2 => new Colour(0.15f, 1f, f),
            3 => new Colour(0.15f, 1f - f, 1f),
            4 => new Colour(f, 0.15f, 1f),
            _ => new Colour(1f, 0.15f, 1f - f),
        };
    }

    private static void Puff(Vector3 centre, float radius, Vector3 right, Vector3 up, Color colour)
    {
        var previous = centre + (right * radius);
        for (var s = 1; s <= PuffSides; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / PuffSides);
            var next = centre + (((right * cos) + (up * sin)) * radius);
            Raylib.DrawTriangle3D(centre, previous, next, colour);
            previous = next;
        }
    }

    private static void Square(Vector3 centre, float half, float angle, Vector3 right, Vector3 up, Color colour)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var u = ((right * cos) + (up * sin)) * half;
        var v = ((up * cos) - (right * sin)) * half;
        var a = centre - u - v;
        var b = centre + u - v;
        var c = centre + u + v;
        var d = centre - u + v;
        Raylib.DrawTriangle3D(a, b, c, colour);
        Raylib.DrawTriangle3D(a, c, d, colour);
    }
}

using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Guidance;

/// <summary>
/// Makes one element pulse through the colours of a gradient to draw the eye: a text label, an image or a
/// mesh, chosen by <see cref="sourceInt"/>. The phase follows the game clock (a ping-pong of period twice
/// <see cref="strobeDuration"/>), so starting again does not restart it and at time scale 0 it holds still.
/// Flashing colours are always fully opaque.
/// </summary>
public sealed class ColorFlashing : Behaviour
{
    /// <summary>What to colour: 0 the text label, 1 the image, 2 a sprite, 3 the mesh's material; others nothing.</summary>
    public int sourceInt;

    public Gradient gradient = null!;
    public Gradient gradientReady = null!;
    public Gradient gradientEnding = null!;
    public Colour origColor = Colour.White;

    /// <summary>Half the period of one pulse, in seconds.</summary>
    public float strobeDuration = 1f;

    public bool gradientAni;

    public TextLabel? textIs;
    public Image? imageIs;

    /// <summary>The desktop has no sprite renderers; a sprite element colours nothing.</summary>
    public MeshRenderer? srIs;

    public MeshRenderer? mrIs;
    public MeshRenderer? rend;

    protected override void Awake()
    {
        rend = GetComponent<MeshRenderer>();
        textIs = GetComponent<TextLabel>();
        imageIs = GetComponent<Image>();
        mrIs = GetComponent<MeshRenderer>();
    }

    public void startAnimationReady()
    {
        gradient = gradientReady;
        gradientAni = true;
    }

    public void startAnimationEnding()
    {
        gradient = gradientEnding;
        gradientAni = true;
    }

    public void startAnimation() => gradientAni = true;

    public void SetGradient(Gradient grad) => gradient = grad;

    /// <summary>Stops and restores the resting colour on a label or image; a mesh keeps its last colour.</summary>
    public void stopAnimation()
    {
        gradientAni = false;
        switch (sourceInt)
        {
            case 0 when textIs is not null:
                textIs.Colour = origColor;
                break;
            case 1 when imageIs is not null:
                imageIs.Colour = origColor;
                break;
            default:
                break;
        }
    }

    public void stopAniKeepColor() => gradientAni = false;

    public void stopAni()
    {
        gradientAni = false;
        if (rend is not null)
        {
            rend.Material.Colour = Colour.White;
        }
    }

    /// <summary>The pulse position at game time <paramref name="t"/>: 0 → d → 0 with period 2d.</summary>
    public static float Phase(double t, float d)
    {
        if (d <= 0f)
        {
            return 0f;
        }

        var m = t % (2.0 * d);
        return (float)(d - Math.Abs(m - d));
    }

    protected override void Update()
    {
        if (!gradientAni)
        {
            return;
        }

        var c = gradient.Evaluate(Phase(Time.Time, strobeDuration)).WithAlpha(1f);
        switch (sourceInt)
        {
            case 0 when textIs is not null:
                textIs.Colour = c;
                break;
            case 1 when imageIs is not null:
                imageIs.Colour = c;
                break;
            case 3 when mrIs is not null:
                mrIs.Material.Colour = c;
                break;
            default:
                break;
        }
    }
}

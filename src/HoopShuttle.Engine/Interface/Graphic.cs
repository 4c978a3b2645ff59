using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Interface;

/// <summary>
/// A drawn interface element: a colour, and a separate fade alpha that <see cref="CrossFadeAlpha"/>
/// moves over time (in game time, or in real time when told to ignore the time scale). The drawn alpha is
/// the colour's alpha times the fade alpha.
/// </summary>
public abstract class Graphic : Component
{
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Multiplies the colour's alpha; moved by cross-fades.</summary>
    public float FadeAlpha { get; set; } = 1f;

    /// <summary>Whether the element takes the pointer (blocking what lies below).</summary>
    public bool RaycastTarget { get; set; }

    public bool Enabled { get; set; } = true;

    internal float FadeFrom { get; set; }

    internal float FadeTo { get; set; }

    internal float FadeDuration { get; set; }

    internal float FadeElapsed { get; set; }

    internal bool FadeIgnoresTimeScale { get; set; }

    internal bool Fading { get; set; }

    public float DrawnAlpha => Colour.A * FadeAlpha;

    /// <summary>Fades the fade alpha to <paramref name="alpha"/>; a duration of 0 sets it at once.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f)
        {
            FadeAlpha = alpha;
            Fading = false;
            return;
        }

        FadeFrom = FadeAlpha;
        FadeTo = alpha;
        FadeDuration = duration;
        FadeElapsed = 0f;
        FadeIgnoresTimeScale = ignoreTimeScale;
        if (!Fading)
        {
            Fading = true;
            Scene.Interface.StartFade(this);
        }
    }

    protected internal override void OnAttached() => Scene.Interface.NoteGraphic();

    protected internal override void OnRemoved()
    {
        if (Attached)
        {
            Scene.Interface.ForgetGraphic();
        }
    }
}

using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Game.Audio;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The banner display: the winner and loser banners (which fade in, pulse and fade out), the multi-basket
/// banner and a family of short text banners. All fades ignore the time scale.
/// </summary>
public sealed class DisplayController : Behaviour
{
    public GameObject winner = null!;
    public TextLabel winnerText = null!;
    public Outline winnerTextOutline = null!;
    public GameObject loser = null!;
    public TextLabel loserText = null!;
    public Outline loserTextOutline = null!;
    public GameObject doubleBasket = null!;
    public TextLabel doubleBasketText = null!;
    public Outline doubleBasketOutline = null!;
    public Colour doubleColor = new(1f, 0.85f, 0.2f);
    public Colour doubleColorOutline = new(0.5f, 0.25f, 0f);
    public Colour tripleColor = new(1f, 0.35f, 0.2f);
    public Colour tripleColorOutline = new(0.4f, 0f, 0f);
    public GameObject complete = null!;
    public TextLabel completeText = null!;
    public GameObject tick = null!;
    public TextLabel tickText = null!;
    public GameObject tryAgain = null!;
    public TextLabel tryAgainText = null!;
    public GameObject draw = null!;
    public TextLabel drawText = null!;
    public GameObject correct = null!;
    public TextLabel correctText = null!;

    /// <summary>Each banner's scale before its first pulse, which every later pulse starts from again.</summary>
    private readonly Dictionary<GameObject, Vector3> _restScales = [];

    protected override void Awake()
    {
        foreach (var banner in new[] { winner, loser, doubleBasket })
        {
            if (banner is not null)
            {
                _restScales[banner] = banner.Transform.LocalScale;
            }
        }

        doubleBasketText.CrossFadeAlpha(0f, 0f, true);
        winnerText.CrossFadeAlpha(0f, 0f, true);
        loserText.CrossFadeAlpha(0f, 0f, true);
    }

    public void Winner() => StartRoutine(Banner(winner, winnerText));

    public void Loser() => StartRoutine(Banner(loser, loserText));

    /// <summary>The multi-basket banner for "Double" or "Triple"; any other text pulses it unchanged.</summary>
    public void ShowDouble(string stringIs)
    {
        if (stringIs == "Double")
        {
            Recolour(doubleColor, doubleColorOutline, "DOUBLE\nBASKET");
            Sounds.Play(SoundNames.DoubleBasket);
        }
        else if (stringIs == "Triple")
        {
            Recolour(tripleColor, tripleColorOutline, "TRIPLE\nBASKET");
            Sounds.Play(SoundNames.TripleBasket);
        }

        StartRoutine(Banner(doubleBasket, doubleBasketText));
    }

    public void ShowComplete() => StartRoutine(CompleteRoutine());

    public void ShowTryAgain() => StartRoutine(ShortBanner(tryAgainText));

    public void ShowDraw() => StartRoutine(ShortBanner(drawText));

    public void ShowCorrect() => StartRoutine(ShortBanner(correctText));

    public void UpdateScoreTexts()
    {
    }

    private void Recolour(Colour text, Colour outline, string words)
    {
        doubleBasketText.Colour = text;
        doubleBasketText.Text = words;

        doubleBasketOutline.Colour = outline;
    }

    private IEnumerator<Wait> Banner(GameObject? banner, TextLabel? text)
    {
        text?.CrossFadeAlpha(1f, 0.2f, true);
        if (banner is not null)
        {
            // The pulse never ends on its own: a banner shown again (the next level won) replaces its old
            // pulse, from the resting scale, instead of stacking another one that fights it.
            Scene.Tweens.CancelAll(banner);
            if (_restScales.TryGetValue(banner, out var rest))
            {
                banner.Transform.LocalScale = rest;
            }

            Scene.Tweens.ScaleTo(banner, new Vector3(0.8f, 0.8f, 0.8f), 0.5f)
                .SetEase(Ease.Linear)
                .SetLoops(LoopType.PingPong);
        }

        yield return Wait.Seconds(2.5f);
        text?.CrossFadeAlpha(0f, 0.2f, true);
    }

    private IEnumerator<Wait> CompleteRoutine()
    {
        completeText.CrossFadeAlpha(1f, 0.2f, true);
        yield return Wait.Seconds(0.3f);
        tickText.CrossFadeAlpha(1f, 0.2f, true);
        yield return Wait.Seconds(1.2f);
        completeText.CrossFadeAlpha(0f, 0.2f, true);
        tickText.CrossFadeAlpha(0f, 0.2f, true);
    }

    private static IEnumerator<Wait> ShortBanner(TextLabel? text)
    {
        text?.CrossFadeAlpha(1f, 0.2f, true);
        yield return Wait.Seconds(1.7f);
        text?.CrossFadeAlpha(0f, 0.2f, true);
    }
}

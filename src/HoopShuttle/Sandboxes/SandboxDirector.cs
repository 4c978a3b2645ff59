/*
 * Runs the sandbox's small money loop: every ball it launches reports through Scored, the handler
 * adds to the basket and money totals, and Update puts those totals on the interface each frame.
 * Rims and Hands have to be filled before AddBall is called, because a ball is given its two ends
 * at that moment. Start makes the audio source the handler plays through, so a basket scored
 * before it is counted without a sound.
 */
using System.Numerics;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Sandboxes;

/// <summary>
/// Keeps the sandbox going: launches balls from the players into the rims, counts the money they bring and
/// shows it on the interface.
/// </summary>
internal sealed class SandboxDirector : Behaviour
{
    public const int MoneyPerBasket = 5;
    public const int MaxBalls = 12;

    private readonly List<ArcingBall> _balls = [];
    private readonly AudioClip _basket = SandboxSounds.Basket();
    private AudioSource? _cheers;

    public SandboxHud? Hud { get; set; }

    /// <summary>Rim centres the balls aim at.</summary>
    public List<Vector3> Rims { get; } = [];

    /// <summary>Where the players release their shots.</summary>
    public List<Vector3> Hands { get; } = [];

    public int Money { get; private set; }

    public int Baskets { get; private set; }

    public int BallCount => _balls.Count;

    /// <summary>Adds a ball in flight; does nothing past <see cref="MaxBalls"/>.</summary>
    public void AddBall()
    {
        if (_balls.Count >= MaxBalls || Rims.Count == 0 || Hands.Count == 0)
        {
            return;
        }

        // The count before adding is the ball's number, 0 to 11; its hand, rim, flight time and
        // offset all follow from it.
        var index = _balls.Count;
        var go = SandboxCourt.Shape(Scene, "Ball", MeshShape.Sphere, SandboxCourt.Leather, Hands[index % Hands.Count], new Vector3(0.3f));
        var ball = go.AddComponent<ArcingBall>();
        ball.From = Hands[index % Hands.Count];
        // Steps of 5 scatter neighbouring balls: with 3 rims, balls 0, 1 and 2 aim at rims 0, 2
        // and 1.
        ball.To = Rims[(index * 5) % Rims.Count] + new Vector3(0f, 0.05f, 0f);
        ball.FlightSeconds = 1.3f + (0.11f * (index % 4));
        ball.Offset = index * 0.37f;
        ball.Scored += OnScored;
        if (index == 0)
        {
            var trail = go.AddComponent<ParticleEffect>();
            trail.Style = ParticleStyle.Trail;
            trail.Rate = 45f;
            trail.StartLifetime = 0.45f;
            trail.StartSize = 0.2f;
            trail.Material = new Material("trail", new Colour(1f, 0.92f, 0.6f, 0.75f));
            trail.PlayOnAwake = true;
        }

        _balls.Add(ball);
    }

    protected override void Start()
    {
        _cheers = GameObject.AddComponent<AudioSource>();
        var crowd = GameObject.AddComponent<AudioSource>();
        crowd.Clip = SandboxSounds.Crowd();
        crowd.Loop = true;
        crowd.Volume = 0.3f;
        crowd.Play();
    }

    protected override void Update()
    {
        var perSecond = 0f;
        foreach (var ball in _balls)
        {
            // Takes one basket per flight: a 1.3 s flight adds 5 / 1.3, about 3.85 a second.
            perSecond += MoneyPerBasket / ball.FlightSeconds;
        }

        // The bar starts over at each multiple of 250, that is every 50 baskets: money of 260
        // gives 10 / 250 = 0.04.
        Hud?.Show(Money, perSecond, (Money % 250) / 250f);
    }

    protected override void OnApplicationPause(bool paused) =>
        Log.Info(paused ? "Sandbox: the window went to the background; the full save would run now." : "Sandbox: the window came back.");

    private void OnScored()
    {
        Baskets++;
        Money += MoneyPerBasket;
        if (_cheers is not null)
        {
            // Baskets is already raised here, so the first basket plays at 0.95 and the fifth
            // drops back to 0.9; the highest step is 1.1.
            _cheers.Pitch = 0.9f + (0.05f * (Baskets % 5));
            _cheers.PlayOneShot(_basket, 0.6f);
        }
    }
}

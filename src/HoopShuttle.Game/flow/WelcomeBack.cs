using System.Globalization;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// Pays a restored court for the time the game was closed (<see cref="AwayPayout"/>), through the
/// "Welcome back" panel: it shows the time away and the money, a COLLECT button, and a ×2 button for a
/// rewarded video while one is ready. It decides once, when the restore has finished; it is never shown
/// on a finished level nor over an advert (it waits for the advert to go), and while it is up its canvas
/// takes every press, so nothing under it reacts. The money goes to the money in hand, not to the level's
/// earnings, so the next save's income is the court's own.
/// </summary>
public sealed class WelcomeBack : Behaviour
{
    /// <summary>The placement and pending reward of the ×2 video.</summary>
    public const string Placement = RewardTypes.WelcomeBack;

    public LevelManager levelManager = null!;
    public GameObject panel = null!;
    public TextLabel awayText = null!;
    public TextLabel moneyText = null!;
    public Button collectButton = null!;
    public Button doubleButton = null!;
    public AwayDesign design = AwayDesign.Standard;

    private bool _decided;
    private bool _videoAsked;

    /// <summary>The pay on offer; 0 once it has been collected, or when there was nothing to pay.</summary>
    public int Pending { get; private set; }

    /// <summary>The panel is up.</summary>
    public bool IsShown => panel.ActiveSelf;

    protected override void Start()
    {
        panel.SetActive(false);
        collectButton.Click += Collect;
        doubleButton.Click += AskDoubled;
    }

    protected override void Update()
    {
        if (!_decided && levelManager.Restored is not null)
        {
            _decided = true;
            Decide();
        }

        if (Pending == 0)
        {
            return;
        }

        var game = Manager.HasInstance ? Manager.instance! : null;
        if (game is null || game.hasFinished)
        {
            // A level won under the panel (its last pass) ends the offer: its money went with the level.
            Withdraw("the level finished");
            return;
        }

        var showable = levelManager.PurchasesOpen && !_videoAsked;
        if (showable != IsShown)
        {
            panel.SetActive(showable);
        }

        if (IsShown)
        {
            // The ×2 is offered exactly while a video could be shown now.
            var ready = levelManager.RewardedVideoReady();
            if (doubleButton.GameObject.ActiveSelf != ready)
            {
                doubleButton.GameObject.SetActive(ready);
            }
        }
    }

    /// <summary>The COLLECT button: pays the amount shown.</summary>
    public void Collect()
    {
        if (!IsShown || Pending == 0)
        {
            return;
        }

        Sounds.Play(SoundNames.Click);
        Pay(Pending, "collected");
    }

    /// <summary>The ×2 button: asks for a rewarded video; its pay-out pays twice the amount (<see cref="PayDoubled"/>).</summary>
    public void AskDoubled()
    {
        if (!IsShown || Pending == 0 || !levelManager.RewardedVideoReady())
        {
            return;
        }

        _videoAsked = true;
        panel.SetActive(false);
        levelManager.SuperPressVideo(Placement);
        if (!levelManager.videoAwaitingReward)
        {
            // The video did not go up: the panel comes back as it was.
            _videoAsked = false;
        }
    }

    /// <summary>The level controller: the ×2 video paid out.</summary>
    public void PayDoubled()
    {
        if (!_videoAsked || Pending == 0)
        {
            return;
        }

        _videoAsked = false;
        Pay((int)Math.Min(2L * Pending, RoomBelowTarget()), "doubled by a video");
    }

    /// <summary>The level controller: the ×2 video ended without paying; the panel comes back with its COLLECT.</summary>
    public void VideoFellThrough() => _videoAsked = false;

    private void Decide()
    {
        var store = Scene.Store;
        var game = Manager.HasInstance ? Manager.instance! : null;
        if (game is null || !store.HasKey(StoreKeys.SavedAt) || !store.HasKey(StoreKeys.IncomePerMinute))
        {
            Log.Info("Time away: the save has no record of it; nothing is paid");
            return;
        }

        var pay = AwayPayout.For(
            store.GetInt(StoreKeys.SavedAt),
            AwayClock.Seconds(Scene.WallClock.UtcNow),
            store.GetInt(StoreKeys.IncomePerMinute),
            design,
            game.moneyAm,
            game.FinishTarget);
        if (pay.NothingBecause is { } because)
        {
            Log.Info("Time away pays nothing: " + because);
            return;
        }

        Pending = pay.Amount;
        awayText.Text = AwayLine(pay.AwaySeconds, pay.PaidSeconds);
        moneyText.SetText("$", pay.Amount);
        Log.Info($"Time away: {pay.AwaySeconds} s, {pay.PaidSeconds} s paid, ${pay.Amount} on offer");
    }

    private void Pay(int amount, string how)
    {
        var game = Manager.instance!;
        amount = (int)Math.Min(amount, RoomBelowTarget());
        game.moneyAm = (int)Math.Min((long)game.moneyAm + amount, int.MaxValue);
        levelManager.moneyCounterText.SetText("$", game.moneyAm);
        Log.Info($"Time away: ${amount} paid ({how})");
        Pending = 0;
        panel.SetActive(false);
    }

    private void Withdraw(string why)
    {
        Log.Info($"Time away: the ${Pending} on offer is withdrawn ({why})");
        Pending = 0;
        panel.SetActive(false);
    }

    // The money may have grown under the panel: the pay still never finishes the level by itself.
    private long RoomBelowTarget() => Math.Max(0L, (long)Manager.instance!.FinishTarget - 1 - Manager.instance!.moneyAm);

    /// <summary>"You were away 3 h 12 min" (and the cap, when the absence passed it).</summary>
    public static string AwayLine(long awaySeconds, long paidSeconds)
    {
        var line = "You were away " + Duration(awaySeconds);
        return paidSeconds < awaySeconds ? line + "\n(" + Duration(paidSeconds) + " paid)" : line;
    }

    private static string Duration(long seconds)
    {
        var minutes = seconds / 60;
        if (minutes >= 48 * 60)
        {
            return (minutes / (24 * 60)).ToString(CultureInfo.InvariantCulture) + " days";
        }

        var hours = minutes / 60;
        var rest = minutes % 60;
        return hours == 0
            ? rest.ToString(CultureInfo.InvariantCulture) + " min"
            : hours.ToString(CultureInfo.InvariantCulture) + " h " + rest.ToString(CultureInfo.InvariantCulture) + " min";
    }
}

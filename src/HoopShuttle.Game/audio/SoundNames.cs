namespace HoopShuttle.Game.Audio;

/// <summary>The names of the sounds the game plays; the sound list must hold an entry for each.</summary>
public static class SoundNames
{
    public const string AddBallPress = "AddBallPress";
    public const string AddHoopPress = "AddHoopPress";
    public const string AddMergePress = "AddMergePress";
    public const string AddValuePress = "AddValuePress";
    public const string Backboard = "Backboard";
    public const string Bounce = "Bounce";
    public const string CameraReset = "CameraReset";
    public const string Click = "Click";
    public const string Gift = "Gift";
    public const string Loser = "Loser";
    public const string MoneyAdd = "MoneyAdd";
    public const string Net = "Net";
    public const string NextFire = "NextFire";
    public const string NextLevel = "NextLevel";
    public const string PressUpgrade = "PressUpgrade";
    public const string ResetGame = "ResetGame";
    public const string SettingsClick = "SettingsClick";
    public const string Super = "Super";
    public const string TapToSpeedUp = "TapToSpeedUp";
    public const string Winner = "Winner";
    public const string IdleRev = "IdleRev";
    public const string Rev2 = "Rev2";

    /// <summary>
    /// The multi-basket banner's sounds. Nothing in play shows that banner, so the sound list holds no entry
    /// for them and <see cref="All"/> leaves them out: a play of either is logged once and ignored.
    /// </summary>
    public const string DoubleBasket = "DoubleBasket";

    /// <inheritdoc cref="DoubleBasket"/>
    public const string TripleBasket = "TripleBasket";

    public static readonly IReadOnlyList<string> All =
    [
        AddBallPress, AddHoopPress, AddMergePress, AddValuePress, Backboard, Bounce, CameraReset, Click, Gift,
        Loser, MoneyAdd, Net, NextFire, NextLevel, PressUpgrade, ResetGame, SettingsClick, Super, TapToSpeedUp,
        Winner, IdleRev, Rev2,
    ];
}

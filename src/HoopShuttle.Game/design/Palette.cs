using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Design;

/// <summary>The interface's colours, in one place.</summary>
public static class Palette
{
    public static readonly Colour Money = Colour.FromHex("#ffd23f");
    public static readonly Colour MoneyOutline = Colour.FromHex("#5a3a00");
    public static readonly Colour Ink = Colour.FromHex("#1d2438");
    public static readonly Colour White = Colour.White;
    public static readonly Colour BarBack = Colour.FromHex("#1d2438b8");
    public static readonly Colour TargetBack = Colour.FromHex("#ff7a1a");
    public static readonly Colour TargetText = Colour.White;
    public static readonly Colour Changer = Colour.FromHex("#0e1220");
    public static readonly Colour UnderChanger = Colour.FromHex("#0e1220b0");
    public static readonly Colour PanelBack = Colour.FromHex("#fffaf0");
    public static readonly Colour PanelHeader = Colour.FromHex("#ff7a1a");
    public static readonly Colour Go = Colour.FromHex("#3cc46b");
    public static readonly Colour GoPressed = Colour.FromHex("#2a8f4d");
    public static readonly Colour Winner = Colour.FromHex("#ffd23f");
    public static readonly Colour WinnerOutline = Colour.FromHex("#a3320b");
    public static readonly Colour Loser = Colour.FromHex("#d9d9d9");
    public static readonly Colour Hint = Colour.FromHex("#ffffffd0");
    public static readonly Colour MeterBack = Colour.FromHex("#0e122080");

    /// <summary>The crowd's shirts and skins, dealt out seat by seat.</summary>
    public static readonly Colour[] CrowdShirts =
    [
        Colour.FromHex("#e5383b"), Colour.FromHex("#3a86ff"), Colour.FromHex("#ffd23f"), Colour.FromHex("#3cc46b"),
        Colour.FromHex("#ff7a1a"), Colour.FromHex("#8a5cff"), Colour.FromHex("#ffffff"),
    ];

    public static readonly Colour[] CrowdSkins =
    [
        Colour.FromHex("#c68642"), Colour.FromHex("#f1c27d"), Colour.FromHex("#8d5524"), Colour.FromHex("#e0ac69"),
    ];

    /// <summary>Level meter colours by fire-streak colour index.</summary>
    public static readonly Colour[] Meter =
    [
        Colour.FromHex("#3cc46b"), Colour.FromHex("#ffb020"), Colour.FromHex("#ff6a3d"), Colour.FromHex("#e040a0"), Colour.FromHex("#8a5cff"),
    ];

    /// <summary>The ready flash of the level target when the money reaches it.</summary>
    public static readonly Gradient TargetReady = new(
        (0f, Colour.FromHex("#ffd23f")), (0.5f, Colour.FromHex("#ffffff")), (1f, Colour.FromHex("#3cc46b")));

    /// <summary>The target's text flashes dark over its flashing light background.</summary>
    public static readonly Gradient TargetReadyText = new(
        (0f, Colour.FromHex("#1d2438")), (1f, Colour.FromHex("#7a1020")));

    public static readonly Gradient TargetEnding = new(
        (0f, Colour.FromHex("#ff7a1a")), (1f, Colour.FromHex("#ff2d55")));

    /// <summary>The notice that progress cannot be saved: quiet, but readable over any court.</summary>
    public static readonly Colour NoticeBack = Colour.FromHex("#0e1220c8");

    public static readonly Colour NoticeText = Colour.FromHex("#ffd9a0");

    /// <summary>The settings panel: the gear's back, a toggle that is off, the reset's warning red, the quit grey.</summary>
    public static readonly Colour SettingsButtonBack = Colour.FromHex("#1d2438b8");

    public static readonly Colour ToggleOff = Colour.FromHex("#9aa0ad");
    public static readonly Colour Danger = Colour.FromHex("#e5383b");
    public static readonly Colour Quiet = Colour.FromHex("#5b6478");
    public static readonly Colour ExitPressed = Colour.FromHex("#b8bfcc");
}

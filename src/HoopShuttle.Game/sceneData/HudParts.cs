/*
 * Carries the interface pieces from HudBuilder.Build, which creates them, to the code that wires
 * the level. It holds references and no logic; the required init properties make the compiler
 * reject a construction that leaves one out, and none can be reassigned afterwards.
 */
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>The interface pieces the level controller is wired to.</summary>
internal sealed class HudParts
{
    public required GameObject Root { get; init; }
    public required TextLabel Money { get; init; }
    public required TextLabel LevelEnd { get; init; }
    public required TextLabel BallsOut { get; init; }
    public required Image Changer { get; init; }
    /// <summary>
    /// The fade drawn beneath the result panel, title and settings panel, while Changer is the one
    /// drawn over them.
    /// </summary>
    public required Image UnderChanger { get; init; }
    public required ColorFlashing TargetTextFlash { get; init; }
    public required ColorFlashing TargetBackFlash { get; init; }
    public required LevelMeterCont Meter { get; init; }
    public required TwoPlayerScore Scores { get; init; }
    public required DisplayController Display { get; init; }
    public required InterPanelController ResultPanel { get; init; }
    public required Button NextButton { get; init; }
    public required Button RetryButton { get; init; }
    public required HandController Hand { get; init; }
    public required Title Title { get; init; }
    public required Image PlayButtonFace { get; init; }
    public required Button PlayButton { get; init; }
    public required GameObject LevelCompleteMark { get; init; }
    public required GameObject LevelFailedMark { get; init; }
    public required Image PlayArea { get; init; }
    public required SettingsButton SettingsOpener { get; init; }
    public required SettingsParts Settings { get; init; }

    public required DragClass Drag { get; init; }
    public required Balls.BallsLeftCont BallsLeft { get; init; }
    public required TextLabel CameraHint { get; init; }
    public required Button CameraReset { get; init; }
    /// <summary>
    /// The same label instance that the HintPlacer in Hints holds, as is CameraHint, so a change
    /// made through either reference shows in both.
    /// </summary>
    public required TextLabel TapHint { get; init; }
    public required HintPlacer Hints { get; init; }
    public required BoostBadge BoostBadge { get; init; }
}

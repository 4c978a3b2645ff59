using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the "Welcome back" panel on a canvas of its own, above the game's interface and below the
/// adverts: a dim backdrop that takes every press off the court, a card with the time away and the
/// money, the COLLECT button, and the ×2 video button beside it.
/// </summary>
internal static class WelcomeBackBuilder
{
    /// <summary>Above the result panel and the keys, below the banner and the full-screen adverts.</summary>
    public const int SortOrder = AdLayout.BannerSortOrder - 10;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Colour Dim = Colour.FromHex("#0e1220b8");

    public static WelcomeBack Build(Scene scene, LevelManager level, AwayDesign design)
    {
        var root = scene.CreateObject("WelcomeBackCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.BlocksPlayArea = true;
        root.AddComponent<UiRect>().Stretch();

        // The canvas itself is what shows and hides: while it is up it blocks the play area and the back key.
        var panel = UiKit.Fill(scene, "WelcomeBackPanel", root.Transform);
        // The backdrop takes every press that misses the buttons, so nothing under the panel reacts.
        UiKit.Panel(panel, Dim, ImageShape.Rectangle);
        var card = UiKit.Rect(scene, "WelcomeBackCard", panel.Transform, Centre, new Vector2(0f, 20f), new Vector2(440f, 420f));
        UiKit.Panel(card, Palette.PanelBack);

        var header = UiKit.Rect(scene, "WelcomeBackHeader", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(440f, 80f));
        UiKit.Panel(header, Palette.PanelHeader, raycast: false);
        var title = UiKit.Label(UiKit.Fill(scene, "WelcomeBackTitle", header.Transform), "Welcome back", 40f, Palette.White);
        title.RaycastTarget = false;

        var away = UiKit.Rect(scene, "WelcomeBackAway", card.Transform, Centre, new Vector2(0f, 70f), new Vector2(400f, 70f));
        var awayText = UiKit.Label(away, string.Empty, 24f, Palette.Ink);
        awayText.RaycastTarget = false;
        var note = UiKit.Rect(scene, "WelcomeBackNote", card.Transform, Centre, new Vector2(0f, 20f), new Vector2(400f, 30f));
        UiKit.Label(note, "Your court earned while you were gone:", 19f, Palette.Quiet).RaycastTarget = false;
        var money = UiKit.Rect(scene, "WelcomeBackMoney", card.Transform, Centre, new Vector2(0f, -32f), new Vector2(400f, 64f));
        var moneyText = UiKit.Label(money, string.Empty, 52f, Palette.Money);
        moneyText.RaycastTarget = false;
        UiKit.Outlined(money, Palette.MoneyOutline, 2.5f);

        var collect = UiKit.Button(scene, "WelcomeBackCollect", card.Transform, Centre, new Vector2(-100f, -140f), new Vector2(180f, 72f), "COLLECT", Palette.Go, Palette.White, 30f);
        var doubled = UiKit.Button(scene, "WelcomeBackDouble", card.Transform, Centre, new Vector2(100f, -140f), new Vector2(180f, 72f), "▶ ×2", AdLayout.VideoCreative, Palette.White, 34f);

        var welcome = scene.CreateObject("WelcomeBack").AddComponent<WelcomeBack>();
        welcome.levelManager = level;
        welcome.panel = root;
        welcome.awayText = awayText;
        welcome.moneyText = moneyText;
        welcome.collectButton = collect.Button;
        welcome.doubleButton = doubled.Button;
        welcome.design = design;
        level.welcomeBack = welcome;
        root.SetActive(false);
        return welcome;
    }
}

/*
 * Assembles the test adverts' interface in code and wires the finished controls into a single
 * TestAdPresenter. Build creates that presenter and gives it the network, then passes it through
 * four builders in turn. Each of them makes a root canvas of its own, fills its share of the
 * presenter's fields and leaves its views inactive, so no advert shows until something activates
 * one. The last builder also hands back two controls that have no presenter field, and these reach
 * the caller in AdPanels.
 */
using System.Numerics;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the test network's panels on canvases of their own above the game's interface: the banner strip
/// and the MREC, the interstitial and the video panels (which block the court under them), and the
/// mediation test screen; and the presenter that keeps them in step with the network.
/// </summary>
/// <param name="Presenter">Keeps the panels in step with the network.</param>
/// <param name="InterstitialStatus">The test screen's label of the last interstitial load failure.</param>
/// <param name="ShowMRec">The test screen's MREC toggle.</param>
internal sealed record AdPanels(TestAdPresenter Presenter, TextLabel InterstitialStatus, Button ShowMRec);

/// <summary>
/// Keeps no state beyond constants: the results live in the scene and in the presenter's fields, so
/// a second Build on the same scene would add a second presenter and a second set of panels.
/// </summary>
internal static class AdPanelsBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the bottom to 1 at the top.
    /// Offsets from Top are therefore negative to move inwards, and offsets from Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The test screen's rows: one per advert format the game uses.</summary>
    private const int TestScreenRows = 5;

    public static AdPanels Build(Scene scene, TestAdNetwork network)
    {
        // The presenter sits on an object of its own, outside the canvases, so switching a panel
        // off does not switch off the code that has to bring it back.
        var presenter = scene.CreateObject("TestAdPresenter").AddComponent<TestAdPresenter>();
        presenter.network = network;
        BuildViews(scene, presenter);
        BuildInterstitial(scene, presenter);
        BuildVideo(scene, presenter);
        var (status, mrec) = BuildTestScreen(scene, presenter);
        return new AdPanels(presenter, status, mrec);
    }

    /// <summary>
    /// Makes a root stretched over its parent, to which the caller adds content. A modal root
    /// blocks the play area and gets its backdrop here, before the caller adds anything, so the
    /// backdrop is the root's first child. It keeps the panel's default raycast setting, because
    /// catching presses is its purpose.
    /// </summary>
    private static GameObject CanvasRoot(Scene scene, string name, int sortOrder, bool modal)
    {
        var root = scene.CreateObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.BlocksPlayArea = modal;
        root.AddComponent<UiRect>().Stretch();
        if (modal)
        {
            // Takes every press on the window, so nothing reaches the court below.
            UiKit.Panel(UiKit.Fill(scene, name + "Backdrop", root.Transform), AdLayout.Backdrop, ImageShape.Rectangle);
        }

        return root;
    }

    /// <summary>
    /// The banner and the MREC share one canvas that is not modal, so the court stays playable
    /// around them. The canvas itself stays active and the two views are switched off one by one,
    /// which lets either show without the other.
    /// </summary>
    private static void BuildViews(Scene scene, TestAdPresenter presenter)
    {
        var root = CanvasRoot(scene, "AdViews", AdLayout.BannerSortOrder, modal: false);

        var banner = scene.CreateObject("Banner", root.Transform);
        var rect = banner.AddComponent<UiRect>();
        // Anchoring to both bottom corners stretches the strip with its parent, so a width of 0
        // means no extra width rather than none. The pivot on the lower edge makes the banner's
        // height grow upwards from the bottom.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Size = new Vector2(0f, AdLayout.BannerHeight);
        presenter.bannerBack = UiKit.Panel(banner, Colour.Black, ImageShape.Rectangle);
        presenter.bannerButton = banner.AddComponent<Button>();
        // Offsets run to the badge's centre: it is 48 wide, so 34 leaves a margin of 10 at the
        // left edge.
        Badge(scene, banner.Transform, new Vector2(0f, 0.5f), new Vector2(34f, 0f));
        var text = UiKit.Fill(scene, "BannerText", banner.Transform);
        presenter.bannerText = UiKit.Label(text, "TEST AD", 26f, Palette.White);
        presenter.bannerView = banner;
        banner.SetActive(false);

        // The offset is to the centre, hence the half height: the MREC's lower edge lands 12 above
        // the banner's top, and stays there if either height in AdLayout changes.
        var mrec = UiKit.Rect(scene, "MRec", root.Transform, Bottom, new Vector2(0f, AdLayout.BannerHeight + 12f + (AdLayout.MRecHeight / 2f)), new Vector2(AdLayout.MRecWidth, AdLayout.MRecHeight));
        UiKit.Panel(mrec, AdLayout.Creative, ImageShape.Rectangle);
        presenter.mrecButton = mrec.AddComponent<Button>();
        presenter.mrecText = UiKit.Label(UiKit.Fill(scene, "MRecText", mrec.Transform), "TEST AD", 32f, Palette.White);
        presenter.mrecView = mrec;
        mrec.SetActive(false);
    }

    /// <summary>
    /// The presenter is given the root, not the card, so hiding the panel also removes the backdrop
    /// and the block on the court.
    /// </summary>
    private static void BuildInterstitial(Scene scene, TestAdPresenter presenter)
    {
        var root = CanvasRoot(scene, "InterstitialAd", AdLayout.FullScreenSortOrder, modal: true);
        var card = UiKit.Rect(scene, "InterstitialCard", root.Transform, Centre, new Vector2(0f, -10f), new Vector2(470f, 700f));
        UiKit.Panel(card, AdLayout.Card);
        Badge(scene, card.Transform, new Vector2(0f, 1f), new Vector2(44f, -30f));

        var creative = UiKit.Rect(scene, "InterstitialCreative", card.Transform, Centre, new Vector2(0f, -10f), new Vector2(410f, 520f));
        UiKit.Panel(creative, AdLayout.Creative);
        presenter.interstitialAdvert = creative.AddComponent<Button>();
        var text = UiKit.Fill(scene, "InterstitialText", creative.Transform);
        presenter.interstitialText = UiKit.Label(text, "Test interstitial", 40f, Palette.White);
        UiKit.Outlined(text, new Colour(0f, 0f, 0f, 0.35f), 2f);

        // The button is a child of the card, not of the creative, which is a button itself. From
        // the card's centre, CLOSE reaches down to 350 - 32 - 24 = 294 and the creative up to 250,
        // so their press areas stay apart.
        var close = UiKit.Button(scene, "InterstitialClose", card.Transform, new Vector2(1f, 1f), new Vector2(-70f, -32f), new Vector2(116f, 48f), "CLOSE", AdLayout.Close, Palette.White, 26f);
        presenter.interstitialClose = close.Button;
        presenter.interstitialPanel = root;
        root.SetActive(false);
    }

    private static void BuildVideo(Scene scene, TestAdPresenter presenter)
    {
        var root = CanvasRoot(scene, "RewardedVideoAd", AdLayout.FullScreenSortOrder, modal: true);
        var card = UiKit.Rect(scene, "VideoCard", root.Transform, Centre, new Vector2(0f, 0f), new Vector2(470f, 720f));
        UiKit.Panel(card, AdLayout.Card);
        Badge(scene, card.Transform, new Vector2(0f, 1f), new Vector2(44f, -30f));
        var title = UiKit.Rect(scene, "VideoTitle", card.Transform, Top, new Vector2(20f, -32f), new Vector2(300f, 40f));
        presenter.videoTitle = UiKit.Label(title, "Test rewarded video", 28f, Palette.White);

        // Heights from the card's centre leave no overlap: the creative spans 250 to -170, the
        // progress bar -189 to -211, the countdown -220 to -260 and the buttons -278 to -342.
        // Moving one means checking its neighbours.
        var creative = UiKit.Rect(scene, "VideoCreative", card.Transform, Centre, new Vector2(0f, 40f), new Vector2(410f, 420f));
        UiKit.Panel(creative, AdLayout.VideoCreative);
        presenter.videoAdvert = creative.AddComponent<Button>();
        var play = UiKit.Rect(scene, "VideoPlayMark", creative.Transform, Centre, Vector2.Zero, new Vector2(120f, 120f));
        // Raycast is off so that a press on the play mark reaches the creative's button under it.
        UiKit.Panel(play, new Colour(1f, 1f, 1f, 0.25f), ImageShape.Circle, raycast: false).Icon = "play";

        var bar = UiKit.Rect(scene, "VideoProgressBack", card.Transform, Centre, new Vector2(0f, -200f), new Vector2(410f, 22f));
        UiKit.Panel(bar, AdLayout.ProgressBack, raycast: false);
        // The coloured part always covers the whole bar and is revealed through FillAmount, so
        // progress needs only that one value and no resizing. It starts empty.
        var fill = UiKit.Panel(UiKit.Fill(scene, "VideoProgress", bar.Transform), AdLayout.Progress, raycast: false);
        fill.FillAmount = 0f;
        presenter.videoProgress = fill;
        var countdown = UiKit.Rect(scene, "VideoCountdown", card.Transform, Centre, new Vector2(0f, -240f), new Vector2(410f, 40f));
        presenter.videoCountdown = UiKit.Label(countdown, string.Empty, 30f, Palette.White);

        // SKIP and CLOSE occupy the same place at the same size, and neither is switched off here.
        // Whatever uses the two presenter fields has to show one at a time.
        var skip = UiKit.Button(scene, "VideoSkip", card.Transform, Bottom, new Vector2(0f, 50f), new Vector2(240f, 64f), "SKIP", AdLayout.Skip, Palette.White, 30f);
        var close = UiKit.Button(scene, "VideoClose", card.Transform, Bottom, new Vector2(0f, 50f), new Vector2(240f, 64f), "CLOSE", AdLayout.Close, Palette.White, 30f);
        presenter.videoSkip = skip.Button;
        presenter.videoClose = close.Button;
        presenter.videoPanel = root;
        root.SetActive(false);
    }

    /// <summary>
    /// Returns the status label and the MREC button instead of storing them in the presenter,
    /// because AdsBuilder gives them to the AdsManager, which handles the toggle's click.
    /// </summary>
    private static (TextLabel Status, Button MRec) BuildTestScreen(Scene scene, TestAdPresenter presenter)
    {
        var root = CanvasRoot(scene, "MediationTestScreen", AdLayout.TestScreenSortOrder, modal: true);
        var title = UiKit.Rect(scene, "TestScreenTitle", root.Transform, Top, new Vector2(0f, -44f), new Vector2(500f, 44f));
        UiKit.Label(title, "MEDIATION TEST SCREEN", 34f, AdLayout.Badge);
        var header = UiKit.Rect(scene, "TestScreenHeader", root.Transform, Top, new Vector2(0f, -106f), new Vector2(500f, 60f));
        presenter.testScreenHeader = UiKit.Label(header, string.Empty, 19f, Palette.White, TextAlignment.Left);

        var rows = new TextLabel[TestScreenRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 62 high at steps of 70, leaving gaps of 8. Row 0 is centred 178 below the
            // top and row 4 at 458, ending at 489. The status label begins at 515, so a sixth row,
            // spanning 497 to 559, would run into it.
            var row = UiKit.Rect(scene, "TestScreenRow" + i, root.Transform, Top, new Vector2(0f, -178f - (i * 70f)), new Vector2(510f, 62f));
            UiKit.Panel(row, AdLayout.DebugRow, ImageShape.RoundedRectangle, raycast: false);
            var label = UiKit.Rect(scene, "TestScreenRowText" + i, row.Transform, Centre, Vector2.Zero, new Vector2(490f, 62f));
            rows[i] = UiKit.Label(label, string.Empty, 18f, Palette.White, TextAlignment.Left);
        }

        presenter.testScreenRows = rows;
        var status = UiKit.Rect(scene, "InterstitialStatus", root.Transform, Top, new Vector2(0f, -540f), new Vector2(500f, 50f));
        var statusText = UiKit.Label(status, string.Empty, 20f, AdLayout.Badge);

        // The four buttons form a grid of two by two: centres at -130 and 130 with a width of 240
        // leave 20 between columns, and heights of 250 and 170 leave 16 between rows.
        presenter.testShowInterstitial = UiKit.Button(scene, "TestShowInterstitial", root.Transform, Bottom, new Vector2(-130f, 250f), new Vector2(240f, 64f), "SHOW INTERSTITIAL", AdLayout.Creative, Palette.White, 22f).Button;
        presenter.testShowRewarded = UiKit.Button(scene, "TestShowRewarded", root.Transform, Bottom, new Vector2(130f, 250f), new Vector2(240f, 64f), "SHOW REWARDED", AdLayout.VideoCreative, Palette.White, 22f).Button;
        var mrec = UiKit.Button(scene, "ShowMRecButton", root.Transform, Bottom, new Vector2(-130f, 170f), new Vector2(240f, 64f), "Show MREC", AdLayout.Skip, Palette.White, 22f);
        presenter.testScreenClose = UiKit.Button(scene, "TestScreenClose", root.Transform, Bottom, new Vector2(130f, 170f), new Vector2(240f, 64f), "CLOSE", AdLayout.Close, Palette.White, 24f).Button;
        presenter.testScreen = root;
        root.SetActive(false);
        return (statusText, mrec.Button);
    }

    /// <summary>The yellow "AD" mark every test advert carries.</summary>
    private static void Badge(Scene scene, Transform parent, Vector2 anchor, Vector2 offset)
    {
        // Raycast is off on the badge's panel, since on the banner it lies over a button that must
        // still get the press.
        var badge = UiKit.Rect(scene, "AdBadge", parent, anchor, offset, new Vector2(48f, 28f));
        UiKit.Panel(badge, AdLayout.Badge, raycast: false);
        UiKit.Label(UiKit.Fill(scene, "AdBadgeText", badge.Transform), "AD", 20f, Palette.Ink);
    }
}

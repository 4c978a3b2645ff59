/*
 * Builds the whole interface as a tree of scene objects in the constructor, then changes only
 * three of them: the money text, the rate text and the progress fill, which Show rewrites. The
 * static helpers build on each other: Element makes a placed rectangle, Fill puts an image on it,
 * and Label and UpgradeButton combine these with text. Creation order matters, since the
 * full-screen play area has to come before the buttons to lie beneath them.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Sandboxes;

/// <summary>
/// The sandbox's interface: the money counter at the top, a level progress bar, a settings button and a
/// row of upgrade buttons at the bottom (one of them unaffordable), in the reference 540 x 960 layout.
/// </summary>
internal sealed class SandboxHud
{
    private static readonly Colour Panel = new(0.08f, 0.1f, 0.2f, 0.55f);
    private static readonly Colour Gold = new(1f, 0.84f, 0.25f);

    /// <summary>
    /// Kept because Show writes to them; the other elements keep what the constructor gave them.
    /// </summary>
    private readonly TextLabel _money;
    private readonly TextLabel _rate;
    private readonly Image _progress;

    public SandboxHud(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var root = canvas.Transform;

        // Drawn first and see-through: it takes the presses that miss every button.
        var court = scene.CreateObject("PlayArea", root);
        court.AddComponent<UiRect>().Stretch();
        court.AddComponent<Image>().Colour = Colour.Clear;
        PlayArea = court.AddComponent<SandboxPlayArea>();

        _money = Label(scene, root, "Money", "$0", 68f, Gold, top: 46f, height: 80f);
        _rate = Label(scene, root, "Rate", "+$0 / s", 26f, Colour.White, top: 104f, height: 32f);

        // Hangs from the top edge with its centre 152 down, so it spans 137 to 167 and clears the
        // rate label, which ends at 104 + 16 = 120.
        var bar = Element(scene, root, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -152f), new Vector2(300f, 30f));
        Fill(bar, ImageShape.RoundedRectangle, Panel);
        // Smaller than the bar by 8 each way and centred in it, which leaves a rim of 4 of the
        // panel showing all round.
        var fill = Element(scene, bar.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(292f, 22f));
        _progress = Fill(fill, ImageShape.RoundedRectangle, new Colour(0.3f, 0.9f, 0.45f));
        // Seen only until the first Show replaces it.
        _progress.FillAmount = 0.35f;
        var level = Element(scene, bar.Transform, "LevelText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 30f));
        var levelLabel = level.AddComponent<TextLabel>();
        levelLabel.Text = "LEVEL 2";
        levelLabel.FontSize = 19f;
        levelLabel.Colour = Colour.White;
        level.AddComponent<Outline>().Distance = 1.5f;

        var settings = Element(scene, root, "Settings", new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(58f, 58f));
        var gear = Fill(settings, ImageShape.Circle, Panel);
        gear.Icon = "settings";
        settings.AddComponent<Button>();

        // Anchored to the bottom edge with its centre 92 up, so the row spans 32 to 152.
        var row = Element(scene, root, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(510f, 120f));
        // The three buttons are 158 wide and 170 apart, which leaves gaps of 12; the outer edges
        // fall at 249 either side of the centre, inside the row's half width of 255.
        UpgradeButton(scene, row.Transform, "AddBall", "+ BALL", "$25", -170f, new Colour(0.98f, 0.55f, 0.15f), interactable: true);
        UpgradeButton(scene, row.Transform, "AddHoop", "+ HOOP", "$60", 0f, new Colour(0.25f, 0.72f, 0.98f), interactable: true);
        UpgradeButton(scene, row.Transform, "Income", "INCOME", "$400", 170f, new Colour(0.55f, 0.85f, 0.3f), interactable: false);

        // The explicit line break needs the height of 60: two lines at size 22 would not fit the
        // 32 that the rate label gets.
        var hint = Label(scene, root, "Hint", "Click the court or press SPACE\nfor a burst of confetti", 22f, Colour.White, top: 690f, height: 60f);
        hint.FadeAlpha = 0.85f;
    }

    public SandboxPlayArea PlayArea { get; }

    /// <summary>Shows the money, the income and the level's progress (0..1).</summary>
    public void Show(int money, float perSecond, float progress)
    {
        // For example, 135 money at 3.846 a second with progress 0.54 reads "$135" and "+$3.8 / s"
        // over a bar just past half. The decimal sign follows the current culture.
        _money.Text = $"${money}";
        _rate.Text = $"+${perSecond:0.0} / s";
        _progress.FillAmount = progress;
    }

    /// <summary>
    /// The price is only text here: whether the button can be pressed comes from the caller's flag,
    /// which also turns the price pinkish when false. Title and price are children of the button,
    /// so their positions count from its centre.
    /// </summary>
    private static void UpgradeButton(Scene scene, Transform row, string name, string title, string price, float x, Colour colour, bool interactable)
    {
        var go = Element(scene, row, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(158f, 104f));
        Fill(go, ImageShape.RoundedRectangle, colour);
        go.AddComponent<Button>().Interactable = interactable;
        var titleObject = Element(scene, go.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(150f, 36f));
        var titleLabel = titleObject.AddComponent<TextLabel>();
        titleLabel.Text = title;
        titleLabel.FontSize = 27f;
        titleLabel.Colour = Colour.White;
        titleObject.AddComponent<Outline>().Colour = new Colour(0f, 0f, 0f, 0.45f);
        var priceObject = Element(scene, go.Transform, "Price", new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(140f, 34f));
        // The price plate lies over the button, so it is kept out of the pointer's hit test; a
        // press on the price then goes to what is beneath it.
        Fill(priceObject, ImageShape.RoundedRectangle, new Colour(0f, 0f, 0f, 0.25f)).RaycastTarget = false;
        var priceLabel = Element(scene, priceObject.Transform, "Amount", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 34f)).AddComponent<TextLabel>();
        priceLabel.Text = price;
        priceLabel.FontSize = 24f;
        priceLabel.Colour = interactable ? Colour.White : new Colour(1f, 0.75f, 0.75f);
    }

    /// <summary>
    /// The distance called top runs from the parent's top edge to the label's centre, not to its
    /// upper side, because Element sets a centred pivot. The money label at 46 with height 80
    /// therefore spans 6 to 86.
    /// </summary>
    private static TextLabel Label(Scene scene, Transform parent, string name, string text, float size, Colour colour, float top, float height)
    {
        var go = Element(scene, parent, name, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(500f, height));
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        var outline = go.AddComponent<Outline>();
        outline.Colour = new Colour(0.1f, 0.08f, 0.2f);
        // Only the money label, at size 68, passes 40 and gets the thicker outline.
        outline.Distance = size > 40f ? 3f : 2f;
        return label;
    }

    /// <summary>
    /// Both anchors are the same point, so the element keeps its given size whatever the parent's
    /// size, and the position is the offset of its centre from that point.
    /// </summary>
    private static GameObject Element(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = size;
        rect.AnchoredPosition = position;
        return go;
    }

    private static Image Fill(GameObject go, ImageShape shape, Colour colour)
    {
        var image = go.AddComponent<Image>();
        image.Shape = shape;
        image.Colour = colour;
        return image;
    }
}

using System.Numerics;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Tests.Engine.Interface;
using static HoopShuttle.Tests.Engine.Interface.InterfaceFixture;

namespace HoopShuttle.Tests.Desktop;

/// <summary>
/// Frames of mouse and key input, as the desktop host reads them, reach the interface so that every
/// press counts however short, a drag is followed, and a release off the button does not click.
/// The court is a full-window surface under a 200 x 200 button in the middle.
/// </summary>
public sealed class PointerRelayTests
{
    // Named points in window pixels: on the button, elsewhere on the button, and on the court around it.
    private static readonly Dictionary<string, Vector2> Points = new()
    {
        ["B"] = ScreenPoint(0f, 0f),
        ["B2"] = ScreenPoint(60f, -40f),
        ["C"] = ScreenPoint(0f, 300f),
        ["C2"] = ScreenPoint(40f, 320f),
        ["C3"] = ScreenPoint(80f, 340f),
    };

    /// <summary>
    /// Each frame is "edges | end": edges are "v P" (press at P) and "^ P" (release at P) in order, the end
    /// is "down P" or "up P" (the button and pointer at the end of the frame), and "space" or "esc" after it
    /// press those keys once each.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases => new()
    {
        { "press and release inside one frame", ["v B ^ B | up B"], 1, "" },
        { "press in one frame, release in the next", ["v B | down B", "^ B | up B"], 1, "" },
        { "two quick clicks inside one frame", ["v B ^ B v B ^ B | up B"], 2, "" },
        { "a release and a new press inside one frame", ["v B | down B", "^ B v B | down B", "^ B | up B"], 2, "" },
        { "held across frames and moved on the button", ["v B | down B", "| down B2", "^ B2 | up B2"], 1, "" },
        { "released off the button a frame later", ["v B | down B", "^ C | up C"], 0, "" },
        { "released off the button inside one frame", ["v B ^ C | up C"], 0, "" },
        { "a release that was never reported still ends the press", ["v B | down B", "| up B"], 1, "" },
        { "a release whose press began outside the window", ["^ B | up B"], 0, "" },
        { "a press whose release was lost, then a new click", ["v B | down B", "v B ^ B | up B"], 2, "" },
        { "a drag on the court", ["v C | down C", "| down C2", "| down C3", "^ C3 | up C3"], 0, "down C, drag C2, drag C3, up C3, end C3" },
        { "a drag that ends inside one frame", ["v C | down C", "^ C3 | up C3"], 0, "down C, drag C3, up C3, end C3" },
        { "a tap on the court inside one frame", ["v C ^ C | up C"], 0, "down C, up C" },
        { "Space presses the court where the pointer is, even over the button", ["| up B space"], 0, "down B, up B" },
        { "two Space presses inside one frame", ["| up C space space"], 0, "down C, up C, down C, up C" },
        { "Esc is the back key", ["| up C esc"], 0, "back" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_reaches_the_interface(string because, string[] frames, int expectedClicks, string expectedCourt)
    {
        using var ui = new InterfaceFixture();
        var court = Court(ui);
        var button = ui.AddButton("Button", Vector2.Zero, new Vector2(200f, 200f));
        ui.Scene.Interface.BackPressed += () => court.Calls.Add("back");
        var relay = new PointerRelay();
        var frame = new InputFrame();

        foreach (var text in frames)
        {
            Fill(frame, text);
            relay.Apply(frame, ui.Scene.Interface);
        }

        Assert.True(expectedClicks == button.Clicks(), $"{because}: {button.Clicks()} clicks");
        Assert.Equal(expectedCourt, string.Join(", ", court.Calls));
        Assert.False(relay.IsPressing, because);
    }

    [Theory]
    [InlineData(false, "v B ^ B", 1)]
    [InlineData(true, "^ B v B", 1)]
    public void Polled_edges_in_one_frame_are_ordered_by_where_the_button_ended(bool endDown, string expectedOrder, int clicksAfterRelease)
    {
        using var ui = new InterfaceFixture();
        var button = ui.AddButton("Button", Vector2.Zero, new Vector2(200f, 200f));
        var relay = new PointerRelay();
        var frame = new InputFrame();

        frame.Begin(endDown, Points["B"]);
        frame.AddPolledEdges(pressed: true, released: true);
        Assert.Equal(expectedOrder, string.Join(" ", frame.Edges.Select(e => (e.Down ? "v" : "^") + " B")));

        relay.Apply(frame, ui.Scene.Interface);
        frame.Begin(false, Points["B"]);
        frame.AddPolledEdges(pressed: false, released: endDown);
        relay.Apply(frame, ui.Scene.Interface);

        Assert.Equal(clicksAfterRelease, button.Clicks());
    }

    private static PointerLog Court(InterfaceFixture ui)
    {
        var go = ui.Scene.CreateObject("Court", ui.Canvas.Transform);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        go.AddComponent<Image>();
        var log = go.AddComponent<PointerLog>();
        ui.Scene.Interface.PlayArea = log;
        return log;
    }

    private static void Fill(InputFrame frame, string text)
    {
        var halves = text.Split('|');
        var end = halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        frame.Begin(end[0] == "down", Points[end[1]]);
        var edges = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < edges.Length; i += 2)
        {
            frame.AddEdge(edges[i] == "v", Points[edges[i + 1]]);
        }

        frame.CourtKeyPresses = end.Count(word => word == "space");
        frame.BackKeyPresses = end.Count(word => word == "esc");
    }

    private static string Name(Vector2 point) => Points.First(p => p.Value == point).Key;

    /// <summary>The court: writes down every pointer call it gets, by point name.</summary>
    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Calls.Add($"down {Name(pointer.Position)}");

        public void OnPointerUp(PointerEvent pointer) => Calls.Add($"up {Name(pointer.Position)}");

        public void OnDrag(PointerEvent pointer) => Calls.Add($"drag {Name(pointer.Position)}");

        public void OnEndDrag(PointerEvent pointer) => Calls.Add($"end {Name(pointer.Position)}");
    }
}

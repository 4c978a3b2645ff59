/*
 * Drives the layer plan frame by frame through the nested Court, which builds a small interface,
 * steps it, and checks in each frame that the planned runs cover the draw order without gaps. A
 * run is a stretch of consecutive elements; a negative layer means they are painted directly, and
 * any other layer is either painted again or shown as kept. Most tests first let the court settle
 * into one kept layer, then change something and look at which runs are painted. The plan
 * remembers earlier frames, so the number and order of Frame calls is part of each test.
 */
using System.Numerics;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Tests.Engine.Interface;

namespace HoopShuttle.Tests.Desktop;

// Imported inside the namespace so the scene type wins over the engine namespace of the same name.
using HoopShuttle.Engine.Scene;

/// <summary>
/// The interface's kept layers: a settled interface is shown from its layer without painting, and every kind
/// of change to what an element draws, or to which elements there are, gets painted in the frame it happens.
/// </summary>
public sealed class InterfaceLayerPlanTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Each name must have a case in Court.Apply, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "label text", "label number", "label colour", "label font size", "label alignment",
        "outline colour", "outline distance", "outline off", "outline added",
        "image colour", "image fade set", "image fade running", "image fill", "image icon", "image shape",
        "button disabled", "button held", "button tints",
        "element moved", "element scaled", "parent moved", "element resized", "graphic disabled", "object hidden",
        "object destroyed", "element added", "hidden label given text", "faded label shown", "element replaced by a twin", "canvas reordered", "window resized",
    };

    /// <summary>
    /// Starts from a single kept layer, so any painting seen in the next frame can only come from
    /// the change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_kind_of_change_is_painted_in_the_frame_it_happens(string change)
    {
        using var court = new Court();
        court.Settle();

        var changed = court.Apply(change);
        // A resize is not something Apply can do to an element; it is made here by planning the
        // frame one unit wider.
        var runs = court.Frame(change == "window resized" ? Width + 1 : Width);

        if (changed is null)
        {
            // Gone, or all of it: whatever layer held it is painted again.
            Assert.DoesNotContain(runs, r => r.Layer >= 0 && !r.Redraw);
        }
        else
        {
            // Looked up after the frame, because the change may have altered the draw order. An
            // element missing from it gives -1, which no run contains, so the check fails instead
            // of passing by accident.
            var index = court.IndexOf(changed);
            Assert.Contains(runs, r => (r.Layer < 0 || r.Redraw) && r.Start <= index && index < r.Start + r.Count);
        }
    }

    [Fact]
    public void An_element_that_draws_nothing_may_move_and_change_without_its_layer_being_painted_again()
    {
        using var court = new Court();
        court.Settle();

        // Position, colour and scale differ from one frame to the next, yet every single frame has
        // to show the one kept layer.
        for (var frame = 0; frame < 10; frame++)
        {
            court.Hidden.Transform.LocalPosition = new Vector3(frame, frame, 0f);
            court.Hidden.Colour = new Colour(frame / 10f, 0f, 0f);
            court.Faded.Transform.LocalScale = new Vector3(1f + frame, 1f, 1f);
            Assert.Equal([new InterfaceRun(0, court.Elements, 0, false)], court.Frame(Width));
        }
    }

    [Fact]
    public void A_settled_interface_is_shown_from_one_layer_painted_once()
    {
        using var court = new Court();
        var paints = 0;
        // Sixty frames beyond the settling time, so a layer painted repeatedly would push the
        // count above one.
        for (var frame = 0; frame < InterfaceLayerPlan.SettleFrames + 60; frame++)
        {
            paints += court.Frame(Width).Count(r => r.Redraw);
        }

        var runs = court.Frame(Width);
        Assert.Equal(1, paints);
        Assert.Equal([new InterfaceRun(0, court.Elements, 0, false)], runs);
    }

    [Fact]
    public void An_element_that_keeps_moving_is_painted_every_frame_and_the_rest_stay_in_layers()
    {
        using var court = new Court();
        for (var frame = 0; frame < InterfaceLayerPlan.SettleFrames + 20; frame++)
        {
            // A bobbing hand in the middle of the draw order.
            court.Bobber.Transform.LocalPosition = new Vector3(0f, MathF.Sin(frame * 0.3f) * 10f, 0f);
            // The sine gives the hand a new height every frame, so it never gets the chance to
            // settle.
            var runs = court.Frame(Width);
            Assert.Contains(runs, r => r.Layer < 0 && r.Start <= court.BobberIndex && court.BobberIndex < r.Start + r.Count);
            if (frame > InterfaceLayerPlan.SettleFrames + 1)
            {
                // The hand splits the draw order, which leaves one kept layer for the elements
                // before it and one for those after it. The first frames are let off because those
                // elements have to settle too.
                Assert.Equal(2, runs.Count(r => r.Layer >= 0 && !r.Redraw));
            }
        }
    }

    [Fact]
    public void A_changed_element_settles_again_and_its_layer_is_painted_once_more_and_then_kept()
    {
        using var court = new Court();
        court.Settle();

        court.Money.SetText("$", 12345);
        var redraws = new List<int>();
        // Three times the settling time leaves room for the money to settle, for its layer to be
        // painted, and for a run of quiet frames after that.
        for (var frame = 0; frame < InterfaceLayerPlan.SettleFrames * 3; frame++)
        {
            if (court.Frame(Width).Any(r => r.Redraw))
            {
                redraws.Add(frame);
            }
        }

        // Once at once (the layer without the money, or split about it), once when the money has settled.
        Assert.InRange(redraws.Count, 1, 3);
        // The last painting may not come before the money has stood still long enough. The range
        // check above also guarantees that the list has a last entry.
        Assert.True(redraws[^1] >= InterfaceLayerPlan.SettleFrames - 1, $"last painted at frame {redraws[^1]}");
        Assert.Equal([new InterfaceRun(0, court.Elements, 0, false)], court.Frame(Width));
    }

    /// <summary>A small interface of every kind of element, planned frame by frame as the renderer plans it.</summary>
    private sealed class Court : IDisposable
    {
        /// <summary>
        /// The plan compares each frame with those before it, so both objects live as long as the
        /// court and every test makes its own.
        /// </summary>
        private readonly InterfaceFixture _ui = new();
        private readonly InterfaceLayerPlan _plan = new();
        private readonly Image _panel;
        private readonly Button _button;
        private readonly Button _locked;
        private readonly Image _bar;
        private readonly TextLabel _price;
        private readonly GameObject _group;

        /// <summary>
        /// The order of creation sets up the draw order the tests rely on: the panel with its
        /// labels, then the hand, then the keys group. The starting values matter as well, because
        /// each case in Apply has to differ from them to count as a change.
        /// </summary>
        public Court()
        {
            _panel = _ui.AddPanel("Panel", new Vector2(0f, 300f), new Vector2(400f, 120f));
            _panel.Shape = ImageShape.RoundedRectangle;
            Money = Label("Money", new Vector2(0f, 300f), _panel.GameObject);
            Money.SetText("$", 100);
            // Only the money starts with an outline, so the outline cases can alter this one and
            // add a new one to the price.
            Money.GameObject.AddComponent<Outline>();
            for (var i = 0; i < 5; i++)
            {
                Label($"Stat{i}", new Vector2(0f, -40f + (i * 10f)), _panel.GameObject).Text = $"STAT {i}";
            }

            // A sibling between the two groups and not a child of either, which puts it in the
            // middle of the draw order.
            Bobber = _ui.AddPanel("Hand", new Vector2(0f, 0f), new Vector2(60f, 60f));
            Bobber.Shape = ImageShape.HandPointingDown;
            _group = _ui.AddPanel("Keys", new Vector2(0f, -300f), new Vector2(500f, 160f)).GameObject;
            (_button, _) = _ui.AddButton("Key", new Vector2(-100f, 0f), new Vector2(120f, 120f), _group);
            (_locked, _) = _ui.AddButton("Finish", new Vector2(200f, 0f), new Vector2(120f, 120f), _group);
            // Disabled from the start, so that changing its disabled tint shows.
            _locked.Interactable = false;
            _bar = _ui.AddPanel("Bar", new Vector2(100f, 0f), new Vector2(120f, 20f), _group);
            _bar.Icon = "+";
            _price = Label("Price", new Vector2(-100f, -30f), _group);
            _price.Text = "$110";
            Label("Hint", new Vector2(0f, 100f), _group).Text = "EVERY BASKET PAYS!";
            Label("Name", new Vector2(-100f, 30f), _group).Text = "+HOOP";
            Hidden = Label("Winner", new Vector2(0f, 100f), _group);
            Hidden.Text = string.Empty;
            Faded = Label("Tap", new Vector2(0f, 150f), _group);
            Faded.Text = "TAP TO SPEED UP";
            Faded.FadeAlpha = 0f;
        }

        public TextLabel Money { get; }

        /// <summary>A label with no text, as the game keeps its result words until a level ends.</summary>
        public TextLabel Hidden { get; private set; } = null!;

        /// <summary>A label faded right out.</summary>
        public TextLabel Faded { get; private set; } = null!;

        public Image Bobber { get; }

        public int BobberIndex => IndexOf(Bobber);

        /// <summary>
        /// Read from the scene each time, so it reflects the most recent layout and not the
        /// elements first created.
        /// </summary>
        public int Elements => _ui.Scene.Interface.DrawOrder.Count;

        /// <summary>
        /// Runs past the settling time to leave room for the layer's one painting, then insists on
        /// the settled state, so a test with a bad starting point fails here and not in its own
        /// checks.
        /// </summary>
        public void Settle()
        {
            for (var frame = 0; frame < InterfaceLayerPlan.SettleFrames + 2; frame++)
            {
                Frame(Width);
            }

            // Elements is read before Frame runs, since arguments are evaluated from left to
            // right; that is sound because the set of elements does not change while settling.
            Assert.Equal([new InterfaceRun(0, Elements, 0, false)], Frame(Width));
        }

        /// <summary>One frame: the scene steps, the interface is laid out and planned, and layers marked for painting are painted.</summary>
        public IReadOnlyList<InterfaceRun> Frame(int width)
        {
            // The order matters: the scene steps first so that running fades advance, the size is
            // set before the layout that uses it, and the draw order is read only after the
            // layout.
            _ui.Runner.RunFrames(1);
            _ui.Scene.ScreenSize = new Vector2(width, Height);
            _ui.Scene.Interface.Layout();
            var order = _ui.Scene.Interface.DrawOrder;
            _plan.Plan(order, width, Height);
            // A copy, so the loop and the callers keep this frame's runs whatever the plan does to
            // its own list in Drawn or in later frames.
            var runs = _plan.Runs.ToList();
            var next = 0;
            foreach (var run in runs)
            {
                // The runs must tile the draw order: with 10 elements, runs of 4, 1 and 5 have to
                // start at 0, 4 and 5, and the total checked after the loop is 10. A gap would
                // lose an element and an overlap would draw one twice.
                Assert.Equal(next, run.Start);
                Assert.True(run.Count > 0);
                next += run.Count;
                if (run.Layer >= 0 && run.Redraw)
                {
                    // Does the renderer's part by telling the plan that the layer now holds its
                    // picture, so that later frames can show it as kept.
                    _plan.Drawn(run.Layer);
                }
            }

            Assert.Equal(order.Count, next);
            return runs;
        }

        /// <summary>Makes the change; returns the element whose look it changed, or null when it took one away or changed them all.</summary>
        public Graphic? Apply(string change)
        {
            var outline = Money.GetComponent<Outline>()!;
            switch (change)
            {
                case "label text": _price.Text = "$120"; return _price;
                case "label number": Money.SetText("$", 101); return Money;
                case "label colour": _price.Colour = new Colour(1f, 0.8f, 0f); return _price;
                case "label font size": _price.FontSize += 1f; return _price;
                case "label alignment": _price.Alignment = TextAlignment.Left; return _price;
                case "outline colour": outline.Colour = Colour.White; return Money;
                case "outline distance": outline.Distance += 0.5f; return Money;
                case "outline off": outline.Enabled = false; return Money;
                case "outline added": _price.GameObject.AddComponent<Outline>(); return _price;
                case "image colour": _panel.Colour = new Colour(0.1f, 0.1f, 0.2f, 0.8f); return _panel;
                case "image fade set": _bar.CrossFadeAlpha(0.5f, 0f, ignoreTimeScale: false); return _bar;
                // Unlike the case above, which has no duration, this fade is still under way when
                // the frame is planned.
                case "image fade running": _bar.CrossFadeAlpha(0f, 2f, ignoreTimeScale: true); return _bar;
                case "image fill": _bar.FillAmount = 0.4f; return _bar;
                case "image icon": _bar.Icon = "$"; return _bar;
                case "image shape": _bar.Shape = ImageShape.Circle; return _bar;
                // The button's look is carried by the image on the same object, so that image is
                // the element to search for in the draw order.
                case "button disabled": _button.Interactable = false; return _button.GetComponent<Image>();
                case "button held": Hold(_button); return _button.GetComponent<Image>();
                case "button tints": _locked.DisabledTint = Colour.Black; return _locked.GetComponent<Image>();
                case "element moved": _bar.Transform.LocalPosition += new Vector3(1f, 0f, 0f); return _bar;
                case "element scaled": _price.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f); return _price;
                // Only the group moves; the price is returned to prove that a change inherited
                // from a parent counts as a change to the child.
                case "parent moved": _group.Transform.LocalPosition += new Vector3(0f, 2f, 0f); return _price;
                case "element resized": _panel.GetComponent<UiRect>()!.Size = new Vector2(410f, 120f); return _panel;
                // From here a null result asks for more than one painted run: the test then allows
                // no layer to be shown as kept.
                case "graphic disabled": _bar.Enabled = false; return null;
                case "object hidden": _button.GameObject.SetActive(false); return null;
                case "object destroyed": _price.GameObject.Destroy(); return null;
                case "element added": return AddPop();
                case "hidden label given text": Hidden.Text = "WINNER!"; return Hidden;
                case "faded label shown": Faded.CrossFadeAlpha(1f, 0f, ignoreTimeScale: false); return Faded;
                case "element replaced by a twin": ReplaceBarByTwin(); return null;
                case "canvas reordered": ReorderCanvases(); return null;
                case "window resized": return null;
                default: throw new ArgumentException($"no change named {change}");
            }
        }

        public void Dispose() => _ui.Dispose();

        /// <summary>
        /// Without a parent the label goes straight onto the canvas. It has no text yet; callers
        /// set that when they need it.
        /// </summary>
        private TextLabel Label(string name, Vector2 centre, GameObject? parent)
        {
            var go = _ui.Scene.CreateObject(name, (parent ?? _ui.Canvas).Transform);
            var rect = go.AddComponent<UiRect>();
            rect.Size = new Vector2(200f, 40f);
            rect.AnchoredPosition = centre;
            return go.AddComponent<TextLabel>();
        }

        private TextLabel AddPop()
        {
            var pop = Label("Pop", new Vector2(50f, 50f), null);
            pop.Text = "$3";
            return pop;
        }

        /// <summary>
        /// Presses through the interface's own hit test at the button's centre. The screen
        /// rectangle comes from the last layout, so a frame must have run, and the two checks stop
        /// the test if the press lands elsewhere.
        /// </summary>
        private void Hold(Button button)
        {
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(_ui.Scene.Interface.PointerDown(new Vector2(rect.CentreX, rect.CentreY)));
            Assert.True(button.IsPressed);
        }

        private void ReplaceBarByTwin()
        {
            // The same look from another element: what it is drawn from changed, if not how.
            var twin = _bar.GameObject.AddComponent<Image>();
            twin.Icon = _bar.Icon;
            _bar.Enabled = false;
        }

        private void ReorderCanvases()
        {
            var over = _ui.AddCanvas(5);
            var go = _ui.Scene.CreateObject("Banner", over.Transform);
            go.AddComponent<UiRect>().Size = new Vector2(540f, 80f);
            go.AddComponent<Image>();
            // Lets the new canvas settle first; otherwise the banner's arrival, and not the
            // reordering, could be what causes the painting.
            for (var frame = 0; frame < InterfaceLayerPlan.SettleFrames + 2; frame++)
            {
                Frame(Width);
            }

            // Going from 5 to -5 changes the order of the canvases while every element keeps its
            // own look.
            over.GetComponent<Canvas>()!.SortOrder = -5;
        }

        /// <summary>
        /// Compares by reference, so a twin that looks the same is not taken for the element asked
        /// about.
        /// </summary>
        public int IndexOf(Graphic graphic)
        {
            var order = _ui.Scene.Interface.DrawOrder;
            for (var i = 0; i < order.Count; i++)
            {
                if (ReferenceEquals(order[i].Graphic, graphic))
                {
                    return i;
                }
            }

            return -1;
        }
    }
}

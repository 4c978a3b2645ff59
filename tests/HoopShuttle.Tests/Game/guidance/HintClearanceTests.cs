using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using Xunit.Abstractions;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Guidance;

/// <summary>
/// The two hint lines cover nothing of the play, on every court, at every stack height and window shape:
/// not a hoop with its board and its net (projected from the live parts with the court's camera), not a
/// money pop over its whole show, not a ball or, once balls have been merged, the "x3" over one anywhere
/// along the flights the court really plays, not the WINNER banner; and in a landscape window, where the
/// court leaves room at its sides, they show at full size.
/// </summary>
public sealed class HintClearanceTests(ITestOutputHelper output)
{
    /// <summary>Portrait phone shapes, their big brother, the two usual desktop windows, a narrow tall one and a very wide one.</summary>
    private static readonly Vector2[] Windows =
        [new(540, 960), new(1080, 1920), new(1280, 720), new(1920, 1080), new(360, 1000), new(2560, 720)];

    public static TheoryData<int, int> CourtsAndHeights()
    {
        var rows = new TheoryData<int, int>();
        for (var court = 0; court < 3; court++)
        {
            for (var hoops = 1; hoops <= HoopManager.MaxHoops; hoops++)
            {
                rows.Add(court, hoops);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(CourtsAndHeights))]
    public void The_hints_cover_no_hoop_net_pop_ball_x3_or_banner(int court, int hoops)
    {
        using var game = Start(options: new MainSceneOptions { Level = court, Hoops = hoops, Balls = 12 });
        game.Runner.RunUntil(() => game.Level.levelCont is { } c && c.hoopMList.All(s => s.hoopsOut == hoops), 60 * 40);
        Assert.All(game.Court.hoopMList, s => Assert.Equal(hoops, s.hoopsOut));

        var failures = new List<string>();
        // Before any merge no ball carries an "x3"; after two merges every flight may.
        var plain = PlayedFlights(game, seconds: 12, merges: 0);
        CheckEveryWindow(game, plain, labelled: [], failures);
        var merged = PlayedFlights(game, seconds: 30, merges: 2);
        CheckEveryWindow(game, merged, labelled: merged, failures);

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    private void CheckEveryWindow(GameSceneFixture game, List<Vector3> flights, List<Vector3> labelled, List<string> failures)
    {
        foreach (var window in Windows)
        {
            game.Scene.ScreenSize = window;
            // The pops shown before the change were placed for the old window; they end within 1.5 s.
            game.RunSeconds(1.5);
            var marks = Marks(game, flights, labelled);
            game.Scene.Interface.Layout();
            var phase = labelled.Count == 0 ? "before a merge" : "after merges";
            foreach (var (name, slot, label) in Hints(game))
            {
                Assert.True(label.Enabled && label.GameObject.ActiveSelf, $"{name} was put away by the game");
                var landscape = window.X > window.Y;
                if (!slot.GameObject.ActiveSelf)
                {
                    output.WriteLine($"{window.X}x{window.Y} {phase}: {name} hidden, no room");
                    if (landscape)
                    {
                        failures.Add($"{window.X}x{window.Y} {phase}: {name} hidden in a landscape window");
                    }

                    continue;
                }

                var box = slot.ScreenRect;
                output.WriteLine($"{window.X}x{window.Y} {phase}: {name} at {box} scale {slot.Transform.LocalScale.X}");
                if (landscape && slot.Transform.LocalScale.X < 1f)
                {
                    failures.Add($"{window.X}x{window.Y} {phase}: {name} shrunk to {slot.Transform.LocalScale.X} in a landscape window");
                }

                // The hint fills its slot; its pulse only shrinks it.
                var hint = label.GetComponent<UiRect>()!.ScreenRect;
                Assert.True(hint.X >= box.X - 0.5f && hint.Y >= box.Y - 0.5f && hint.X + hint.Width <= box.X + box.Width + 0.5f && hint.Y + hint.Height <= box.Y + box.Height + 0.5f,
                    $"{name} {hint} spills out of its slot {box}");
                foreach (var (what, mark) in marks)
                {
                    if (Overlap(box, mark))
                    {
                        failures.Add($"{window.X}x{window.Y} {phase}: {name} {box} covers {what} {mark}");
                    }
                }
            }
        }
    }

    private static IEnumerable<(string Name, UiRect Slot, TextLabel Label)> Hints(GameSceneFixture game)
    {
        var placer = game.Scene.FindBehaviour<HintPlacer>()!;
        yield return ("the tap hint", placer.tapSlot, game.Level.tapToSpeedUpText);
        yield return ("the drag hint", placer.dragSlot, game.Level.cameraRoteText);
    }

    /// <summary>Where every ball was, frame by frame, over some seconds of play with some merges bought in it.</summary>
    private static List<Vector3> PlayedFlights(GameSceneFixture game, int seconds, int merges)
    {
        var places = new List<Vector3>();
        var frames = 60 * seconds;
        for (var frame = 0; frame < frames; frame++)
        {
            if (merges > 0 && frame % (frames / merges) == 60)
            {
                GameState.moneyAm += 2000;
                game.Level.AddMergePress();
            }

            game.RunFrames(1);
            places.AddRange(GameState.allBalls.Where(b => b.IsAlive).Select(b => b.Transform.Position));
        }

        Assert.True(merges == 0 || GameState.allBalls.Exists(b => b.IsAlive && b.multiplierText.Text.Length > 0), "no merged ball is on the court");
        return places;
    }

    /// <summary>The boxes, in window pixels at the current size, of everything a hint must leave in sight.</summary>
    private static List<(string What, ScreenRect Box)> Marks(GameSceneFixture game, List<Vector3> flights, List<Vector3> labelled)
    {
        var camera = game.Scene.MainCamera!;
        var marks = new List<(string, ScreenRect)>();
        var hoopsOnCourt = game.Court.hoopMList.SelectMany(s => s.currentHoops).Where(h => h.IsAlive).ToList();
        foreach (var hoop in hoopsOnCourt)
        {
            var points = new List<Vector3>();
            var board = hoop.GameObject.Transform.Children.First(c => c.GameObject.Name == "Backboard");
            foreach (var (x, y) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                points.Add(board.TransformPoint(new Vector3(x * ShotDesign.BoardWidth / 2f, y * ShotDesign.BoardHeight / 2f, 0f)));
            }

            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.Tau / 16f;
                points.Add(hoop.Transform.TransformPoint(new Vector3(MathF.Cos(a) * ShotDesign.RimRadius, 0f, MathF.Sin(a) * ShotDesign.RimRadius)));
            }

            points.AddRange(hoop.netCont.topDots.Concat(hoop.netCont.midDots.SelectMany(r => r)).Select(d => d.Transform.Position));
            marks.Add(("a hoop and its net", Bounds(points.Select(p => camera.WorldToScreenPoint(p)))));
        }

        // The pops, shown for real at this size: each hoop scores once and its pop is followed to its end.
        var pops = new Dictionary<HoopController, List<ScreenRect>>();
        foreach (var hoop in hoopsOnCourt)
        {
            hoop.Scored(1);
        }

        for (var frame = 0; frame < 90; frame++)
        {
            game.RunFrames(1);
            game.Scene.Interface.Layout();
            foreach (var hoop in hoopsOnCourt)
            {
                foreach (var pop in hoop.GameObject.Transform.Children.Where(c => c.GameObject.Name.StartsWith("MoneyPop", StringComparison.Ordinal) && c.GameObject.ActiveSelf))
                {
                    var amount = pop.GetChild(0);
                    var list = pops.TryGetValue(hoop, out var l) ? l : pops[hoop] = [];
                    list.Add(amount.GameObject.GetComponent<UiRect>()!.ScreenRect);
                    list.Add(amount.GetChild(0).GameObject.GetComponent<UiRect>()!.ScreenRect);
                }
            }
        }

        Assert.Equal(hoopsOnCourt.Count, pops.Count);
        marks.AddRange(pops.Values.SelectMany(l => l).Select(r => ("a money pop", r)));

        var scale = game.Scene.Interface.CanvasScale;
        var follow = GameState.allBalls.First(b => b.IsAlive).GameObject.GetComponentInChildren<ScreenFollow>(includeInactive: true)!;
        var half = follow.rect.Size * scale / 2f;
        foreach (var place in labelled)
        {
            var at = camera.WorldToScreenPoint(place + follow.worldOffset);
            marks.Add(("the x3 over a ball", new ScreenRect(at.X - half.X, at.Y - half.Y, 2f * half.X, 2f * half.Y)));
        }

        foreach (var place in flights)
        {
            var edge = camera.WorldToScreenPoint(place + new Vector3(ShotDesign.BallRadius, ShotDesign.BallRadius, 0f));
            var at = camera.WorldToScreenPoint(place);
            var r = MathF.Max(MathF.Abs(edge.X - at.X), MathF.Abs(edge.Y - at.Y));
            marks.Add(("a ball", new ScreenRect(at.X - r, at.Y - r, 2f * r, 2f * r)));
        }

        var display = game.Scene.FindBehaviour<DisplayController>()!;
        foreach (var banner in new[] { display.winner, display.doubleBasket })
        {
            var was = banner.ActiveSelf;
            banner.SetActive(true);
            game.Scene.Interface.Layout();
            marks.Add(($"the {banner.Name} banner", banner.GetComponent<UiRect>()!.ScreenRect));
            banner.SetActive(was);
        }

        return marks;
    }

    private static ScreenRect Bounds(IEnumerable<Vector3> points)
    {
        var list = points.ToList();
        var minX = list.Min(p => p.X);
        var minY = list.Min(p => p.Y);
        return new ScreenRect(minX, minY, list.Max(p => p.X) - minX, list.Max(p => p.Y) - minY);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

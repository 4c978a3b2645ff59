using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Tweening;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// One hoop of a stack. It places itself in the stack, brings its net to life in three delayed steps (net
/// shown at 0.01 s, on the hoop layer at 0.1 s, touchable at 0.3 s), and turns each scored pass into a
/// call to its stack and a money pop that rises over the hoop on screen.
/// </summary>
public sealed class HoopController : Behaviour
{
    /// <summary>The layer a placed hoop's parts are on; what it meets is set in the court's layer matrix.</summary>
    public const int HoopLayer = 14;

    public Net netCont = null!;
    public GameObject net = null!;
    public GameObject subPointRef = null!;

    /// <summary>The money pop: a canvas whose first child is the amount label and whose first grandchild is the dollar label.</summary>
    public ObjectTemplate subPoints = null!;

    public TextLabel scoreText = null!;
    public GameObject textInd = null!;
    public HoopManager hoopManager = null!;
    public TextLabel text = null!;
    public int hoopsCounter;
    public int hoopsLimit = 3;
    public float startOff;
    public float startOn;
    public Vector3 origScoreTextPos;

    private readonly Stack<MoneyPop> _idlePops = new(MoneyPop.KeptPerHoop);

    // The pops on the screen, oldest first (a pop that has finished leaves at the next pass).
    private readonly Queue<MoneyPop> _shownPops = new(MoneyPop.KeptPerHoop);
    private int _popsMade;

    protected override void Awake()
    {
        hoopManager = Transform.Parent?.GameObject.GetComponent<HoopManager>()!;
        scoreText.CrossFadeAlpha(0f, 0f, true);
        var t = scoreText.Transform;
        t.LocalScale = t.LocalScale with { X = -t.LocalScale.X };
        t.LocalPosition = t.LocalPosition with { X = 1.23f };
        origScoreTextPos = t.LocalPosition;

        text = textInd.GetComponent<TextLabel>() ?? throw new InvalidOperationException($"Hoop {GameObject.Name}'s counter has no label");
        text.Text = hoopsCounter + "/" + hoopsLimit;
    }

    /// <summary>Places the hoop from its layout record and schedules the net's three steps.</summary>
    public void Setup(Hoop data)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y + data.position.Y };
        (startOff, startOn) = data.side switch
        {
            "left" => (-4f, 4f),
            "right" => (4f, -4f),
            _ => (0f, 0f),
        };
        Invoke(nameof(DelNet), 0.01f);
        Invoke(nameof(DelNetChangeLayer), 0.1f);
        Invoke(nameof(DelNetChangeNetCol), 0.3f);
    }

    public void DelNet() => net.SetActive(true);

    public void DelNetChangeLayer()
    {
        net.SetActive(true);
        foreach (var child in Transform.Children)
        {
            child.GameObject.Layer = HoopLayer;
        }

        GameObject.Layer = HoopLayer;
    }

    public void DelNetChangeNetCol() => netCont.AddNetCollision();

    /// <summary>A ball passed this hoop: pay through the stack, then show the money pop.</summary>
    public void Scored(int ballWorth)
    {
        hoopManager.HoopScored(ballWorth);
        if (TakePop() is not { } pop)
        {
            return;
        }

        var rectObject = pop.textInc.GameObject;
        if (rectObject.GetComponent<UiRect>() is { } rect && Scene.MainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(subPointRef.Transform.Position);
            var unit = pop.Root.GetComponent<Canvas>()?.UnitScale ?? 1f;
            rect.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y), Scene.Interface.CanvasScale * unit);
        }

        pop.Prepare(ballWorth);
        pop.Showing = StartRoutine(pop);
        _shownPops.Enqueue(pop);
    }

    /// <summary>Slides the hoop off sideways and destroys it.</summary>
    public void Hide()
    {
        if (scoreText.Transform.Parent?.Parent?.Parent is { } keeper)
        {
            scoreText.Transform.SetParent(keeper);
        }

        Scene.Tweens.MoveX(GameObject, Transform.Position.X + startOff, 0.2f).SetEase(Ease.Linear);
        Invoke(nameof(Kill), 0.2f);
    }

    public void Kill() => GameObject.Destroy();

    /// <summary>
    /// A money pop for this pass: one that has finished on this hoop, else the oldest still on the screen,
    /// taken back. A hoop makes its first pop (a copy of <see cref="subPoints"/> under the hoop) at its first
    /// pass and the rest of its <see cref="MoneyPop.KeptPerHoop"/> the first time two passes overlap, so that
    /// play makes no more later. Null when the template has no amount label.
    /// </summary>
    private MoneyPop? TakePop()
    {
        while (_shownPops.TryPeek(out var oldest) && !oldest.InUse)
        {
            _shownPops.Dequeue();
        }

        while (_idlePops.TryPop(out var idle))
        {
            if (!idle.Root.IsDestroyed)
            {
                return idle;
            }
        }

        if (_popsMade == 1)
        {
            // Kept in the order made, so that the pops show in the order they stand under the hoop.
            var made = new MoneyPop?[MoneyPop.KeptPerHoop - 1];
            for (var i = 0; i < made.Length; i++)
            {
                made[i] = MakePop();
                made[i]?.Root.SetActive(false);
            }

            for (var i = made.Length - 1; i > 0; i--)
            {
                if (made[i] is { } kept)
                {
                    _idlePops.Push(kept);
                }
            }

            return made[0];
        }

        // More passes at once than pops: the oldest, highest up and nearly gone, starts again for this one.
        if (_shownPops.TryDequeue(out var taken) && !taken.Root.IsDestroyed)
        {
            StopRoutine(taken.Showing);
            taken.TakeBack();
            return taken;
        }

        return MakePop();
    }

    private MoneyPop? MakePop()
    {
        _popsMade++;
        var root = Instantiate(subPoints, Transform);
        if (root.Transform.ChildCount == 0)
        {
            return null;
        }

        var rectObject = root.Transform.GetChild(0).GameObject;
        var textInc = rectObject.GetComponent<TextLabel>();
        var dollarTextInc = rectObject.Transform.ChildCount > 0 ? rectObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() : null;
        return textInc is null ? null : new MoneyPop(root, textInc, dollarTextInc, _idlePops);
    }
}

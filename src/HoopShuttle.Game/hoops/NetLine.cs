using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Hoops;

/// <summary>One drawn strand of a net, stretched every frame between the two dots it joins.</summary>
public sealed class NetLine : Behaviour
{
    public GameObject? go1;
    public GameObject? go2;
    public GameObject?[] targets = new GameObject?[2];
    public LineRenderer? l;

    protected override void Start()
    {
        targets = [go1, go2];
        l = GetComponent<LineRenderer>();
        if (l is not null && go1 is not null)
        {
            var p = go1.Transform.Position;
            l.SetPosition(0, new Vector3(p.X, p.Y, 0f));
        }
    }

    protected override void Update()
    {
        if (l is null || go1 is null || go2 is null)
        {
            return;
        }

        l.SetPosition(0, go1.Transform.Position);
        l.SetPosition(1, go2.Transform.Position);
    }
}

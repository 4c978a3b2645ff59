using System.Numerics;
using System.Runtime.InteropServices;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.Guidance;

/// <summary>
/// The court's footprint (<see cref="CourtFootprint"/>) kept from one placement of the hints to the next and
/// worked out again only when something it is made of has changed: the camera and the window, the canvas
/// scale, the stacks' and their live hoops' places and pop points, whether merged balls are in play and the
/// merge point. In play these stand still for long stretches, and working the footprint out (hundreds of
/// boxes, every flight followed and projected) cost more than the rest of the frame.
/// </summary>
public sealed class CourtFootprintMemo
{
    private readonly List<ScreenRect> _boxes = new(1024);
    private List<float> _key = [];
    private List<float> _keptKey = [];
    private PlayMarks? _keptMarks;
    private NetDesign? _keptNet;

    /// <summary>Footprints worked out so far (the rest were taken from the last one).</summary>
    public int WorkedOut { get; private set; }

    /// <summary>As <see cref="CourtFootprint.Collect"/>, from the kept boxes while nothing they depend on has changed.</summary>
    public void Collect(Camera camera, float canvasScale, IReadOnlyList<HoopManager> stacks, bool merged, Vector3 mergePoint, PlayMarks marks, NetDesign net, float floorTop, List<ScreenRect> into)
    {
        _key.Clear();
        AddCamera(camera);
        _key.Add(canvasScale);
        _key.Add(merged ? 1f : 0f);
        Add(mergePoint);
        _key.Add(floorTop);
        _key.Add(stacks.Count);
        for (var i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            Add(stack.Transform.LocalToWorld);
            _key.Add(stack.currentHoops.Count);
            foreach (var hoop in stack.currentHoops)
            {
                _key.Add(hoop.IsAlive ? 1f : 0f);
                if (hoop.IsAlive)
                {
                    Add(hoop.Transform.LocalToWorld);
                    Add(hoop.subPointRef.Transform.Position);
                }
            }
        }

        var same = ReferenceEquals(marks, _keptMarks) && net == _keptNet
            && CollectionsMarshal.AsSpan(_key).SequenceEqual(CollectionsMarshal.AsSpan(_keptKey));
        if (!same)
        {
            _boxes.Clear();
            CourtFootprint.Collect(camera, canvasScale, stacks, merged, mergePoint, marks, net, floorTop, _boxes);
            (_key, _keptKey) = (_keptKey, _key);
            _keptMarks = marks;
            _keptNet = net;
            WorkedOut++;
        }

        into.AddRange(_boxes);
    }

    private void AddCamera(Camera camera)
    {
        var size = camera.Scene.ScreenSize;
        _key.Add(size.X);
        _key.Add(size.Y);
        Add(camera.Transform.Position);
        var rotation = camera.Transform.Rotation;
        _key.Add(rotation.X);
        _key.Add(rotation.Y);
        _key.Add(rotation.Z);
        _key.Add(rotation.W);
        Add(camera.ShakeOffset);
        _key.Add(camera.FieldOfView);
        _key.Add(camera.NearClip);
        _key.Add(camera.FarClip);
    }

    private void Add(Vector3 v)
    {
        _key.Add(v.X);
        _key.Add(v.Y);
        _key.Add(v.Z);
    }

    private void Add(Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                _key.Add(m[row, column]);
            }
        }
    }
}

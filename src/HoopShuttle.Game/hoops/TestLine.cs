/*
 * Spawns the strand template as its own child when it starts, then hands obj1 and obj2 to that
 * copy's NetLine at once and again every frame; with no template set it does nothing.
 */
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Hoops;

/// <summary>Draws one net strand between two given objects: a scene helper for checking the strands.</summary>
public sealed class TestLine : Behaviour
{
    public GameObject? obj1;
    public GameObject? obj2;
    public ObjectTemplate? line_;
    public NetLine? lineSc;

    protected override void Start()
    {
        if (line_ is null)
        {
            return;
        }

        var line = Scene.Instantiate(line_, Transform.Position, Transform.Rotation, Transform);
        lineSc = line.GetComponent<NetLine>();
        if (lineSc is not null)
        {
            // NetLine passes go1 and go2 to its line renderer in its own Start, so both are set as
            // soon as the copy exists.
            lineSc.go1 = obj1!;
            lineSc.go2 = obj2!;
        }
    }

    protected override void Update()
    {
        if (lineSc is not null)
        {
            lineSc.go1 = obj1!;
            lineSc.go2 = obj2!;
        }
    }
}

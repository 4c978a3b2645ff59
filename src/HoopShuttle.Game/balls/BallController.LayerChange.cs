using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

public sealed partial class BallController
{
    // Every shot starts a layer change; the finished ones are kept for the next shots.
    private readonly Stack<LayerChange> _freeLayerChanges = new();

    private LayerChange TakeLayerChange(float delay)
    {
        var change = _freeLayerChanges.Count > 0 ? _freeLayerChanges.Pop() : new LayerChange(this);
        change.Prepare(delay);
        return change;
    }

    /// <summary>
    /// Waits, then puts the ball back on "Balls". Two may run at once on one ball (a shot can come down
    /// before the last one's wait is over), so each shot takes its own from the ball's free ones.
    /// </summary>
    private sealed class LayerChange(BallController ball) : RoutineSteps
    {
        private float _delay;

        public void Prepare(float delay)
        {
            _delay = delay;
            Restart();
        }

        protected override bool Step(int step, out Wait wait)
        {
            if (step == 0)
            {
                wait = Wait.Seconds(_delay);
                return true;
            }

            ball.SetLayer(GameLayerNames.Balls);
            ball._freeLayerChanges.Push(this);
            wait = default;
            return false;
        }
    }
}

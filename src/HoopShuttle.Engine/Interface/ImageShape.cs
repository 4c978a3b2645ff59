namespace HoopShuttle.Engine.Interface;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A circle's outline, a fifth of its radius thick, inside the rect.</summary>
    Ring,

    /// <summary>A hand with its index finger pointing straight down, the fingertip at the bottom centre of the rect.</summary>
    HandPointingDown,
}

namespace HoopShuttle.Engine.Interface;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A hand with its index finger pointing straight down, the fingertip at the bottom centre of the rect.</summary>
    HandPointingDown,
}

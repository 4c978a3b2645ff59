namespace HoopShuttle.Engine.Interface;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/*
 * Names the horizontal placements a TextLabel can take.
 */
namespace HoopShuttle.Engine.Interface;

public enum TextAlignment
{
    /// <summary>
    /// The enum's zero value, though TextLabel starts at Centre.
    /// </summary>
    Left,
    Centre,
    Right,
}

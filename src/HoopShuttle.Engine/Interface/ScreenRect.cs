namespace HoopShuttle.Engine.Interface;

/// <summary>A rectangle in window pixels, x and y from the top-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float px, float py) => px >= X && px <= X + Width && py >= Y && py <= Y + Height;

    public float CentreX => X + (Width / 2f);

    public float CentreY => Y + (Height / 2f);
}

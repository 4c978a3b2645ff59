namespace HoopShuttle.Engine.Interface;

/// <summary>One laid-out element: what to draw, where, and at what scale.</summary>
public readonly record struct UiElement(Graphic Graphic, ScreenRect Rect, float Scale);

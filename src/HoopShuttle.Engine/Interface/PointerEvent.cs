using System.Numerics;

namespace HoopShuttle.Engine.Interface;

/// <summary>A pointer event: where it is now and where it was pressed, in window pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);

/// <summary>Receives presses that land on its object's element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Receives the release of a press that began on its object's element.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Receives every move of a press that began on its object's element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}

/// <summary>Receives the end of a drag that began on its object's element.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}

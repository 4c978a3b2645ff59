using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Interface;

// Imported inside the namespace so the scene type wins over the test namespace of the same name.
using HoopShuttle.Engine.Scene;

/// <summary>
/// A scene with one canvas over the default 540 x 960 window (one reference pixel per window pixel), and
/// helpers that add panels and buttons placed by their centre in reference pixels from the window's
/// centre (y up).
/// </summary>
public sealed class InterfaceFixture : IDisposable
{
    public InterfaceFixture(int sortOrder = 0)
    {
        Runner = new SceneRunner();
        Canvas = AddCanvas(sortOrder);
    }

    public SceneRunner Runner { get; }

    public Scene Scene => Runner.Scene;

    public GameObject Canvas { get; }

    /// <summary>Another canvas drawn at <paramref name="sortOrder"/>.</summary>
    public GameObject AddCanvas(int sortOrder)
    {
        var go = Scene.CreateObject($"Canvas{sortOrder}");
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An image that takes the pointer (or not) without handling it, like a backdrop panel.</summary>
    public Image AddPanel(string name, Vector2 centre, Vector2 size, GameObject? parent = null, bool raycastTarget = true)
    {
        var go = Element(name, centre, size, parent);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A button over an image; the returned counter holds its clicks.</summary>
    public (Button Button, Func<int> Clicks) AddButton(string name, Vector2 centre, Vector2 size, GameObject? parent = null)
    {
        var go = Element(name, centre, size, parent);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.Click += () => clicks++;
        return (button, () => clicks);
    }

    /// <summary>A press and release, where given, in window pixels.</summary>
    public void Tap(Vector2 press, Vector2? release = null)
    {
        Scene.Interface.PointerDown(press);
        Scene.Interface.PointerUp(release ?? press);
    }

    /// <summary>The window pixel of a point given in reference pixels from the window's centre, y up.</summary>
    public static Vector2 ScreenPoint(float x, float y) => new(270f + x, 480f - y);

    public void Dispose() => Runner.Dispose();

    private GameObject Element(string name, Vector2 centre, Vector2 size, GameObject? parent)
    {
        var go = Scene.CreateObject(name, (parent ?? Canvas).Transform);
        var rect = go.AddComponent<UiRect>();
        rect.Size = size;
        rect.AnchoredPosition = centre;
        return go;
    }
}

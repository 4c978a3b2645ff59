using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.SceneData;

/// <summary>Small helpers for building interface objects: a rectangle, a label, an image, a button.</summary>
internal static class UiKit
{
    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, offset by <paramref name="offset"/> (reference px, y up).</summary>
    public static GameObject Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.Size = size;
        rect.AnchoredPosition = offset;
        return go;
    }

    /// <summary>
    /// The animator of a pop-up panel: "Show" grows it in with a little overshoot over 0.25 s, "HidePanel"
    /// shrinks it away over 0.3 s; it starts in "Show".
    /// </summary>
    public static Engine.Effects.Animator PopUpAnimator(GameObject panel)
    {
        var animator = panel.AddComponent<Engine.Effects.Animator>();
        animator.AddClip("Show", (go, time) =>
        {
            var s = time >= 0.25f ? 1f : 0.6f + (0.4f * Engine.Tweening.Easing.Apply(Engine.Tweening.Ease.EaseInOutBack, time / 0.25f));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        animator.AddClip("HidePanel", (go, time) =>
        {
            var s = MathF.Max(0f, 1f - (time / 0.3f));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        animator.DefaultState = "Show";
        return animator;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static GameObject Fill(Scene scene, string name, Transform parent)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    public static TextLabel Label(GameObject go, string text, float fontSize, Colour colour, TextAlignment alignment = TextAlignment.Centre)
    {
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Colour = colour;
        label.Alignment = alignment;
        return label;
    }

    public static Outline Outlined(GameObject go, Colour colour, float distance = 2f)
    {
        var outline = go.AddComponent<Outline>();
        outline.Colour = colour;
        outline.Distance = distance;
        return outline;
    }

    public static Image Panel(GameObject go, Colour colour, ImageShape shape = ImageShape.RoundedRectangle, bool raycast = true)
    {
        var image = go.AddComponent<Image>();
        image.Colour = colour;
        image.Shape = shape;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded button with a centred caption; returns the button and its face.</summary>
    public static (Button Button, Image Face, TextLabel Caption) Button(
        Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Colour face, Colour text, float fontSize)
    {
        var go = Rect(scene, name, parent, anchor, offset, size);
        var image = Panel(go, face);
        var button = go.AddComponent<Button>();
        var captionObject = Fill(scene, name + "Caption", go.Transform);
        var label = Label(captionObject, caption, fontSize, text);
        Outlined(captionObject, new Colour(0f, 0f, 0f, 0.35f), 1.5f);
        return (button, image, label);
    }
}

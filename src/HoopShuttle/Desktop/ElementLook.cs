using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using Image = HoopShuttle.Engine.Interface.Image;

namespace HoopShuttle.Desktop;

/// <summary>
/// Everything <see cref="InterfacePainter"/> reads to draw one element, taken as plain values: two equal
/// looks draw the same pixels. The interface's cached layers compare these, so any input the painter gains
/// must be added here too, or a changed element could be shown as it was. An element the painter draws
/// nothing of has one look whatever its other values, so a hidden label moving about changes nothing.
/// </summary>
internal readonly record struct ElementLook
{
    public Graphic Graphic { get; init; }

    /// <summary>False when the painter draws nothing of the element; then only <see cref="Graphic"/> is set.</summary>
    public bool Visible { get; init; }

    public ScreenRect Rect { get; init; }

    public float Scale { get; init; }

    public Colour Colour { get; init; }

    public float FadeAlpha { get; init; }

    public ImageShape Shape { get; init; }

    public float FillAmount { get; init; }

    public string? Icon { get; init; }

    /// <summary>0 for no button (or a label), else 1 plus 2 when it can be pressed plus 4 while it is held.</summary>
    public byte ButtonState { get; init; }

    public Colour DisabledTint { get; init; }

    public Colour PressedTint { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }

    public bool Outlined { get; init; }

    public Colour OutlineColour { get; init; }

    public float OutlineDistance { get; init; }

    /// <summary>
    /// A rough count of the shapes painting the element takes (a glyph, a rectangle): what keeping it in a
    /// layer saves each frame.
    /// </summary>
    public int Worth => !Visible ? 0
        : Text is { } text ? text.Length * (Outlined ? 9 : 1)
        : 1 + (Shape == ImageShape.HandPointingDown ? 12 : 0) + (Icon?.Length ?? 0);

    public static ElementLook Of(in UiElement element)
    {
        var graphic = element.Graphic;
        if (!Drawn(element))
        {
            return new ElementLook { Graphic = graphic };
        }

        var look = new ElementLook
        {
            Graphic = graphic,
            Visible = true,
            Rect = element.Rect,
            Scale = element.Scale,
            Colour = graphic.Colour,
            FadeAlpha = graphic.FadeAlpha,
        };

        switch (graphic)
        {
            case Image image:
                var button = image.GetComponent<Button>();
                return look with
                {
                    Shape = image.Shape,
                    FillAmount = image.FillAmount,
                    Icon = image.Icon,
                    ButtonState = button is null ? (byte)0 : (byte)(1 | (button.Interactable ? 2 : 0) | (button.IsPressed ? 4 : 0)),
                    DisabledTint = button?.DisabledTint ?? default,
                    PressedTint = button?.PressedTint ?? default,
                };
            case TextLabel label:
                var outline = label.GetComponent<Outline>();
                return look with
                {
                    Text = label.Text,
                    FontSize = label.FontSize,
                    Alignment = label.Alignment,
                    Outlined = outline is { Enabled: true },
                    OutlineColour = outline?.Colour ?? default,
                    OutlineDistance = outline?.Distance ?? 0f,
                };
            default:
                return look;
        }
    }

    /// <summary>
    /// Whether the painter draws anything of the element: as it does, a dead one, a label without text, too
    /// small or faded out, an image faded out (a tint only multiplies its alpha) are skipped.
    /// </summary>
    private static bool Drawn(in UiElement element) => element.Graphic switch
    {
        Image image => image.IsAlive && image.DrawnAlpha != 0f,
        TextLabel label => label.IsAlive && label.DrawnAlpha > 0f && !string.IsNullOrEmpty(label.Text) && label.FontSize * element.Scale >= 1f,
        _ => false,
    };
}

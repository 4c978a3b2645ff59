namespace HoopShuttle.Engine.Interface;

/// <summary>A filled shape in its rectangle; <see cref="FillAmount"/> fills it from the left.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>How much of the image is drawn, 0..1 from the left edge.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>An optional icon glyph drawn centred on the image ("+", "$", a symbol name the renderer knows).</summary>
    public string? Icon { get; set; }

    public Image()
    {
        RaycastTarget = true;
    }
}

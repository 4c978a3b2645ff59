using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Keeps a label's text inside its width: a long price ("$180000") is drawn smaller rather than spilling
/// over the key's edges. Glyphs of the interface's bold face are about 0.62 of the line height wide.
/// </summary>
public sealed class LabelFit : Behaviour
{
    private const float GlyphWidth = 0.62f;

    public TextLabel label = null!;
    public float maxSize = 27f;
    public float width = 90f;

    protected override void LateUpdate()
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        label.FontSize = MathF.Min(maxSize, width / (label.Text.Length * GlyphWidth));
    }
}

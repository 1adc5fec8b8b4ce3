using Lumox.Engine;

namespace Lumox.Content.Minigames.Director;

/// <summary>A paint of the director's tray: its ramp runs from a light tint of its colour down to a deep shade.</summary>
public class DirectorPaintItem : DirectorColoringStepScrollDataItem
{
    public const int RAMP_WIDTH = 64;

    public override void SetColor(Color color, bool affectAlpha)
    {
        base.SetColor(color, affectAlpha);
        var ramp = new Texture2D(RAMP_WIDTH, 1) { Name = "Ramp" + ItemId };
        for (int x = 0; x < RAMP_WIDTH; x++)
        {
            float t = x / (float)(RAMP_WIDTH - 1);
            ramp.SetPixel(x, 0, t < 0.5f ? color.Darken((0.5f - t) * 0.6f) : color.Lighten((t - 0.5f) * 0.7f));
        }
        ramp.Apply();
        m_TextureColorRamp = ramp;
        SetColor();
    }
}

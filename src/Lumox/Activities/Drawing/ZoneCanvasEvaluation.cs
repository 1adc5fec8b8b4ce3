/*
 * Tags each checkpoint with the green value of the zone texture under it and lets it count as hit
 * only while that value matches the canvas's current zone. The generating overrides empty the list
 * of greens before calling the base class, because CreateCheckpoint adds to that list.
 * ZoneCanvasProgressionHelper later walks the list and makes each value the current zone for one
 * sweep.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>An evaluation whose checkpoints belong to zones; only the zone being painted can be hit.</summary>
public class ZoneCanvasEvaluation : CanvasEvaluation
{
    public const float ZONE_GREEN_VALUE_EPSILON = DrawingBrushShaders.ZONE_EPSILON;

    public Texture2D? m_ZoneTexture;
    public List<float> m_AllZoneGreenValues = new();

    public IReadOnlyList<float> AllZoneGreenValues => m_AllZoneGreenValues;

    public ZoneCanvas? ZoneCanvas => m_Canvas as ZoneCanvas;

    /// <summary>The shape texture when it is a plain texture (a render texture gives none), cached.</summary>
    public Texture2D? ZoneTexture
    {
        get
        {
            // Only a found texture is cached: a miss is looked up again on the next call, while a
            // later texture swap on the material goes unnoticed.
            if (m_ZoneTexture is not null) return m_ZoneTexture;
            if (m_TextureRenderer.IsAlive() && m_TextureRenderer.Material?.GetTexture(m_TextureName) is Texture2D t) m_ZoneTexture = t;
            return m_ZoneTexture;
        }
    }

    public override void GenerateCheckpoints()
    {
        m_AllZoneGreenValues.Clear();
        base.GenerateCheckpoints();
    }

    public override void GenerateReadableTextureCheckpoints(Renderer? renderer, string textureName, bool ignoreTiling, bool deleteOldPoints)
    {
        m_AllZoneGreenValues.Clear();
        base.GenerateReadableTextureCheckpoints(renderer, textureName, ignoreTiling, deleteOldPoints);
    }

    public override void GenerateDynamicCheckpoints(SceneObject source, int layer)
    {
        m_AllZoneGreenValues.Clear();
        base.GenerateDynamicCheckpoints(source, layer);
    }

    public override bool IsValidTexturePixel(Color pixel) => pixel.G > 0f && pixel.A > 0f;

    public override CanvasEvaluationCheckpoint CreateCheckpoint(Vector2 worldPosition, Vector2 textureCoordinate)
    {
        var zones = ZoneTexture;
        if (zones is null) return new CanvasEvaluationCheckpoint(worldPosition);
        float g = zones.GetPixel((int)textureCoordinate.X, (int)textureCoordinate.Y).G;
        // Exact comparison keeps one entry per distinct green, in the order first met, which is
        // also the order of the autofill's sweeps.
        if (!m_AllZoneGreenValues.Contains(g)) m_AllZoneGreenValues.Add(g);
        return new ZoneCanvasEvaluationCheckpoint(worldPosition, g);
    }

    public override bool IsCheckpointAValidHit(CanvasEvaluationCheckpoint? checkpoint)
    {
        // Without a zone canvas, or for a plain checkpoint created when no zone texture was found,
        // zones do not restrict the hit.
        if (ZoneCanvas is not { } canvas || checkpoint is not ZoneCanvasEvaluationCheckpoint zoned) return true;
        return MathF.Abs(zoned.ZoneGreenValue - canvas.CurrentZoneGreenValue) < ZONE_GREEN_VALUE_EPSILON;
    }

    public override bool IsCheckpointHit(CanvasEvaluationCheckpoint checkpoint, Vector2 position, float sqrRadius, object? pointID) =>
        IsCheckpointAValidHit(checkpoint) && checkpoint.TestHit(position, sqrRadius, pointID);
}

/*
 * Lays checkpoints on a world-space grid and derives progress from the share of them that strokes
 * have hit. One of the generating methods has to fill the list first, which Start does by default.
 * TestHits and ReverseHits then sample a stroke and compare each sample with the checkpoints,
 * using a radius measured from the canvas, while SetHits needs no stroke. All three adjust
 * m_HitCount step by step instead of recounting, then call UpdatePercentage, which sets progress
 * and completion and notifies observers.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>
/// Measures how much of a shape is coloured without reading paint back: a grid of checkpoints over the shape,
/// each hit when a stroke passes within the brush radius. Completion is reached at <see cref="m_CompleteRatio"/>.
/// </summary>
public class CanvasEvaluation : Subject
{
    public const float MIN_DISTANCE_BETWEEN_CHECKPOINTS = 6.0f;
    /// <summary>
    /// The square of the 6 units above, so squared distances can be compared without taking a root.
    /// </summary>
    public const float MIN_DISTANCE_BETWEEN_CHECKPOINTS_SQR_MAG = 36.0f;

    public float m_Interval = 10f;
    public float m_HitPixelStep = 10f;
    public float m_CompleteRatio = 0.8f;
    public Canvas? m_Canvas;
    public float m_BrushWidthApproximation = 1f;
    public Renderer? m_TextureRenderer;
    public string m_TextureName = Material.MAIN_TEXTURE;
    public bool m_IsGeneratePointsAtStart = true;
    public BoxCollider[]? m_Subdivisions;
    public List<CanvasEvaluationCheckpoint>? m_Checkpoints = new();
    public bool m_IsCompleted;
    public float m_Percentage;
    public int m_HitCount;
    public object m_ForcedEvaluationCheckpointPointID = string.Empty;
    public bool m_ForceTestHits;

    /// <summary>
    /// Makes the list again when the field is null, as it is after OnDestroy, so the methods here
    /// need no null check.
    /// </summary>
    List<CanvasEvaluationCheckpoint> Checkpoints => m_Checkpoints ??= new List<CanvasEvaluationCheckpoint>();

    public float Percentage => m_Percentage;

    public bool IsCompleted => m_IsCompleted;

    public int HitCount => m_HitCount;

    public int CheckPointCount => Checkpoints.Count;

    public bool CheckpointsHaveBeenGenerated => Checkpoints.Count > 0;

    public IReadOnlyList<CanvasEvaluationCheckpoint> AllCheckpoints => Checkpoints;

    public Canvas? Canvas => m_Canvas;

    public float CompleteRatio
    {
        get => m_CompleteRatio;
        set => m_CompleteRatio = value;
    }

    public bool ForceTestHits
    {
        get => m_ForceTestHits;
        set => m_ForceTestHits = value;
    }

    /// <summary>Setting a label with text marks every checkpoint hit with it; counts do not change.</summary>
    public object ForcedEvaluationCheckpointPointID
    {
        get => m_ForcedEvaluationCheckpointPointID;
        set
        {
            m_ForcedEvaluationCheckpointPointID = value ?? string.Empty;
            if (HasForcedLabel)
                foreach (var c in Checkpoints) c.SetHit(m_ForcedEvaluationCheckpointPointID);
        }
    }

    /// <summary>
    /// Judged by the label's text, so an object whose ToString gives no text counts as no label.
    /// </summary>
    bool HasForcedLabel => !string.IsNullOrEmpty(m_ForcedEvaluationCheckpointPointID.ToString());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_Subdivisions = null;
        m_Checkpoints?.Clear();
        m_Checkpoints = null;
    }

    protected override void Start()
    {
        base.Start();
        if (m_IsGeneratePointsAtStart) GenerateReadableTextureCheckpoints();
    }

    CanvasEvaluationCheckpoint Labelled(CanvasEvaluationCheckpoint c)
    {
        // New checkpoints take the forced label at once, so it does not matter whether the label
        // was set before or after they were generated.
        if (HasForcedLabel) c.SetHit(m_ForcedEvaluationCheckpointPointID);
        return c;
    }

    /// <summary>A grid over every box collider on this object and below it.</summary>
    public virtual void GenerateCheckpoints()
    {
        Checkpoints.Clear();
        m_Subdivisions = SceneObject.GetComponentsInChildren<BoxCollider>(false).ToArray();
        foreach (var box in m_Subdivisions)
        {
            var b = box.Bounds;
            // Points are not compared between boxes, so an area where two boxes overlap gets
            // points from both grids and weighs more in the percentage.
            Grid(b.Min, b.Max, (x, y) => Checkpoints.Add(Labelled(CreateCheckpoint(new Vector2(x, y)))));
        }
    }

    void Grid(Vector3 min, Vector3 max, Action<float, float> visit)
    {
        // An interval of zero or less would keep the loops from ever advancing, so it becomes 1.
        // Both edges are included: a width of 30 at interval 10 gives columns at 0, 10, 20 and 30.
        float step = m_Interval > 0f ? m_Interval : 1f;
        for (float x = min.X; x <= max.X; x += step)
            for (float y = min.Y; y <= max.Y; y += step) visit(x, y);
    }

    public virtual void GenerateReadableTextureCheckpoints() => GenerateReadableTextureCheckpoints(m_TextureRenderer, m_TextureName, false, true);

    /// <summary>A grid over the renderer's bounds, keeping the points whose texture pixel is valid.</summary>
    public virtual void GenerateReadableTextureCheckpoints(Renderer? renderer, string textureName, bool ignoreTiling, bool deleteOldPoints)
    {
        if (deleteOldPoints) Checkpoints.Clear();
        if (!renderer.IsAlive()) return;
        var material = renderer.Material;
        var savedTiling = material?.MainTextureScale ?? Vector2.One;
        // Set before the scale is read below, so the points are mapped as if the main texture were
        // not repeated. The finally block puts the old scale back even if sampling throws.
        if (ignoreTiling && material is not null) material.MainTextureScale = Vector2.One;
        try
        {
            var bounds = renderer.Bounds;
            var source = material?.GetTexture(textureName);
            var readable = DrawingHelper.TextureToTexture2D(source);
            var tiling = material?.GetTextureScale(textureName) ?? Vector2.One;
            var camera = Camera.Main;
            int reused = 0, existing = Checkpoints.Count;
            bool appended = false;
            Grid(bounds.Min, bounds.Max, (x, y) =>
            {
                // Without a readable texture no point is accepted, and when old points were to be
                // kept, the trimming below then removes them all.
                if (readable is null) return;
                bool inside = true;
                var p = DrawingHelper.WorldPositionToTexturePosition(new Vector3(x, y, 0f), camera, ref inside, readable.Width, readable.Height, tiling, renderer);
                if (!IsValidTexturePixel(readable.GetPixel((int)p.X, (int)p.Y))) return;
                // Old checkpoints are moved to the new valid places in list order, with only their
                // position assigned here. With 10 old ones, 12 valid places move 10 and add 2,
                // while 7 valid places move 7 and leave 3 to be trimmed.
                if (!deleteOldPoints && reused < existing)
                {
                    Checkpoints[reused++].Position = new Vector2(x, y);
                    return;
                }
                Checkpoints.Add(Labelled(CreateCheckpoint(new Vector2(x, y), p)));
                appended = true;
            });
            // If a point was appended, all the old ones had already been reused, so there is
            // nothing to trim.
            if (!deleteOldPoints && !appended && reused < Checkpoints.Count) Checkpoints.RemoveRange(reused, Checkpoints.Count - reused);
        }
        finally
        {
            if (ignoreTiling && material is not null) material.MainTextureScale = savedTiling;
        }
    }

    /// <summary>A grid over every renderer of the source (on the layer, −1 any) with no two points within 6 units.</summary>
    public virtual void GenerateDynamicCheckpoints(SceneObject source, int layer)
    {
        Checkpoints.Clear();
        if (!source.IsAlive()) return;
        foreach (var r in source.GetComponentsInChildren<Renderer>(false))
        {
            if (layer != -1 && r.SceneObject.Layer != layer) continue;
            var b = r.Bounds;
            Grid(b.Min, b.Max, (x, y) =>
            {
                var p = new Vector2(x, y);
                // Compared with points from earlier renderers too, so overlapping renderers do not
                // crowd an area. In one column at interval 4, the points at 0 and 8 stay and the
                // one at 4 is dropped. Each candidate scans the list, so the cost grows fast with
                // the number of points.
                foreach (var c in Checkpoints)
                    if (Vector2.DistanceSquared(c.Position, p) <= MIN_DISTANCE_BETWEEN_CHECKPOINTS_SQR_MAG) return;
                Checkpoints.Add(Labelled(CreateCheckpoint(p)));
            });
        }
    }

    int Samples(Vector3 start, Vector3 end, out Vector2 from, out Vector2 delta)
    {
        from = new Vector2(start.X, start.Y);
        delta = new Vector2(end.X - start.X, end.Y - start.Y);
        // Rounds up, so a stroke of 25 units at step 10 gets 3 samples, at 0, 8.3 and 16.7. The
        // end is not sampled, as the next segment starts there, and a stroke of no length gets one
        // sample. Steps under 1 count as 1.
        return System.Math.Max((int)MathF.Ceiling(delta.Length() / System.Math.Max(m_HitPixelStep, 1f)), 1);
    }

    public virtual bool TestHits(Vector3 start, Vector3 end, object? pointID)
    {
        // After completion a stroke changes nothing and observers hear nothing, unless testing is
        // forced.
        if (m_IsCompleted && !m_ForceTestHits) return false;
        float r = CalculateBrushWidth();
        float r2 = r * r;
        int n = Samples(start, end, out var from, out var delta);
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var s = from + delta * (i / (float)n);
            foreach (var c in Checkpoints)
            {
                // Read before the test, which can mark the checkpoint; read afterwards, a new hit
                // could not be told from an old one. Without a label, checkpoints already hit are
                // skipped. With one they are tested again, so they can take the new label, but
                // they are not counted twice.
                bool wasHit = c.IsHit;
                if (pointID is null && wasHit) continue;
                bool e = IsCheckpointHit(c, s, r2, pointID);
                any |= e;
                if (e && !wasHit) m_HitCount++;
            }
        }
        UpdatePercentage();
        return any;
    }

    public virtual bool ReverseHits(Vector3 start, Vector3 end, object? pointID)
    {
        float r = CalculateBrushWidth();
        float r2 = r * r;
        int n = Samples(start, end, out var from, out var delta);
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var s = from + delta * (i / (float)n);
            foreach (var c in Checkpoints)
            {
                if (pointID is null && !c.IsHit) continue;
                // Only the distance is tested here, since erasing must not mark anything. With a
                // label given, a checkpoint under the brush makes the result true even if it was
                // not hit before.
                bool e = IsCheckpointInBrush(c, s, r2);
                any |= e;
                // Neighbouring samples often cover the same checkpoint; this check keeps the count
                // from dropping twice for it.
                if (e && c.IsHit)
                {
                    c.SetHit(false, pointID);
                    m_HitCount--;
                }
            }
        }
        UpdatePercentage();
        return any;
    }

    public virtual void SetHits(object? pointID)
    {
        foreach (var c in Checkpoints)
        {
            // Accepts each checkpoint in this class; an override of the test can leave some out.
            if (!IsCheckpointAValidHit(c)) continue;
            // Has to come before SetHit, which changes the flag that is checked.
            if (!c.IsHit) m_HitCount++;
            c.SetHit(pointID);
        }
        UpdatePercentage();
    }

    /// <summary>No checkpoints give 0 and never complete (there is nothing to divide by).</summary>
    void UpdatePercentage()
    {
        int count = Checkpoints.Count;
        if (count > 0)
        {
            float ratio = m_HitCount / (float)count;
            // Progress is measured against the completion ratio, not against all checkpoints: 40
            // of 100 hit with a ratio of 0.8 gives 0.5, and 80 or more give 1. A ratio of zero or
            // less gives 1 at once, which also avoids dividing by zero.
            m_Percentage = m_CompleteRatio > 0f ? System.Math.Clamp(ratio / m_CompleteRatio, 0f, 1f) : 1f;
            // Completion stays once reached: ReverseHits can lower the percentage, but in this
            // class only Reset takes the flag back.
            if (!m_IsCompleted && m_CompleteRatio <= ratio) m_IsCompleted = true;
        }
        else
        {
            m_Percentage = 0f;
        }
        NotifyObservers();
    }

    /// <summary>Each label's share of all checkpoints, in order of first appearance.</summary>
    public virtual Dictionary<object, float> GetPointValues()
    {
        var result = new Dictionary<object, float>();
        int count = Checkpoints.Count;
        if (count == 0)
        {
            // With nothing to tally, the forced label gets the whole share.
            result[m_ForcedEvaluationCheckpointPointID] = 1f;
            return result;
        }
        var order = new List<object>();
        var tally = new Dictionary<object, int>();
        foreach (var c in Checkpoints)
        {
            // Checkpoints without a label are left out of the tally but stay in the divisor, so
            // the shares can add up to less than 1. Of 10 checkpoints, 5 with one label and 3 with
            // another give 0.5 and 0.3.
            if (c.PointID is not { } id) continue;
            if (!tally.TryGetValue(id, out int n)) order.Add(id);
            tally[id] = n + 1;
        }
        foreach (var id in order) result[id] = tally[id] / (float)count;
        return result;
    }

    public virtual object? GetHighestPointValue()
    {
        object? best = null;
        float share = 0f;
        foreach (var (id, value) in GetPointValues().ToArray())
        {
            // Being strict, the comparison lets the first label met win a tie. With no labels at
            // all the result stays null.
            if (value > share)
            {
                share = value;
                best = id;
            }
        }
        return best;
    }

    public virtual float GetHighestPointValuePercent()
    {
        var best = GetHighestPointValue();
        // The shares are tallied a second time here, after the call above has done so once. No
        // winning label gives 0.
        return best is not null && GetPointValues().TryGetValue(best, out var v) ? v : 0f;
    }

    public virtual void Reset()
    {
        m_IsCompleted = false;
        m_Percentage = 0f;
        m_HitCount = 0;
        // The checkpoints keep their places, so a new attempt needs no new grid. Observers are not
        // notified here.
        foreach (var c in Checkpoints) c.Reset();
    }

    /// <summary>
    /// Even a faint pixel belongs to the shape; only fully transparent ones are left out.
    /// </summary>
    public virtual bool IsValidTexturePixel(Color pixel) => pixel.A > 0f;

    /// <summary>
    /// The other overload ends here as well, so overriding this one covers all generated
    /// checkpoints. The texture position is not used here but is there for an override to read.
    /// </summary>
    public virtual CanvasEvaluationCheckpoint CreateCheckpoint(Vector2 worldPosition, Vector2 textureCoordinate) => new(worldPosition);

    public virtual CanvasEvaluationCheckpoint CreateCheckpoint(Vector2 worldPosition) => CreateCheckpoint(worldPosition, Vector2.Zero);

    public virtual bool IsCheckpointAValidHit(CanvasEvaluationCheckpoint? checkpoint) => true;

    /// <summary>
    /// The edge counts as inside, so with a radius of 0 a checkpoint exactly at the sample still
    /// passes.
    /// </summary>
    public virtual bool IsCheckpointInBrush(CanvasEvaluationCheckpoint checkpoint, Vector2 position, float sqrRadius) =>
        Vector2.DistanceSquared(checkpoint.Position, position) <= sqrRadius;

    public virtual bool IsCheckpointHit(CanvasEvaluationCheckpoint checkpoint, Vector2 position, float sqrRadius, object? pointID) =>
        checkpoint.TestHit(position, sqrRadius, pointID);

    /// <summary>Brush radius in world units; 0 without a canvas or when the canvas has no width to measure by.</summary>
    public virtual float CalculateBrushWidth()
    {
        if (!m_Canvas.IsAlive()) return 0f;
        var brush = m_Canvas.m_BrushTexture;
        var renderer = m_Canvas.m_Renderer;
        var texture = m_Canvas.m_RenderTexture;
        if (brush is null || !renderer.IsAlive() || texture is null) return 0f;
        float tiling = renderer.Material?.MainTextureScale.X ?? 1f;
        float divisor = tiling * texture.Width;
        // A texture width or tiling of zero would make the radius infinite or NaN, so it counts as
        // no brush.
        if (divisor == 0f || !float.IsFinite(divisor)) return 0f;
        // The renderer's world width divided by tiling × texture width is the world size of one
        // texture pixel. A 64 pixel brush at scale 1, on a 512 pixel texture shown 4 units wide
        // with tiling 1, is 64 × 4 / 512 = 0.5 wide, so the radius is 0.25 before the
        // approximation factor.
        float width = m_Canvas.m_BrushScale * brush.Width * renderer.Bounds.Size.X / divisor;
        return width * 0.5f * m_BrushWidthApproximation;
    }

    public virtual Vector2 WorldPositionToTexturePosition(Vector3 worldPosition, Camera? camera, ref bool isInsideTexture, string textureName, Renderer? renderer)
    {
        var material = renderer.IsAlive() ? renderer.Material : null;
        var texture = material?.GetTexture(textureName);
        return DrawingHelper.WorldPositionToTexturePosition(worldPosition, camera, ref isInsideTexture,
            texture?.Width ?? 0, texture?.Height ?? 0, material?.GetTextureScale(textureName) ?? Vector2.One, renderer);
    }
}

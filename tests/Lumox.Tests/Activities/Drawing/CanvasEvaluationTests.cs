/*
 * Tests how painting progress is measured with checkpoints spread over a shape. Checkpoints come
 * from a readable texture, from a group of renderers or from box colliders, and strokes then hit,
 * relabel or un-hit them. The percentage is the number of hits over the share of points needed for
 * completion, and completion stays once reached. The helpers turn off generation at start, so a
 * test first generates points and then strokes them. The zone variant also ties a checkpoint to
 * the green value of the texture under it.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Drawing;
using DrawingCanvas = NimboWorks.Drawing.Canvas;

namespace Lumox.Tests.Activities.Drawing;

public class CanvasEvaluationTests : DrawingFixture
{
    /// <summary>A shape quad of the size at the origin whose texture is opaque (or the given pixels).</summary>
    static MeshRenderer Shape(float size, Texture2D? texture = null, string name = "Shape")
    {
        var so = new SceneObject(name);
        so.Transform.LocalScale = new Vector3(size, size, 1f);
        so.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Find("Unlit/Texture")) { MainTexture = texture ?? Brush(8) };
        return r;
    }

    /// <summary>
    /// The setup action runs while the object is inactive, so a canvas or complete ratio it assigns
    /// is in place before activation.
    /// </summary>
    static T Evaluation<T>(MeshRenderer shape, Action<T>? setup = null) where T : CanvasEvaluation
    {
        var so = new SceneObject("Evaluation");
        so.SetActive(false);
        var e = so.AddComponent<T>();
        e.m_TextureRenderer = shape;
        e.m_IsGeneratePointsAtStart = false;
        setup?.Invoke(e);
        so.SetActive(true);
        return e;
    }

    /// <summary>
    /// A stroke that starts and ends at the same point, used to hit one checkpoint at a time.
    /// </summary>
    static void HitAt(CanvasEvaluation e, Vector2 p, object? id = null) => e.TestHits(new Vector3(p, 0), new Vector3(p, 0), id);

    [Fact]
    public void A_hundred_checkpoints_complete_at_the_80th_hit_and_stay_at_one()
    {
        // Points lie 10 units apart with both edges included, so a side of 90 gives 10 points and
        // the square gives 100.
        var e = Evaluation<CanvasEvaluation>(Shape(90f));
        e.GenerateReadableTextureCheckpoints();
        Assert.Equal(100, e.CheckPointCount);
        var points = e.AllCheckpoints.Select(c => c.Position).ToArray();
        for (int i = 0; i < 79; i++) HitAt(e, points[i]);
        Assert.False(e.IsCompleted);
        // The percentage is measured against the 80 points needed, not against all 100, so 79 hits
        // read 79 / 80 = 0.9875.
        Assert.Equal(79 / 80f, e.Percentage, 4);
        HitAt(e, points[79]);
        Assert.True(e.IsCompleted);
        Assert.Equal(1f, e.Percentage);
        // completed: no more hits are tested
        Assert.False(e.TestHits(new Vector3(points[90], 0), new Vector3(points[90], 0), null));
        Assert.Equal(80, e.HitCount);
        // Forcing lets hits be counted after completion. 100 / 80 would be 1.25, so the percentage
        // has to be capped at 1.
        e.ForceTestHits = true;
        for (int i = 80; i < 100; i++) HitAt(e, points[i]);
        Assert.Equal(100, e.HitCount);
        Assert.Equal(1f, e.Percentage);
    }

    [Fact]
    public void No_checkpoints_give_zero_never_complete_and_the_forced_label_as_the_only_value()
    {
        // The pixels of this texture are never filled in, and no checkpoint comes out of it.
        var e = Evaluation<CanvasEvaluation>(Shape(90f, new Texture2D(4, 4)));
        e.GenerateReadableTextureCheckpoints();
        Assert.False(e.CheckpointsHaveBeenGenerated);
        e.SetHits("Red");
        e.TestHits(Vector3.Zero, new Vector3(50, 0, 0), "Red");
        Assert.Equal(0f, e.Percentage);
        // With zero points a plain division would be 0 / 0, which is NaN, so the empty case needs
        // its own result.
        Assert.False(float.IsNaN(e.Percentage));
        Assert.False(e.IsCompleted);
        Assert.Equal(new Dictionary<object, float> { [""] = 1f }, e.GetPointValues());
    }

    [Fact]
    public void Reverse_hits_lower_the_percentage_while_completion_stays()
    {
        // At a ratio of 0.5 only 50 of the 100 points are needed. SetHits marks all of them, which
        // leaves plenty to take away.
        var e = Evaluation<CanvasEvaluation>(Shape(90f), x => x.m_CompleteRatio = 0.5f);
        e.GenerateReadableTextureCheckpoints();
        e.SetHits("Blue");
        Assert.True(e.IsCompleted);
        var p = e.AllCheckpoints[0].Position;
        Assert.True(e.ReverseHits(new Vector3(p, 0), new Vector3(p, 0), null));
        Assert.Equal(99, e.HitCount);
        Assert.True(e.IsCompleted);
        // one stroke down a column of ten un-hits them all
        foreach (var c in e.AllCheckpoints.Where(c => c.Position.X == p.X).ToArray()) e.ReverseHits(new Vector3(c.Position, 0), new Vector3(c.Position, 0), null);
        // The point at p was already un-hit, so the column removes nine more: 99 - 9 = 90. That is
        // still above the 50 needed, so the percentage stays at its cap.
        Assert.Equal(90, e.HitCount);
        Assert.Equal(1f, e.Percentage);
        // Raising the ratio to 1 makes the loss visible: 90 / 100 = 0.9. Reversing p once more
        // changes nothing, because it is no longer hit.
        e.m_CompleteRatio = 1f;
        e.ReverseHits(new Vector3(p, 0), new Vector3(p, 0), "Blue");
        Assert.Equal(0.9f, e.Percentage, 4);
        Assert.True(e.IsCompleted);
    }

    [Fact]
    public void Re_stroking_with_a_new_label_relabels_without_counting_twice()
    {
        var e = Evaluation<CanvasEvaluation>(Shape(90f));
        e.GenerateReadableTextureCheckpoints();
        var points = e.AllCheckpoints.Select(c => c.Position).ToArray();
        // Thirty points turn Red and the first ten of them turn Green, leaving 20 Red and 10 Green
        // with the hit count still at 30.
        for (int i = 0; i < 30; i++) HitAt(e, points[i], "Red");
        for (int i = 0; i < 10; i++) HitAt(e, points[i], "Green");
        Assert.Equal(30, e.HitCount);
        var values = e.GetPointValues();
        Assert.Equal(new object[] { "Green", "Red" }, values.Keys.ToArray());
        // Label shares are taken over all 100 checkpoints and not over the 80 needed, so 20 Red
        // points give 0.2.
        Assert.Equal(0.2f, values["Red"], 4);
        Assert.Equal(0.1f, values["Green"], 4);
        Assert.Equal("Red", e.GetHighestPointValue());
        Assert.Equal(0.2f, e.GetHighestPointValuePercent(), 4);
    }

    [Fact]
    public void The_brush_radius_comes_from_the_canvas_and_is_zero_without_width()
    {
        var canvas = MakeCanvas<DrawingCanvas>(64, 64, c => c.m_BrushScale = 2f);
        var e = Evaluation<CanvasEvaluation>(Shape(90f), x => x.m_Canvas = canvas);
        // an 8 px brush at scale 2 on a 64 px texture shown 64 units wide
        Assert.Equal(8f, e.CalculateBrushWidth(), 4);
        // Zero shown width and, below, a zero-sized texture are tried separately, as either would
        // spoil the pixel to unit ratio. The width is restored before the second case so that only
        // the texture is at fault.
        canvas.SceneObject.Transform.LocalScale = new Vector3(0f, 64f, 1f);
        Assert.Equal(0f, e.CalculateBrushWidth());
        canvas.m_RenderTexture = new RenderTexture(0, 0, 0);
        canvas.SceneObject.Transform.LocalScale = new Vector3(64f, 64f, 1f);
        Assert.Equal(0f, e.CalculateBrushWidth());
    }

    [Fact]
    public void Regenerating_with_reuse_moves_checkpoints_keeps_their_hits_and_shortens_from_the_end()
    {
        var shape = Shape(90f);
        var e = Evaluation<CanvasEvaluation>(shape);
        e.GenerateReadableTextureCheckpoints();
        var first = e.AllCheckpoints[0];
        HitAt(e, first.Position, "Red");
        // A side of 40 gives 5 points, so 25 of the 100 checkpoints remain. The first object is
        // reused: it moves to the new corner at (-20, -20) and keeps its hit and label.
        shape.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        e.GenerateReadableTextureCheckpoints(shape, Material.MAIN_TEXTURE, false, false);
        Assert.Equal(25, e.CheckPointCount);
        Assert.Same(first, e.AllCheckpoints[0]);
        Assert.True(first.IsHit);
        Assert.Equal("Red", first.PointID);
        Assert.Equal(new Vector2(-20, -20), first.Position);
    }

    [Fact]
    public void Overlapping_renderers_give_dynamic_checkpoints_never_within_six_units()
    {
        var root = new SceneObject("Shapes");
        Shape(50f, name: "A").Transform.SetParent(root.Transform, false);
        var b = Shape(50f, name: "B");
        b.Transform.SetParent(root.Transform, false);
        // The shift (3, 4) has length 5, so every point of B's grid lies 5 units from a point of
        // A's, under the six unit minimum. Only A's 6 by 6 points are left.
        b.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        var e = Evaluation<CanvasEvaluation>(Shape(1f));
        e.GenerateDynamicCheckpoints(root, -1);
        var points = e.AllCheckpoints.Select(c => c.Position).ToArray();
        // the second square sits 5 units off the first one's grid: it adds nothing
        Assert.Equal(36, points.Length);
        for (int i = 0; i < points.Length; i++)
            for (int j = i + 1; j < points.Length; j++) Assert.True(Vector2.DistanceSquared(points[i], points[j]) > 36f);
    }

    [Fact]
    public void Box_colliders_give_a_plain_grid_and_the_forced_label_marks_new_points()
    {
        var so = new SceneObject("Boxes");
        so.SetActive(false);
        so.AddComponent<BoxCollider>().Size = new Vector3(20f, 30f, 1f);
        var e = so.AddComponent<CanvasEvaluation>();
        e.m_IsGeneratePointsAtStart = false;
        so.SetActive(true);
        // Set before generating, because the label is written to points as they are created. It
        // marks them without counting as a hit.
        e.ForcedEvaluationCheckpointPointID = "Gold";
        e.GenerateCheckpoints();
        // With a spacing of 10, a width of 20 gives 3 points and a height of 30 gives 4.
        Assert.Equal(3 * 4, e.CheckPointCount);
        Assert.All(e.AllCheckpoints, c => Assert.Equal("Gold", c.PointID));
        Assert.Equal(0, e.HitCount);
    }

    /// <summary>
    /// Greens match within a tolerance: a difference of 0.002 passes, while one 8-bit step, 1 / 255
    /// or about 0.0039, does not. A wider tolerance would merge neighbouring zones.
    /// </summary>
    [Theory]
    [InlineData(0.502f, true)]
    [InlineData(0.51f, false)]
    [InlineData(0.5f + 1f / 255f, false)]  // the next 8-bit green is another zone
    [InlineData(0.5f, true)]
    public void A_zone_evaluation_hits_only_checkpoints_of_the_current_zone(float checkpointZone, bool valid)
    {
        var canvas = MakeCanvas<ZoneCanvas>();
        canvas.CurrentZoneGreenValue = 0.5f;
        var e = Evaluation<ZoneCanvasEvaluation>(Shape(10f), x => x.m_Canvas = canvas);
        Assert.Equal(valid, e.IsCheckpointAValidHit(new ZoneCanvasEvaluationCheckpoint(Vector2.Zero, checkpointZone)));
        // A plain checkpoint carries no zone and is accepted whatever the current zone is.
        Assert.True(e.IsCheckpointAValidHit(new CanvasEvaluationCheckpoint(Vector2.Zero)));
    }

    [Fact]
    public void Zone_checkpoints_take_the_green_under_them_and_set_hits_marks_the_current_zone_only()
    {
        var zones = ZoneCanvasTests.TwoZones();
        var canvas = MakeCanvas<ZoneCanvas>();
        var e = Evaluation<ZoneCanvasEvaluation>(Shape(64f, zones), x => x.m_Canvas = canvas);
        e.GenerateReadableTextureCheckpoints();
        Assert.Equal(new[] { 100 / 255f, 200 / 255f }, e.AllZoneGreenValues);
        canvas.CurrentZoneGreenValue = 200 / 255f;
        e.SetHits("Pink");
        // The two greens are about 0.39 and 0.78, so 0.5 separates them and only points of the
        // brighter, current zone may be hit.
        Assert.All(e.AllCheckpoints, c => Assert.Equal(((ZoneCanvasEvaluationCheckpoint)c).ZoneGreenValue > 0.5f, c.IsHit));
        Assert.True(e.HitCount > 0 && e.HitCount < e.CheckPointCount);
    }
}

/*
 * Keeps the progress settings of a drawing and can finish an autofill canvas without a finger.
 * Queries and hit calls go straight to the evaluation, which is looked up on first use. Initialize
 * hands that evaluation its settings, clears the autofill canvas and remembers the alpha of the
 * clear colour. InitiateCanvasAutofill then measures the evaluated canvas, draws the whole sweep
 * in one call and, if the remembered alpha was zero, starts a routine that raises the material's
 * alpha over later frames.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>
/// Forwards progress to the <see cref="CanvasEvaluation"/> beside it, and fills an autofill canvas by sweeping
/// diagonal strokes across it, then fades it in.
/// </summary>
public class CanvasProgressionHelper : SceneComponent
{
    public const float AUTOFILL_INCREMENT_OVERLAP = 0.6f;
    public const float FADE_TIME = 0.12f;

    public delegate bool IncrementPosition(ref Vector2 position);

    public Canvas? m_AutofillCanvas;
    public CanvasEvaluation? m_CanvasEvaluation;
    public float m_DefaultAutofillCanvasTransparency;
    public float m_AutofillIncrement = 1f;
    public float m_AutofillMaxWidth;
    public float m_AutofillMaxHeight;

    /// <summary>
    /// Looked up on the scene object once and then kept in the field; with no evaluation there, the
    /// first member that needs it throws.
    /// </summary>
    protected CanvasEvaluation Evaluation =>
        m_CanvasEvaluation ??= SceneObject.GetComponent<CanvasEvaluation>() ?? throw new InvalidOperationException("A canvas progression helper needs a canvas evaluation on '" + Name + "'.");

    public float Percentage => Evaluation.Percentage;

    public int CheckpointHitCount => Evaluation.HitCount;

    public Canvas? EvaluationCanvas => Evaluation.Canvas;

    public Canvas? AutofillCanvas => m_AutofillCanvas;

    public virtual void Initialize(Color defaultAutofillColor, float completionRatio, bool forceTestCheckpoints, bool generateCheckpoints)
    {
        var evaluation = Evaluation;
        evaluation.CompleteRatio = completionRatio;
        evaluation.ForceTestHits = forceTestCheckpoints;
        if (generateCheckpoints) evaluation.GenerateReadableTextureCheckpoints();
        m_DefaultAutofillCanvasTransparency = defaultAutofillColor.A;
        if (m_AutofillCanvas.IsAlive())
        {
            if (evaluation.Canvas.IsAlive()) m_AutofillCanvas.ApplyCanvasProperties(evaluation.Canvas);
            m_AutofillCanvas.Clear(defaultAutofillColor);
        }
    }

    /// <summary>
    /// Passes the evaluation's present ratio and force flag back in, so both keep their values.
    /// </summary>
    public virtual void Initialize(Color defaultAutofillColor, bool generateCheckpoints) =>
        Initialize(defaultAutofillColor, Evaluation.CompleteRatio, Evaluation.ForceTestHits, generateCheckpoints);

    public virtual Dictionary<object, float> GetPointValues() => Evaluation.GetPointValues();

    public virtual bool TestHits(Vector3 start, Vector3 end, object? pointID) => Evaluation.TestHits(start, end, pointID);

    public virtual bool ReverseHits(Vector3 start, Vector3 end, object? pointID) => Evaluation.ReverseHits(start, end, pointID);

    public virtual void SetHits(object? pointID) => Evaluation.SetHits(pointID);

    public void InitiateCanvasAutofill()
    {
        if (!m_AutofillCanvas.IsAlive()) return;
        InitializeAutofillValues();
        SimulateDrawing();
        // Only a canvas cleared to exactly zero alpha is faded in; with any other alpha the
        // material is left as it is.
        if (m_DefaultAutofillCanvasTransparency == 0f) StartRoutine(Fade());
    }

    public virtual void InitializeAutofillValues()
    {
        // The sweep is measured on the evaluated canvas, not on the autofill canvas it is drawn
        // on; without a render texture both limits are 0 and the sweep ends after its first step.
        var texture = Evaluation.Canvas.IsAlive() ? Evaluation.Canvas.m_RenderTexture : null;
        m_AutofillMaxWidth = texture?.Width ?? 0;
        m_AutofillMaxHeight = texture?.Height ?? 0;
        float brushWidth = m_AutofillCanvas.IsAlive() && m_AutofillCanvas.m_BrushTexture is { } brush ? brush.Width : 0f;
        // A brush 100 wide at scale 0.5 steps 30 pixels, less than its own width of 50, so
        // neighbouring strokes overlap. The floor of 1 keeps the cursors moving when there is no
        // brush, since a zero step would never end the sweep.
        m_AutofillIncrement = System.Math.Max(1f, (m_AutofillCanvas?.BrushScale ?? 0f) * brushWidth * AUTOFILL_INCREMENT_OVERLAP);
    }

    public virtual void SimulateDrawing() => FillCanvas();

    /// <summary>Diagonal lines between two cursors, one running along the bottom then the right edge, the other up the left then along the top.</summary>
    protected void FillCanvas()
    {
        var canvas = m_AutofillCanvas;
        if (!canvas.IsAlive()) return;
        var a = Vector2.Zero;
        var b = Vector2.Zero;
        bool aWidth = true, bWidth = false;
        canvas.RenderLine(a, a);
        // Each pass moves one cursor and joins it to the other, giving a zigzag. With limits 10 by
        // 10 and step 4, a visits (4,0), (8,0), (10,4), (10,8) while b visits (0,4), (0,8),
        // (4,10), (8,10); a then reaches (14,10) and the loop ends after that line.
        while (true)
        {
            Advance(ref a, ref aWidth);
            canvas.RenderLine(b, a);
            if (!Running(a)) break;
            Advance(ref b, ref bWidth);
            canvas.RenderLine(a, b);
            if (!Running(b)) break;
        }
    }

    /// <summary>
    /// A cursor is finished only when both coordinates have reached their limits, so running along
    /// one edge does not stop the sweep.
    /// </summary>
    bool Running(Vector2 p) => p.X < m_AutofillMaxWidth || p.Y < m_AutofillMaxHeight;

    void Advance(ref Vector2 p, ref bool widthRule)
    {
        float step = m_AutofillIncrement;
        if (widthRule)
        {
            p.X += step;
            if (p.X > m_AutofillMaxWidth)
            {
                // At the corner the cursor is pinned to the edge and takes a full step along the
                // other axis; the flipped rule keeps it on that axis from then on.
                p.X = m_AutofillMaxWidth;
                p.Y += step;
                widthRule = false;
            }
        }
        else
        {
            p.Y += step;
            if (p.Y > m_AutofillMaxHeight)
            {
                p.Y = m_AutofillMaxHeight;
                p.X += step;
                widthRule = true;
            }
        }
    }

    IEnumerator Fade()
    {
        var material = m_AutofillCanvas.IsAlive() && m_AutofillCanvas.m_Renderer.IsAlive() ? m_AutofillCanvas.m_Renderer.Material : null;
        if (material is null) yield break;
        float start = m_DefaultAutofillCanvasTransparency;
        SetAlpha(material, start);
        float elapsed = 0f;
        yield return null;
        while (true)
        {
            // Alpha is set before the time is added, so the first pass repeats the start value.
            // From 0 with frames of 0.05 the passes give 0, 0.42 and 0.83; the time is then 0.15,
            // past 0.12, and the loop ends.
            SetAlpha(material, start + (1f - start) * elapsed / FADE_TIME);
            elapsed += Time.DeltaTime;
            if (elapsed > FADE_TIME) break;
            yield return null;
        }
        // Sets full alpha exactly, since the last pass of the loop can stop short of 1.
        SetAlpha(material, 1f);
    }

    static void SetAlpha(Material material, float alpha)
    {
        var c = material.Color;
        material.Color = new Color(c.R, c.G, c.B, alpha);
    }
}

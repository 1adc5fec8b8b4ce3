/*
 * Turns a sprite, a colour and the fill settings into a single quad, and reports the sprite's size
 * to layout. Setters ignore unchanged values and otherwise mark the graphic dirty; OnPopulateMesh
 * then builds the quad from the current settings. It first shrinks the rectangle to the sprite's
 * aspect and then cuts it for a filled image, so the fill amount is a share of the shrunken
 * rectangle.
 */
namespace Lumox.Engine;

/// <summary>
/// Shows a sprite (or its colour alone without one) over its rectangle: stretched, with its aspect kept, or
/// filled in part along an axis. Its preferred size is the sprite's size in pixels.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    Sprite? m_Sprite;
    ImageType m_Type = ImageType.Simple;
    bool m_PreserveAspect;
    FillMethod m_FillMethod = FillMethod.Horizontal;
    int m_FillOrigin;
    float m_FillAmount = 1f;

    /// <summary>The sprite shown; none shows the colour (or the material's main texture).</summary>
    public Sprite? Sprite
    {
        // A destroyed sprite reads as none, so drawing and layout fall back as if it had been
        // cleared.
        get => m_Sprite.IsAlive() ? m_Sprite : null;
        set
        {
            // Compares with the raw field, so assigning null after the stored sprite was destroyed
            // still counts as a change.
            if (ReferenceEquals(m_Sprite, value)) return;
            m_Sprite = value;
            // A new sprite can change the texture and the preferred size as well as the quad; the
            // other setters touch only vertices.
            SetAllDirty();
        }
    }

    public ImageType Type
    {
        get => m_Type;
        set
        {
            if (m_Type == value) return;
            m_Type = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Shrinks the drawn rectangle to the sprite's aspect, around the pivot.</summary>
    public bool PreserveAspect
    {
        get => m_PreserveAspect;
        set
        {
            if (m_PreserveAspect == value) return;
            m_PreserveAspect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// Has an effect only while Type is Filled; any value but Horizontal cuts along the height.
    /// </summary>
    public FillMethod FillMethod
    {
        get => m_FillMethod;
        set
        {
            if (m_FillMethod == value) return;
            m_FillMethod = value;
            SetVerticesDirty();
        }
    }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin
    {
        get => m_FillOrigin;
        set
        {
            // Every value other than 1 becomes 0.
            int v = value == 1 ? 1 : 0;
            if (m_FillOrigin == v) return;
            m_FillOrigin = v;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of a filled image shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set
        {
            // NaN and infinity leave the old amount; finite values are clamped, so 1.5 becomes 1.
            if (!float.IsFinite(value)) return;
            float v = Mathf.Clamp01(value);
            if (m_FillAmount == v) return;
            m_FillAmount = v;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => Sprite?.Texture;

    internal override void OnPopulateMesh(CanvasMesh mesh, Rect rect)
    {
        var sprite = Sprite;
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        // The sprite's sides must be above 0 because its ratio is used as a divisor.
        if (m_PreserveAspect && sprite is not null && sprite.Rect.Width > 0 && sprite.Rect.Height > 0)
        {
            float spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
            float rectRatio = rect.Width / rect.Height;
            var pivot = RectTransform!.Pivot;
            // The sprite is wider than the rectangle, so the height shrinks: ratio 2 in 100 by 100
            // gives height 50, and pivot 0.5 moves Y by 25. A rectangle of height 0 takes the
            // other branch and ends with width 0.
            if (spriteRatio > rectRatio)
            {
                float old = rect.Height;
                rect.Height = rect.Width / spriteRatio;
                rect.Y += (old - rect.Height) * pivot.Y;
            }
            else
            {
                float old = rect.Width;
                rect.Width = rect.Height * spriteRatio;
                rect.X += (old - rect.Width) * pivot.X;
            }
        }
        if (m_Type == ImageType.Filled)
        {
            // Nothing is shown at 0, so no quad is added.
            if (m_FillAmount <= 0f) return;
            float f = m_FillAmount;
            if (m_FillMethod == FillMethod.Horizontal)
            {
                // Rectangle and UVs are cut by the same fraction, which crops the sprite instead
                // of squeezing it: width 200 at 0.25 shows 50.
                float w = rect.Width * f, uw = uv.Width * f;
                if (m_FillOrigin == 1)
                {
                    // XMax must be read before the width is reduced, or the right edge would no
                    // longer stay in place.
                    rect.X = rect.XMax - w;
                    uv.X = uv.XMax - uw;
                }
                rect.Width = w;
                uv.Width = uw;
            }
            else
            {
                float h = rect.Height * f, uh = uv.Height * f;
                if (m_FillOrigin == 1)
                {
                    rect.Y = rect.YMax - h;
                    uv.Y = uv.YMax - uh;
                }
                rect.Height = h;
                uv.Height = uh;
            }
        }
        mesh.AddQuad(rect, uv, Color, sprite?.Texture);
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => 0f;

    /// <summary>
    /// Without a sprite this is 0, which still counts as an opinion, unlike a negative size.
    /// </summary>
    public virtual float PreferredWidth => Sprite?.Rect.Width ?? 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight => Sprite?.Rect.Height ?? 0f;

    public virtual float FlexibleHeight => -1f;

    /// <summary>
    /// Lower than LayoutElement's default of 1, so sizes set there win over the sprite's.
    /// </summary>
    public virtual int LayoutPriority => 0;
}

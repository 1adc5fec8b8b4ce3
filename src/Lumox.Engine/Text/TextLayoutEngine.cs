/*
 * Turns a string and its settings into positioned lines and, when drawing, glyph quads. Run drives
 * it all: Prepare makes one Item per parsed character with advances in font units and Shape
 * refines them, then Lay breaks and measures lines at one size. Because items do not depend on the
 * base size, best fit can call Lay repeatedly over the same list without parsing or shaping again.
 * Run then drops lines that do not fit, places the rest by anchor, and has AddQuads walk each line
 * to emit quads. Lay, InkExtent and AddQuads must advance the pen by the same rules, or drawn
 * glyphs would drift from the measured widths.
 */
namespace Lumox.Engine;

/// <summary>
/// The text layout: rich-text parsing, line breaking, best fit, truncation and alignment over font metrics,
/// then (when drawing) glyph quads from the atlases. Measurement and drawing share every step up to the quads.
/// </summary>
internal static class TextLayoutEngine
{
    /// <summary>
    /// Slack for float rounding, so that text which exactly fills its rectangle is not wrapped,
    /// truncated or rejected by best fit.
    /// </summary>
    const float EPSILON = 1e-3f;
    /// <summary>
    /// Bounds the work of best fit, since each size tried costs one full layout; if the bound is
    /// reached, the minimum size stands.
    /// </summary>
    const int MAX_BEST_FIT_STEPS = 1000;

    /// <summary>
    /// Visible items draw and can trigger a wrap; Space items have an advance and offer a place to
    /// break; Newline ends a line; Skip items stay in the list but add neither width nor height.
    /// </summary>
    enum CharKind { Visible, Space, Newline, Skip }

    /// <summary>A character with what layout needs of it; advances in font units until scaled by a size.</summary>
    sealed class Item
    {
        /// <summary>
        /// Index and Length locate the character in the source text with its tags, so positions in
        /// lines and quads refer to the caller's string and not to the item list.
        /// </summary>
        public int Index;
        public int Length;
        public int Codepoint;
        public CharKind Kind;
        public FontStyle Style;
        /// <summary>
        /// NaN means that no size applies from a tag. Any other value is absolute: it replaces the
        /// base size, so best fit does not shrink such characters.
        /// </summary>
        public float TagSize;
        public bool HasColor;
        public Color Color;
        public StyledFace Face = null!;
        public int Glyph;
        public float AdvanceUnits;
        /// <summary>Kerning with the previous item in font units (0 across faces or sizes).</summary>
        public float KernUnits;
        /// <summary>The shaped glyphs this character starts (none when unshaped: then just <see cref="Glyph"/>).</summary>
        public List<TextShaper.ShapedGlyph>? Shaped;

        public float Size(float baseSize) => float.IsNaN(TagSize) ? baseSize : TagSize;
    }

    /// <summary>
    /// Positions in the item list, not in the text. End is exclusive, and Next differs from it by
    /// what the break swallowed: "abc def" wrapped at the space gives (0, 3, 4) for its first line.
    /// </summary>
    readonly record struct LineRange(int Start, int End, int Next);

    /// <summary>
    /// The result of one Lay call at one size. The arrays run parallel to Lines, and the totals
    /// cover all lines, before any truncation.
    /// </summary>
    sealed class Pass
    {
        public float Size;
        public List<LineRange> Lines = new();
        public bool BrokeInsideWord;
        public float[] LineWidths = Array.Empty<float>();
        public float[] Ascents = Array.Empty<float>();
        public float[] Descents = Array.Empty<float>();
        public float[] Baselines = Array.Empty<float>(); // distance below the block's top
        public float TotalHeight;
        public float MaxWidth;
    }

    /// <summary>
    /// Null settings throw, while null or empty text, or a base size that is not finite and
    /// positive, gives an empty layout. With draw false the atlases are never asked for a glyph and
    /// the quad list stays empty; all else is computed alike.
    /// </summary>
    public static TextLayout Run(string? text, TextLayoutSettings settings, bool draw)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var font = settings.Font is { } f && f.IsAlive() ? f : Font.Default;
        float baseSize = settings.FontSize;
        if (string.IsNullOrEmpty(text) || !float.IsFinite(baseSize) || baseSize <= 0)
            return EmptyLayout(font, float.IsFinite(baseSize) && baseSize > 0 ? baseSize : 0);

        var items = Prepare(text, settings, font);
        bool bounded = settings.Size.HasValue;
        float rectW = bounded ? Finite(settings.Size!.Value.X) : 0f;
        float rectH = bounded ? Finite(settings.Size!.Value.Y) : 0f;
        bool wrap = bounded && settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        bool truncate = bounded && settings.VerticalOverflow == VerticalWrapMode.Truncate;
        // Negative spacing is raised to 0 so that baselines cannot run upwards; a non-finite value
        // counts as 1.
        float spacing = float.IsFinite(settings.LineSpacing) ? MathF.Max(0f, settings.LineSpacing) : 1f;

        if (bounded && settings.BestFit)
        {
            // Puts the limits in order: the smaller of the two, but at least 1, is the minimum, so
            // swapped settings still give a valid range.
            int min = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
            int max = Math.Max(min, settings.MaxSize);
            baseSize = min;
            int steps = 0;
            // Goes down from the largest size and stops at the first that fits. With limits 10 and
            // 40 it tries 40 to 11; size 10 is never tested, as it is the fallback when nothing
            // larger fits.
            for (int size = max; size > min && steps < MAX_BEST_FIT_STEPS; size--, steps++)
            {
                if (Fits(items, size, settings, rectW, rectH, wrap, spacing))
                {
                    baseSize = size;
                    break;
                }
            }
        }

        // A wrapping rectangle without width, or a truncating one without height, shows nothing.
        bool nothingFits = (wrap && rectW <= 0) || (truncate && rectH <= 0);
        // With nothing to show, the text is still laid out for its preferred sizes, but without a
        // wrap width: a width of zero would break after every visible character.
        var pass = Lay(items, baseSize, wrap && !nothingFits ? rectW : float.PositiveInfinity, spacing, settings);
        // The preferred width ignores wrapping, so a wrapped text needs a second layout at
        // infinite width; otherwise the first one already has the number.
        float preferredWidth = wrap ? Lay(items, baseSize, float.PositiveInfinity, spacing, settings).MaxWidth : pass.MaxWidth;
        float preferredHeight = pass.TotalHeight;

        int shown = pass.Lines.Count;
        if (nothingFits) shown = 0;
        else if (truncate)
        {
            // Counts leading lines whose bottom, measured down from the block's top, is inside the
            // rectangle, so a partly visible line is dropped whole. The tolerance grows with the
            // height: 0.02 at 20, 0.5 at 500.
            shown = 0;
            while (shown < pass.Lines.Count && pass.Baselines[shown] + pass.Descents[shown] <= rectH + EPSILON * MathF.Max(1f, rectH)) shown++;
        }

        float blockHeight = shown == 0 ? 0 : pass.Baselines[shown - 1] + pass.Descents[shown - 1];
        var anchor = settings.Alignment;
        // Relies on the order of TextAnchor, three columns per row from the top: LowerCenter is 7,
        // giving column 1 and row 2. Reordering the enum would break alignment.
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // The y of the block's top edge, with y up. For a rectangle 100 high and a block of 40
        // this is 100, 70 or 40 for upper, middle and lower; unbounded it is 0, 20 or 40, which
        // puts the block below, around or above the origin.
        float top = row switch
        {
            0 => bounded ? rectH : 0f,
            1 => ((bounded ? rectH : 0f) + blockHeight) / 2f,
            _ => blockHeight,
        };

        var lines = new List<TextLine>(shown);
        var quads = new List<GlyphQuad>();
        float width = 0, minX = float.MaxValue, maxX = float.MinValue;
        // A scale that is zero, negative or not finite falls back to 1.
        float rasterScale = settings.RasterScale > 0 && float.IsFinite(settings.RasterScale) ? settings.RasterScale : 1f;
        for (int li = 0; li < shown; li++)
        {
            var range = pass.Lines[li];
            float lineWidth = pass.LineWidths[li];
            float left = 0f, right = lineWidth;
            if (settings.AlignByGeometry) (left, right) = InkExtent(items, range, baseSize, rasterScale, lineWidth);
            float box = bounded ? rectW : 0f;
            // Finds the pen start that puts the span from left to right at the wanted edge. With a
            // box of 100 and ink from 2 to 52, centring gives (100 - 50) / 2 - 2 = 23, so the ink
            // covers 25 to 75. Unbounded text has a box of 0 and aligns around x = 0.
            float x = column switch
            {
                0 => -left,
                1 => (box - (right - left)) / 2f - left,
                _ => box - right,
            };
            float baseline = top - pass.Baselines[li];
            // A text ending in a newline has a last line that starts past the final item; it is
            // reported at the end of the text with length 0.
            int startIndex = range.Start < items.Count ? items[range.Start].Index : text.Length;
            int endIndex = range.End > range.Start ? items[range.End - 1].Index + items[range.End - 1].Length : startIndex;
            lines.Add(new TextLine(startIndex, endIndex - startIndex, x, baseline, pass.Ascents[li], pass.Descents[li], lineWidth));
            width = MathF.Max(width, lineWidth);
            minX = MathF.Min(minX, x);
            // The bounds use the advance width even when the line was aligned by its ink.
            maxX = MathF.Max(maxX, x + lineWidth);
            if (draw) AddQuads(items, range, li, x, baseline, baseSize, rasterScale, font, settings.Color, quads);
        }
        var bounds = shown == 0 ? Rect.Zero : Rect.MinMaxRect(minX, top - blockHeight, maxX, top);
        return new TextLayout(font, baseSize, lines, quads, pass.Lines.Count, width, blockHeight, preferredWidth, preferredHeight, bounds);
    }

    /// <summary>
    /// A NaN or infinite extent counts as zero, which for a wrapping width or a truncating height
    /// means that no line is shown.
    /// </summary>
    static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    static TextLayout EmptyLayout(Font font, float size) =>
        new(font, size, Array.Empty<TextLine>(), Array.Empty<GlyphQuad>(), 0, 0, 0, 0, 0, Rect.Zero);

    /// <summary>
    /// Builds the item list with advances and kerning in font units. Kerning is set pair by pair
    /// first, because Shape afterwards clears it inside the runs it takes over.
    /// </summary>
    static List<Item> Prepare(string text, TextLayoutSettings settings, Font font)
    {
        var chars = RichTextParser.Parse(text, settings.RichText);
        var items = new List<Item>(chars.Count);
        var faces = new StyledFace[4];
        Item? previous = null;
        foreach (var c in chars)
        {
            // Tags can add bold or italic to the settings' style but not remove them. The mask
            // keeps the value usable as an index into the four cached faces.
            var style = (settings.FontStyle | c.Style) & FontStyle.BoldAndItalic;
            var face = faces[(int)style] ??= font.GetStyledFace(style);
            var item = new Item
            {
                Index = c.Index,
                Length = c.Length,
                Codepoint = c.Codepoint,
                Kind = Classify(c.Codepoint),
                Style = style,
                TagSize = c.Size,
                HasColor = c.HasColor,
                Color = c.Color,
                Face = face,
            };
            switch (item.Kind)
            {
                case CharKind.Visible:
                    item.Glyph = face.GlyphIndex(c.Codepoint);
                    item.AdvanceUnits = face.Advance(item.Glyph);
                    break;
                // A tab is as wide as four spaces wherever it stands; there are no tab stops.
                case CharKind.Space when c.Codepoint == '\t':
                    item.Glyph = face.GlyphIndex(' ');
                    item.AdvanceUnits = 4 * face.Advance(item.Glyph);
                    break;
                // The zero-width space keeps an advance of 0, yet as a Space item it still allows
                // a line break.
                case CharKind.Space when c.Codepoint == 0x200B:
                    break;
                case CharKind.Space:
                    item.Glyph = face.GlyphIndex(c.Codepoint);
                    item.AdvanceUnits = face.Advance(item.Glyph);
                    break;
            }
            // Pair kerning only makes sense between glyphs of one face at one size; elsewhere
            // KernUnits stays 0.
            if (previous is not null && previous.Face == face && previous.Kind is CharKind.Visible or CharKind.Space
                && item.Kind is CharKind.Visible or CharKind.Space && SameSize(previous.TagSize, item.TagSize))
                item.KernUnits = face.Kerning(previous.Glyph, item.Glyph);
            // Skipped characters do not become the previous item, so kerning reaches across them,
            // while a newline clears it because the next character starts a line.
            if (item.Kind != CharKind.Skip) previous = item.Kind == CharKind.Newline ? null : item;
            items.Add(item);
        }
        Shape(items);
        return items;
    }

    /// <summary>
    /// The zero-width joiner and non-joiner stay in a run although they are skipped in layout,
    /// since they tell the shaper how their neighbours connect.
    /// </summary>
    static bool Joins(Item item) => item.Kind == CharKind.Visible || (item.Kind == CharKind.Skip && item.Codepoint is 0x200C or 0x200D);

    /// <summary>
    /// Passes each run of visible characters of one face and size through the shaper: the glyphs of a cluster belong
    /// to its first character, which takes the cluster's whole advance; pair kerning inside a run gives way to the
    /// shaper's positions. Line breaking, rich text and the atlases stay the layout's own.
    /// </summary>
    static void Shape(List<Item> items)
    {
        int i = 0;
        var run = new List<(int, int)>();
        while (i < items.Count)
        {
            // A run has to begin with a visible character, so that every glyph has a visible item
            // at or before it to belong to.
            if (!Joins(items[i]) || items[i].Kind != CharKind.Visible)
            {
                i++;
                continue;
            }
            int start = i;
            var face = items[i].Face;
            float size = items[i].TagSize;
            while (i < items.Count && Joins(items[i]) && items[i].Face == face && SameSize(items[i].TagSize, size)) i++;
            var shaper = face.Shaper;
            // Without a shaper the items keep a null Shaped list and with it their own glyph,
            // advance and pair kerning.
            if (shaper is null) continue;
            run.Clear();
            // The item index serves as the cluster number, which is how each returned glyph finds
            // its way back to its item.
            for (int k = start; k < i; k++) run.Add((items[k].Codepoint, k));
            var glyphs = shaper.Shape(run);
            for (int k = start; k < i; k++)
            {
                var it = items[k];
                // An empty list differs from null: the item was shaped but starts no glyph, so it
                // draws nothing and takes no width. For "fi" shaped as one ligature, f owns the
                // glyph and its advance and i is left like this.
                it.Shaped = new List<TextShaper.ShapedGlyph>(1);
                it.AdvanceUnits = 0;
                // The first item keeps its kerning, because its left neighbour is outside the run
                // and unknown to the shaper.
                if (k > start) it.KernUnits = 0;
            }
            foreach (var g in glyphs)
            {
                // Clamping keeps the owner inside the run, and the step back moves glyphs off
                // joiners, whose items are neither drawn nor measured.
                int owner = Math.Clamp(g.Cluster, start, i - 1);
                while (owner > start && items[owner].Kind != CharKind.Visible) owner--;
                var it = items[owner];
                if (it.Shaped!.Count == 0) it.Glyph = g.Glyph;
                it.Shaped.Add(g);
                // The bold widening is added per glyph here and again in Glyphs; both must agree
                // so that the glyph positions add up to the item's advance.
                it.AdvanceUnits += g.Advance + face.BoldStrength;
            }
        }
    }

    /// <summary>
    /// NaN never equals NaN, so two characters without a size tag need their own test to count as
    /// the same size.
    /// </summary>
    static bool SameSize(float a, float b) => (float.IsNaN(a) && float.IsNaN(b)) || a == b;

    /// <summary>
    /// Newline, tab and carriage return need their own arms ahead of the general one for control
    /// characters. The no-break space (0xA0) is not listed as a space, so it counts as Visible and
    /// gives no break.
    /// </summary>
    static CharKind Classify(int cp) => cp switch
    {
        '\n' => CharKind.Newline,
        ' ' or '\t' or 0x200B or 0x3000 or 0x2002 or 0x2003 or 0x2009 => CharKind.Space,
        '\r' or 0xFEFF or 0x200C or 0x200D => CharKind.Skip,
        < 0x20 or 0x7F => CharKind.Skip,
        _ => CharKind.Visible,
    };

    /// <summary>The glyphs a character draws, in font units: its shaped cluster, or its own glyph.</summary>
    static IEnumerable<(int Glyph, float Advance, float OffsetX, float OffsetY)> Glyphs(Item item)
    {
        if (item.Shaped is null)
        {
            yield return (item.Glyph, item.AdvanceUnits, 0f, 0f);
            yield break;
        }
        foreach (var g in item.Shaped) yield return (g.Glyph, g.Advance + item.Face.BoldStrength, g.OffsetX, g.OffsetY);
    }

    /// <summary>
    /// Converts font units to layout units: at size 20 with 1000 units per em, an advance of 500
    /// becomes 10.
    /// </summary>
    static float Scale(Item item, float baseSize) => item.Size(baseSize) / item.Face.UnitsPerEm;

    static float Advance(Item item, float baseSize) => item.Kind is CharKind.Visible or CharKind.Space ? item.AdvanceUnits * Scale(item, baseSize) : 0f;

    static float Kern(Item item, float baseSize) => item.KernUnits == 0 ? 0f : item.KernUnits * Scale(item, baseSize);

    /// <summary>Breaks into lines at a width (infinity for none) and measures every line.</summary>
    static Pass Lay(List<Item> items, float size, float wrapWidth, float spacing, TextLayoutSettings settings)
    {
        var pass = new Pass { Size = size };
        int n = items.Count;
        int lineStart = 0;
        float pen = 0;
        int spaceRunStart = -1, spaceRunEnd = -1; // the last run of spaces inside the current line
        int i = 0;
        while (i < n)
        {
            var item = items[i];
            if (item.Kind == CharKind.Newline)
            {
                pass.Lines.Add(new LineRange(lineStart, i, i + 1));
                lineStart = i + 1;
                i = lineStart;
                pen = 0;
                spaceRunStart = spaceRunEnd = -1;
                continue;
            }
            // The first item of a line takes no kerning, since its left neighbour is on another
            // line.
            float w = (i > lineStart ? Kern(item, size) : 0f) + Advance(item, size);
            if (item.Kind == CharKind.Space)
            {
                // Adjacent spaces extend one run, so a break swallows them all; a space that does
                // not directly follow the last run starts a new one.
                if (spaceRunEnd != i) spaceRunStart = i;
                spaceRunEnd = i + 1;
                pen += w;
                i++;
                continue;
            }
            // Only visible characters wrap, so spaces may run past the width. Requiring an item
            // before this one gives each line at least one, which keeps the loop moving even if a
            // single glyph is too wide. With every advance 10 and a width of 50, "abc def"
            // overflows at e, ends its line after c and resumes at d.
            if (item.Kind == CharKind.Visible && pen + w > wrapWidth + EPSILON && i > lineStart)
            {
                if (spaceRunStart > lineStart)
                {
                    // break at the last spaces: they belong to neither line
                    pass.Lines.Add(new LineRange(lineStart, spaceRunStart, spaceRunEnd));
                    lineStart = spaceRunEnd;
                }
                else
                {
                    // the word alone is wider than the line: break inside it
                    pass.BrokeInsideWord = true;
                    int end = i;
                    pass.Lines.Add(new LineRange(lineStart, end, end));
                    lineStart = end;
                }
                // Goes back to the new line's first item, so the part of the word already passed
                // is measured again from pen 0.
                i = lineStart;
                pen = 0;
                spaceRunStart = spaceRunEnd = -1;
                continue;
            }
            pen += w;
            i++;
        }
        // The rest is always added as a line, even when empty, so there is at least one line and
        // index 0 below is valid.
        pass.Lines.Add(new LineRange(lineStart, n, n));

        int count = pass.Lines.Count;
        pass.LineWidths = new float[count];
        pass.Ascents = new float[count];
        pass.Descents = new float[count];
        pass.Baselines = new float[count];
        var gaps = new float[count];
        for (int li = 0; li < count; li++)
        {
            var range = pass.Lines[li];
            float width = 0, asc = 0, desc = 0, gap = 0;
            bool any = false;
            for (int k = range.Start; k < range.End; k++)
            {
                var it = items[k];
                if (it.Kind == CharKind.Skip) continue;
                // Spaces at the end of a paragraph count towards the width; those swallowed by a
                // wrap are outside the range and do not.
                width += (k > range.Start ? Kern(it, size) : 0f) + Advance(it, size);
                var m = Metrics(it, size);
                asc = MathF.Max(asc, m.Asc);
                desc = MathF.Max(desc, m.Desc);
                gap = MathF.Max(gap, m.Gap);
                any = true;
            }
            if (!any)
            {
                // an empty line takes the height of the character that ended it, or of the base style
                var (a, d, g) = range.End < n ? Metrics(items[range.End], size) : BaseMetrics(items, settings, size);
                asc = a;
                desc = d;
                gap = g;
            }
            pass.LineWidths[li] = width;
            pass.Ascents[li] = asc;
            pass.Descents[li] = desc;
            gaps[li] = gap;
            pass.MaxWidth = MathF.Max(pass.MaxWidth, width);
        }
        float baseline = pass.Ascents[0];
        pass.Baselines[0] = baseline;
        for (int li = 1; li < count; li++)
        {
            // Spacing scales the whole distance between baselines but not the first ascent or last
            // descent. With descent 4, larger gap 2 and ascent 16, the step is 22 at spacing 1 and
            // 44 at spacing 2.
            baseline += spacing * (pass.Descents[li - 1] + MathF.Max(gaps[li - 1], gaps[li]) + pass.Ascents[li]);
            pass.Baselines[li] = baseline;
        }
        pass.TotalHeight = pass.Baselines[count - 1] + pass.Descents[count - 1];
        return pass;
    }

    static (float Asc, float Desc, float Gap) Metrics(Item item, float baseSize)
    {
        var face = item.Face.Face;
        float scale = item.Size(baseSize) / face.UnitsPerEm;
        return (face.Ascender * scale, face.Descender * scale, face.LineGap * scale);
    }

    /// <summary>
    /// Used for an empty line at the end of the list, which has no item of its own: it takes the
    /// last item's face at the base size, ignoring a size tag, or zero height if there are no
    /// items.
    /// </summary>
    static (float Asc, float Desc, float Gap) BaseMetrics(List<Item> items, TextLayoutSettings settings, float size)
    {
        var face = items.Count > 0 ? items[^1].Face.Face : null;
        if (face is null) return (0, 0, 0);
        float scale = size / face.UnitsPerEm;
        return (face.Ascender * scale, face.Descender * scale, face.LineGap * scale);
    }

    /// <summary>
    /// A size that splits a word is rejected, because the split would otherwise hide that the word
    /// is too wide. An empty rectangle fits no size, which leaves best fit at its minimum.
    /// </summary>
    static bool Fits(List<Item> items, float size, TextLayoutSettings settings, float rectW, float rectH, bool wrap, float spacing)
    {
        if (rectW <= 0 || rectH <= 0) return false;
        var pass = Lay(items, size, wrap ? rectW : float.PositiveInfinity, spacing, settings);
        return !pass.BrokeInsideWord && pass.MaxWidth <= rectW + EPSILON && pass.TotalHeight <= rectH + EPSILON * MathF.Max(1f, rectH);
    }

    /// <summary>Left of the first ink and right of the last ink on a line, relative to its pen start.</summary>
    static (float Left, float Right) InkExtent(List<Item> items, LineRange range, float size, float rasterScale, float lineWidth)
    {
        float pen = 0, left = float.MaxValue, right = float.MinValue;
        for (int k = range.Start; k < range.End; k++)
        {
            var it = items[k];
            if (it.Kind == CharKind.Skip) continue;
            pen += k > range.Start ? Kern(it, size) : 0f;
            if (it.Kind == CharKind.Visible)
            {
                float scale = Scale(it, size), glyphPen = 0;
                foreach (var (glyph, advance, offsetX, _) in Glyphs(it))
                {
                    var m = Font.MeasureGlyph(it.Face, glyph, it.Size(size), rasterScale);
                    // Glyphs without width have no ink and must not stretch the extent, though
                    // they still move the pen.
                    if (m.Width > 0)
                    {
                        float x = pen + (glyphPen + offsetX) * scale + m.BearingX;
                        left = MathF.Min(left, x);
                        right = MathF.Max(right, x + m.Width);
                    }
                    glyphPen += advance;
                }
            }
            pen += Advance(it, size);
        }
        // A line without ink falls back to its advance box, so it is aligned as if geometry
        // alignment were off.
        return left == float.MaxValue ? (0f, lineWidth) : (left, right);
    }

    /// <summary>
    /// Repeats the pen walk of Lay from the line's x and appends quads in layout units, asking the
    /// atlas for each glyph at the pixel size that matches the item's own size.
    /// </summary>
    static void AddQuads(List<Item> items, LineRange range, int line, float x, float baseline, float size, float rasterScale, Font font, Color color, List<GlyphQuad> quads)
    {
        float pen = 0;
        for (int k = range.Start; k < range.End; k++)
        {
            var it = items[k];
            if (it.Kind == CharKind.Skip) continue;
            pen += k > range.Start ? Kern(it, size) : 0f;
            if (it.Kind == CharKind.Visible)
            {
                float itemSize = it.Size(size);
                int px = Font.AtlasPixelSize(itemSize, rasterScale);
                float scale = Scale(it, size), glyphPen = 0;
                var atlas = font.GetAtlas(px, it.Style);
                foreach (var (glyphIndex, advance, offsetX, offsetY) in Glyphs(it))
                {
                    var glyph = atlas.GetGlyph(glyphIndex);
                    if (!glyph.IsBlank)
                    {
                        // Layout units per atlas pixel: a size of 14 rasterized at 28 pixels gives
                        // 0.5, so a bitmap 20 pixels wide covers 10 units.
                        float unit = itemSize / px;
                        float gx = x + pen + (glyphPen + offsetX) * scale + glyph.Left * unit;
                        float gTop = baseline + offsetY * scale + glyph.Top * unit;
                        // The glyph's top is measured up from the baseline, and as y points up the
                        // rectangle starts one glyph height below it.
                        var position = new Rect(gx, gTop - glyph.Height * unit, glyph.Width * unit, glyph.Height * unit);
                        quads.Add(new GlyphQuad(position, glyph.Page!, glyph.Uv, it.HasColor ? it.Color : color, it.Index, line));
                    }
                    glyphPen += advance;
                }
            }
            pen += Advance(it, size);
        }
    }
}

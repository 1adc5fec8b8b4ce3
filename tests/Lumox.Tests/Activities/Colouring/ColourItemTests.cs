/*
 * Exercises the colouring items, hint, step and page component against real canvases and reads the
 * results back from materials, cameras and pixels. The first class selects items through
 * OnPastilleChanged and checks what reaches the canvas and its brush camera, then covers tinting
 * of item parts, the pulsing hint and step parsing. The second class builds whole pages to check
 * copying and the switching of touches and hint. Objects with start-up work are configured while
 * inactive and activated last. Time moves only through m_Host, so fades and first-frame work show
 * up after a Step or StepSeconds call.
 */
using System.Numerics;
using System.Xml.Linq;
using Lumox.Engine;
using Lumox.Tests.Activities.Drawing;
using NimboWorks.Drawing;

namespace Lumox.Tests.Activities.Colouring;

public class ColourItemTests : DrawingFixture
{
    /// <summary>
    /// Builds an item on an inactive object, so that its id, colour, brush type and scale are
    /// already set when activation runs. Without a brush argument it gets an 8 pixel one.
    /// </summary>
    static ColoringStepScrollDataItem Item(string id, ColoringCanvas.eBrushType type, Color color, float scale = 1f, Texture? brush = null)
    {
        var so = new SceneObject(id);
        so.SetActive(false);
        var item = so.AddComponent<ColoringStepScrollDataItem>();
        item.ItemId = id;
        item.m_BaseColor = color;
        item.m_BrushType = type;
        item.m_BrushScale = scale;
        item.m_BrushTexture = brush ?? Brush(8);
        so.SetActive(true);
        return item;
    }

    /// <summary>
    /// The texture size and the shown width are set apart, because the brush scale depends on their
    /// ratio. The defaults, 64 over 64, make one texture pixel one world unit.
    /// </summary>
    ColoringCanvas Canvas(int size = 64, float shownWidth = 64f)
    {
        var canvas = MakeCanvas<ColoringCanvas>(size, size);
        canvas.SceneObject.Transform.LocalScale = new Vector3(shownWidth, shownWidth, 1f);
        return canvas;
    }

    [Fact]
    public void The_eraser_paints_opaque_white_without_rotation_whatever_its_own_colour()
    {
        var canvas = Canvas();
        // Glitter goes first so that rotation is on and the eraser has something to switch off;
        // otherwise the rotation check would pass on an untouched camera.
        canvas.OnPastilleChanged(Item("Glitter", ColoringCanvas.eBrushType.GLITTER, Color.Yellow));
        canvas.OnPastilleChanged(Item("Eraser", ColoringCanvas.eBrushType.ERASER, Color.Blue));
        Assert.Equal(Color.White, canvas.BrushColor);
        Assert.Equal(Color.White, canvas.m_CanvasCamera!.BrushMaterial!.Color);
        Assert.False(canvas.m_CanvasCamera.m_RotateBrush);
        canvas.RenderLine(new Vector2(10, 10), new Vector2(10, 10));
        // Red is laid down at (30, 30) before erasing there, since the paper starts white and
        // erasing bare paper would prove nothing.
        canvas.OnPastilleChanged(Item("Red", ColoringCanvas.eBrushType.LINE, Color.Red));
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        canvas.OnPastilleChanged(Item("Eraser", ColoringCanvas.eBrushType.ERASER, Color.Blue));
        canvas.RenderLine(new Vector2(30, 30), new Vector2(30, 30));
        Assert.Equal(WHITE, Pixel(canvas, 30, 30));
    }

    [Fact]
    public void Glitter_turns_stamp_rotation_on_and_a_stamp_chosen_after_it_leaves_it_off()
    {
        var canvas = Canvas();
        var camera = canvas.m_CanvasCamera!;
        // The order matters: a line gives the unrotated baseline, glitter turns rotation on, and
        // the stamp must then undo the state glitter left on the shared camera.
        canvas.OnPastilleChanged(Item("Line", ColoringCanvas.eBrushType.LINE, Color.Red));
        Assert.False(camera.m_RotateBrush);
        canvas.OnPastilleChanged(Item("Glitter", ColoringCanvas.eBrushType.GLITTER, Color.Yellow));
        Assert.True(camera.m_RotateBrush);
        Assert.Equal(ColoringCanvas.eBrushType.GLITTER, canvas.BrushType);
        canvas.OnPastilleChanged(Item("Star", ColoringCanvas.eBrushType.STAMP, Color.Blue));
        Assert.False(camera.m_RotateBrush);
        Assert.Equal(Color.Blue, camera.BrushMaterial!.Color);
    }

    /// <summary>
    /// The expected scale is canvas size / shown width * item scale: 512 / 256 * 1 = 2, 512 / 512 *
    /// 1.5 = 1.5 and 64 / 128 * 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(512, 256f, 1f, 2f)]
    [InlineData(512, 512f, 1.5f, 1.5f)]
    [InlineData(64, 128f, 1f, 0.5f)]
    public void The_brush_scale_makes_a_brush_pixel_one_world_unit_times_the_item_scale(int canvasSize, float shownWidth, float itemScale, float expected)
    {
        var canvas = Canvas(canvasSize, shownWidth);
        var brush = Brush(10);
        canvas.OnPastilleChanged(Item("Red", ColoringCanvas.eBrushType.LINE, Color.Red, itemScale, brush));
        Assert.Equal(expected, canvas.BrushScale, 4);
        Assert.Same(brush, canvas.m_CanvasCamera!.BrushMaterial!.MainTexture);
        // The camera's size is the brush's pixel width times that scale, so the 10 pixel brush at
        // scale 2 gives 20 by 20.
        Assert.Equal(new Vector2(10f * expected), canvas.m_CanvasCamera.Size);
    }

    [Fact]
    public void A_canvas_shown_with_no_width_keeps_its_brush_scale()
    {
        // A shown width of zero leaves no usable ratio to divide by, so the earlier 1.25 must
        // survive even though the item asks for 3. The colour is still taken over, which shows
        // that only the scale step is skipped.
        var canvas = Canvas(64, 0f);
        canvas.m_BrushScale = 1.25f;
        canvas.OnPastilleChanged(Item("Red", ColoringCanvas.eBrushType.LINE, Color.Red, 3f));
        Assert.Equal(1.25f, canvas.BrushScale);
        Assert.Equal(Color.Red, canvas.BrushColor);
    }

    /// <summary>
    /// Makes a quad with a renderer, the kind of part a colour item tints. A null parent leaves it
    /// at the top of the scene.
    /// </summary>
    static MeshRenderer Part(string name, Transform? parent, Material? material)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        so.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Only_parts_named_grayscale_are_collected_also_deep_down()
    {
        var so = new SceneObject("Item");
        var item = so.AddComponent<ColorScrollDataItem>();
        var picture = new SceneObject("Picture");
        picture.Transform.SetParent(so.Transform, false);
        item.m_ToBeDisplayed = picture;
        // "Card" hangs directly under the picture but lacks the name mark, while "BlobGrayscale"
        // has it and sits below two empty levels. Together they show that the search goes by name
        // and does not stop at direct children.
        var plain = Part("Card", picture.Transform, new Material(Shader.Find("Sprites/Default")));
        var level1 = new SceneObject("Level1");
        level1.Transform.SetParent(picture.Transform, false);
        var level2 = new SceneObject("Level2");
        level2.Transform.SetParent(level1.Transform, false);
        var deep = Part("BlobGrayscale", level2.Transform, new Material(Shader.Find("Sprites/Default")));
        item.Init();
        Assert.Equal(new Renderer[] { deep }, item.m_ColorableObjects);
        Assert.DoesNotContain(plain, item.m_ColorableObjects!);
    }

    [Fact]
    public void Without_affecting_alpha_a_half_transparent_part_keeps_its_alpha_and_the_colour_still_changes()
    {
        var so = new SceneObject("Item");
        var item = so.AddComponent<ColorScrollDataItem>();
        var half = Part("HalfGrayscale", so.Transform, new Material(Shader.Find("Sprites/Default")) { Color = new Color(1f, 1f, 1f, 0.5f) });
        // This material's shader has no _Color property, so SetColor must get past it without
        // failing and without adding one.
        var bare = Part("BareGrayscale", so.Transform, new Material(Shader.Find("Hidden/BlitCopy")));
        item.m_ColorableObjects = new List<Renderer> { half, bare };
        // False keeps the part's own alpha: white at 0.5 becomes blue at 0.5. The item itself
        // still remembers the full colour with alpha 1.
        item.SetColor(new Color(0f, 0f, 1f, 1f), false);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), half.Material!.Color);
        Assert.False(bare.Material!.HasProperty("_Color"));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), item.Color);
    }

    [Fact]
    public void A_colour_item_is_tapped_not_dragged_and_shows_its_own_colour()
    {
        var so = new SceneObject("Pastille");
        so.SetActive(false);
        var item = so.AddComponent<ColoringStepScrollDataItem>();
        var blob = Part("BlobGrayscale", so.Transform, new Material(Shader.Find("Sprites/Default")));
        item.m_ColorableObjects = new List<Renderer> { blob };
        item.m_BaseColor = Color.Green;
        so.SetActive(true);
        // One frame runs before the checks, so the base colour has to reach the part without the
        // test calling SetColor.
        m_Host.Step();
        Assert.False(item.m_IsDraggable);
        Assert.Equal(Color.Green, blob.Material!.Color);
    }

    [Fact]
    public void The_hint_fades_in_and_out_a_second_each_way_while_it_runs_and_is_clear_when_stopped()
    {
        var so = new SceneObject("Hint");
        so.SetActive(false);
        so.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        so.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default")) { Color = new Color(1f, 0.8f, 0.2f, 1f) };
        var hint = so.AddComponent<ColoringCanvasHint>();
        hint.m_MaskLayer = "Default";
        so.SetActive(true);
        // The material was given alpha 1, so a reading of 0 shows that the hint hides itself until
        // it is started.
        Assert.Equal(0f, hint.Alpha);
        hint.StartHint();
        // The pulse is followed by elapsed time: about 0.5 on the way up at 0.5 s, about 0.5 on
        // the way down at 1.5 s, near 0 at 1.95 s and about 0.5 again at 2.5 s. Ranges are used
        // because time moves in whole frames.
        m_Host.StepSeconds(0.5f);
        Assert.InRange(hint.Alpha, 0.4f, 0.6f);
        m_Host.StepSeconds(0.5f);
        m_Host.StepSeconds(0.5f);
        Assert.InRange(hint.Alpha, 0.4f, 0.6f);
        m_Host.StepSeconds(0.45f);
        Assert.InRange(hint.Alpha, 0f, 0.1f);
        m_Host.StepSeconds(0.55f);
        Assert.InRange(hint.Alpha, 0.4f, 0.6f);
        // Only alpha is animated; the red, green and blue of the material stay as they were set.
        Assert.Equal(new Color(1f, 0.8f, 0.2f, hint.Alpha), so.GetComponent<Renderer>()!.Material!.Color);
        hint.StopHint();
        // A further second passes after the stop, so a pulse that kept running would show up here.
        m_Host.StepSeconds(1f);
        Assert.Equal(0f, hint.Alpha);
    }

    /// <summary>
    /// A useMaskHint value that is not a boolean reads as false, just like a missing attribute, and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("<Coloring toolPrefabPath=\"ChunkyCrayon\" useMaskHint=\"true\"/>", "ChunkyCrayon", true)]
    [InlineData("<Coloring useMaskHint=\"maybe\"/>", "", false)]
    [InlineData("<Coloring/>", "", false)]
    public void A_colouring_step_reads_its_tool_and_hint(string element, string tool, bool hint)
    {
        var step = new ColoringStep(XElement.Parse(element));
        Assert.Equal(tool, step.ToolPrefabPath);
        Assert.Equal(hint, step.MaskHint);
        Assert.Equal("GO_TO_COLORING_STEP", step.StepSceneName);
    }
}

public class ColouringComponentTests : DrawingFixture
{
    /// <summary>
    /// Pairs a page component with a 32 by 32 canvas, assigned before the component becomes active.
    /// The type parameter lets a page use the overlay canvas, and the position keeps two pages
    /// apart in the scene.
    /// </summary>
    static (ColoringStepComponent Component, T Canvas) Page<T>(string name, Vector3 position) where T : ColoringCanvas
    {
        var canvas = MakeCanvas<T>(32, 32, position: position);
        var so = new SceneObject(name);
        so.SetActive(false);
        var component = so.AddComponent<ColoringStepComponent>();
        component.m_ColoringCanvas = canvas;
        so.SetActive(true);
        return (component, canvas);
    }

    [Fact]
    public void A_copied_page_shows_the_source_painting_itself_and_an_overlay_masks_with_it()
    {
        var (source, sourceCanvas) = Page<ColoringCanvas>("Source", Vector3.Zero);
        var overlayRenderer = new SceneObject("Overlay").AddComponent<MeshRenderer>();
        overlayRenderer.SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        var (copy, copyCanvas) = Page<ColoringOverlayCanvas>("Copy", new Vector3(100, 0, 0));
        copyCanvas.m_Overlay = overlayRenderer;
        var zones = ZoneCanvasTests.TwoZones();
        // The zone texture is put on the source's material before the copy, because Copy has to
        // carry it over along with the painting.
        sourceCanvas.m_Renderer!.Material!.SetTexture(ZoneCanvas.PROPERTY_SOURCE_TEXTURE, zones);
        copy.Copy(source, false);
        Assert.False(copy.SceneObject.ActiveSelf);
        var shown = copyCanvas.m_Renderer!.Material!;
        // Same, not Equal: the copy shows the source's own render texture and not a snapshot, so
        // both pages and the overlay's mask refer to one painting.
        Assert.Same(sourceCanvas.RenderTexture, shown.MainTexture);
        Assert.Same(zones, shown.GetTexture(ZoneCanvas.PROPERTY_SOURCE_TEXTURE));
        Assert.Same(sourceCanvas.RenderTexture, overlayRenderer.Material!.GetTexture(ColoringOverlayCanvas.MASK_TEXTURE));
    }

    [Fact]
    public void Activating_and_disabling_the_canvas_switch_its_touches_and_the_hint()
    {
        var (component, canvas) = Page<ColoringCanvas>("Page", Vector3.Zero);
        var hintObject = new SceneObject("Hint");
        hintObject.SetActive(false);
        hintObject.AddComponent<MeshFilter>().SharedMesh = UnitQuad();
        hintObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        var hint = hintObject.AddComponent<ColoringCanvasHint>();
        hint.m_MaskLayer = "Default";
        hintObject.SetActive(true);
        component.m_MaskHint = hint;
        // The canvas is disabled first so that ActivateCanvas has a real change to make.
        component.DisableCanvas();
        Assert.False(canvas.IsEnabled);
        component.ActivateCanvas();
        Assert.True(canvas.IsEnabled);
        m_Host.StepSeconds(0.5f);
        Assert.True(hint.Alpha > 0.3f);
        component.DisableCanvas();
        // No frame is stepped between disabling and this check, so the hint must clear at once and
        // not fade out.
        Assert.Equal(0f, hint.Alpha);
        Assert.False(canvas.IsEnabled);
    }
}

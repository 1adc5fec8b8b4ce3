/*
 * Supplies canvas tests with scenes, pixel readings, tolerant asserts and event recorders. The
 * builders rest on one another: Image places a Rect and adds a graphic to it, and SliderKit
 * assembles a slider from Image and Fill. The probes are added to such objects and turn the events
 * they receive into ordered lists of words for a test to compare. ScreenPixel shows what has been
 * drawn, so a test steps its host between changing the scene and reading it.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Widgets;

/// <summary>Small canvas scenes for tests: an overlay canvas is laid out in screen pixels from the bottom-left.</summary>
internal static class CanvasKit
{
    public static Canvas Overlay(string name = "Canvas", int sortingOrder = 0)
    {
        var so = SceneObject.CreateWithTransform<RectTransform>(name);
        var canvas = so.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Updates the canvases at once, so a caller can go on to add children without stepping the
        // host first.
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>
    /// The threshold is the distance in pixels from the press at which a drag begins; with 0 a move
    /// of one pixel is enough.
    /// </summary>
    public static EventSystem Events(int threshold = 10)
    {
        var es = new SceneObject("EventSystem").AddComponent<EventSystem>();
        es.PixelDragThreshold = threshold;
        return es;
    }

    /// <summary>A rectangle at (x, y) from its parent's bottom-left corner with a size.</summary>
    public static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height)
    {
        // The cast holds because the object was created with a RectTransform as its transform.
        var rt = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, parent).Transform;
        Place(rt, x, y, width, height);
        return rt;
    }

    public static void Place(RectTransform rt, float x, float y, float width, float height)
    {
        // With both anchors and the pivot on bottom-left corners, SizeDelta is the size itself and
        // AnchoredPosition the distance between the two corners. A later change of the parent's
        // size therefore leaves the rectangle's size alone.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = (RectTransform)SceneObject.CreateWithTransform<RectTransform>(name, parent).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Between spread anchors SizeDelta is added to the parent's size: zero means equally
        // large, and (-4, 0) would be 4 narrower.
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(string name, Transform parent, float x, float y, float width, float height, Color color)
    {
        var image = Rect(name, parent, x, y, width, height).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Color32 ScreenPixel(int x, int y)
    {
        // Each call captures the whole screen into a new texture, which is why it is destroyed
        // again as soon as the one pixel has been read.
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var c = shot.GetPixel32(x, y);
        EngineObject.DestroyImmediate(shot);
        return c;
    }

    /// <summary>
    /// Compares the four channels one by one, alpha included; with the default tolerance an
    /// expected 128 accepts 126 to 130.
    /// </summary>
    public static void AssertColor(Color32 expected, Color32 actual, int tolerance = 2)
    {
        bool close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance &&
                     Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A NaN coordinate fails the assert, because NaN compares as not within the tolerance.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Records the pointer and selection events an object receives.</summary>
internal sealed class EventProbe : CanvasBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public readonly List<string> Events = new();

    // each test's flow keeps its own
    static readonly FlowLocal<List<string>> s_Shared = new(static () => new List<string>());

    /// <summary>
    /// Holds the events of several probes in one list, each prefixed with its object's name as in
    /// "Item.down", so that their order across objects can be checked.
    /// </summary>
    public static List<string> Shared => s_Shared.Value;

    void Add(string e)
    {
        Events.Add(e);
        Shared.Add($"{Name}.{e}");
    }

    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnSelect(BaseEventData eventData) => Add("select");
    public void OnDeselect(BaseEventData eventData) => Add("deselect");
}

/// <summary>Records drags.</summary>
internal sealed class DragProbe : CanvasBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Takes the Dragging flag at the begin and at each drag but not at the end, so a begin, drag,
    /// end sequence leaves one flag fewer than events.
    /// </summary>
    public readonly List<bool> DraggingFlags = new();

    public void OnBeginDrag(PointerEventData eventData)
    {
        Events.Add("begin");
        DraggingFlags.Add(eventData.Dragging);
    }

    public void OnDrag(PointerEventData eventData)
    {
        Events.Add("drag");
        DraggingFlags.Add(eventData.Dragging);
    }

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
}

/// <summary>A slider laid out as usual: a background, a fill area with the fill and a handle slide area with the handle.</summary>
internal static class SliderKit
{
    public static (Slider Slider, RectTransform Fill) Build(Transform parent, float x, float y, float width, float height)
    {
        var background = CanvasKit.Image("Slider", parent, x, y, width, height, Color.Gray);
        // Both areas fill the background without an inset, so the value runs over the full width:
        // on a bar 200 wide at x = 20, a press at x = 120 gives 0.5.
        var fillArea = CanvasKit.Fill("Fill Area", background.Transform);
        var fill = CanvasKit.Fill("Fill", fillArea);
        fill.SceneObject.AddComponent<Image>().Color = Color.Green;
        var slideArea = CanvasKit.Fill("Handle Slide Area", background.Transform);
        var handle = CanvasKit.Fill("Handle", slideArea);
        // Makes the handle 20 wider than the span of its anchors and as high as its area.
        handle.SizeDelta = new Vector2(20, 0);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        return (slider, fill);
    }
}

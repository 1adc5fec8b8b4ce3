using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

/// <summary>A pressable test object: registers a button component at start and records what it hears.</summary>
public sealed class TestButton : SceneComponent, IButton
{
    public readonly List<string> Calls = new();
    public TouchHandler.Priority Priority = TouchHandler.Priority.Lowest;
    public float CancelThreshold;
    public bool Accept = true;
    public ButtonComponent? Component;

    protected override void Start()
    {
        Component = new ButtonComponent(this) { m_CancelThreshold = CancelThreshold };
        Component.RegisterTouchComponent(Priority);
    }

    protected override void OnDestroy() => Component?.Destroy();

    public bool OnButtonDown()
    {
        Calls.Add("Down");
        return Accept;
    }

    public void OnButtonUp() => Calls.Add("Up");
    public void OnButtonFire() => Calls.Add("Fire");
    public void OnButtonCancel() => Calls.Add("Cancel");
}

/// <summary>A touchable test object with configurable handler flags.</summary>
public sealed class TestTouchable : SceneComponent, ITouchable
{
    public readonly List<string> Calls = new();
    public readonly List<TouchEvent> Ends = new();
    public TouchHandler.Priority Priority = TouchHandler.Priority.Lowest;
    public bool Swallow;
    public bool MultiTouch;
    public bool CancelPrevious;
    public bool Accept = true;
    public TouchableComponent? Component;

    protected override void Start()
    {
        Component = new TouchableComponent(this, Swallow);
        Component.RegisterTouchComponent(Priority);
        var handler = Component.getTouchHandler()!;
        handler.m_HandleMultipleTouch = MultiTouch;
        handler.m_CancelPreviousTouches = CancelPrevious;
    }

    protected override void OnDestroy() => Component?.Destroy();

    public bool OnTouchBegan(TouchEvent touch)
    {
        Calls.Add("Began" + touch.fingerId);
        return Accept;
    }

    public void OnTouchMoved(TouchEvent touch) => Calls.Add("Moved" + touch.fingerId);

    public void OnTouchEnded(TouchEvent touch)
    {
        Calls.Add("Ended" + touch.fingerId);
        Ends.Add(touch);
    }
}

public static class TouchScene
{
    /// <summary>An orthographic main camera at z −500 showing 768 units on a 768-pixel-high screen (1 pixel = 1 unit).</summary>
    public static Camera MainCamera()
    {
        var so = new SceneObject("MainCamera") { Tag = Camera.MAIN_CAMERA_TAG };
        so.Transform.Position = new Vector3(0, 0, -500);
        var camera = so.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384;
        return camera;
    }

    /// <summary>A 100-unit square 2D collider at a world point, carrying the component.</summary>
    public static T Box<T>(string name, float x, float y, float z = 0f, Action<T>? setup = null) where T : SceneComponent
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(x, y, z);
        so.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        var c = so.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>The screen pixel of a world point seen by <see cref="MainCamera"/> on a 1024×768 screen.</summary>
    public static Vector2 Pixel(float x, float y) => new(512 + x, 384 + y);
}

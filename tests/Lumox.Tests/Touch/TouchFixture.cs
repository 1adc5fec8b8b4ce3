using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

/// <summary>
/// A headless 1024 × 768 host with the 1-pixel-per-unit main camera of <see cref="TouchScene"/> and the touch
/// router running; objects are built inactive, set up, then switched on so their creation step sees the setup.
/// </summary>
public abstract class TouchFixture : IDisposable
{
    protected readonly EngineHost m_Host;
    protected readonly ScriptedInput m_Input;
    protected readonly Camera m_Camera;

    protected TouchFixture(int width = 1024, int height = 768)
    {
        m_Host = EngineHost.CreateHeadless(width, height);
        m_Input = m_Host.Scripted;
        m_Camera = TouchScene.MainCamera();
        _ = TouchManager.Instance;
    }

    public virtual void Dispose() => m_Host.Dispose();

    /// <summary>An object with a 2D box collider of the size at a world point, carrying the component.</summary>
    protected static T Make<T>(string name, float x, float y, Action<T>? setup = null, float size = 100f, Transform? parent = null) where T : SceneComponent
    {
        var so = parent is null ? new SceneObject(name) : SceneObject.CreateWithTransform<Transform>(name, parent);
        so.SetActive(false);
        so.Transform.Position = new Vector3(x, y, 0f);
        so.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var c = so.AddComponent<T>();
        setup?.Invoke(c);
        so.SetActive(true);
        return c;
    }

    protected static Vector2 Pixel(float x, float y) => TouchScene.Pixel(x, y);

    protected void Press(float x, float y, int finger = 0)
    {
        m_Input.Press(Pixel(x, y), finger);
        m_Host.Step();
    }

    protected void MoveTo(float x, float y, int finger = 0)
    {
        m_Input.Move(Pixel(x, y), finger);
        m_Host.Step();
    }

    protected void Lift(int finger = 0)
    {
        m_Input.Release(finger);
        m_Host.Step();
    }
}

/// <summary>Records what a subject tells its observers.</summary>
public sealed class NotificationRecorder : IObserver
{
    public readonly List<object?> Heard = new();

    public void OnNotify(ISubject subject, object? args) => Heard.Add(args);
}

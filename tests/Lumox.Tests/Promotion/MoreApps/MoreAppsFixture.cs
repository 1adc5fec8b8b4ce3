/*
 * Runs the promotion code in a headless engine whose outside contacts are replaced: Java calls go
 * to a scripted bridge, content addresses lead to a loopback server, and log lines and telemetry
 * are recorded. The constructor wires these up through static settings, so a derived test can
 * start work at once. A test usually publishes icons with ServeIcon, starts the shared manager
 * with a JSON document through Manager, and steps the host, by hand or through Pump, until the
 * result can be checked. Dispose takes the set-up down again.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Tests.Native.Video;
using Nimbo.CrossPromo;
using NimboWorks.JsonUtilities;
using NimboWorks.MoreApps;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Promotion.MoreApps;

/// <summary>A headless host with a loopback content server, the internet reachable and every event recorded.</summary>
public abstract class MoreAppsFixture : IDisposable
{
    public const string BUTTON_PATH = "Tests/MoreApps/Button";
    public const string MONDAY = "Mon, 07 Dec 2026 10:00:00 GMT";

    protected readonly EngineHost m_Host = EngineHost.CreateHeadless(1024, 768);
    protected readonly ScriptedJavaBridge m_Java = new();
    protected readonly LoopbackFileServer m_Server = new();
    protected readonly LogRecorder m_Log = EngineLog.Record();
    protected readonly MovieTelemetryRecorder m_Telemetry;

    protected MoreAppsFixture()
    {
        JavaBridge.Current = m_Java;
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 1L << 40);
        var uri = new Uri(m_Server.Url);
        PromotionHosts.ContentScheme = "http";
        // Authority keeps the port beside the host name, which the expanded icon addresses need to
        // reach the loopback server.
        PromotionHosts.ContentHost = uri.Authority;
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        NimboTelemetry.Initialize();
        m_Telemetry = TelemetryServiceManager.CreateService<MovieTelemetryRecorder>();
        NimboTelemetry.Configuration.IsWhitelistEnabled = false;
        Resources.Register(BUTTON_PATH, ButtonTemplate);
    }

    public virtual void Dispose()
    {
        // The host was created first and is disposed last; the template, log and server go before
        // it.
        Resources.Unregister(BUTTON_PATH);
        m_Log.Dispose();
        m_Server.Dispose();
        m_Host.Dispose();
    }

    /// <summary>
    /// The query is deferred, so each enumeration sees the events recorded up to that moment.
    /// </summary>
    protected IEnumerable<string> EventNames => m_Telemetry.Events.Select(e => e.Name);

    protected static JSONFile Document(string json)
    {
        var file = DataAsset.CreateInstance<JSONFile>();
        file.ParseFromString(json);
        return file;
    }

    protected static MoreAppsConfiguration Configuration(string json)
    {
        var configuration = DataAsset.CreateInstance<MoreAppsConfiguration>();
        configuration.LoadFromJsonFile(Document(json));
        return configuration;
    }

    /// <summary>The manager, started, with a document applied.</summary>
    protected static MoreAppsManager Manager(string json)
    {
        var manager = MoreAppsManager.Instance;
        // Initialize must run before Configuration is read, since Configuration may be null until
        // then. The false leaves UseUnscaledTime off.
        manager.Initialize(BUTTON_PATH, false);
        manager.Configuration!.LoadFromJsonFile(Document(json));
        return manager;
    }

    protected void ServeIcon(string key, byte alpha = 255)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels32(Enumerable.Repeat(new Color32(200, 100, 50, alpha), 4).ToArray());
        // The path comes from the same expansion the configuration uses, so the server's key
        // matches the address that will be requested.
        string path = new Uri(MoreAppsConfiguration.ExpandToUri(key)).AbsolutePath;
        m_Server[path] = new LoopbackFileServer.Entry { Body = texture.EncodeToPNG(), LastModified = MONDAY };
    }

    /// <summary>
    /// Steps up to 5000 frames, sleeping a millisecond after each so that real network work can
    /// progress, and fails if the condition still does not hold. The condition is evaluated
    /// repeatedly, so it must have no side effects.
    /// </summary>
    protected void Pump(Func<bool> done)
    {
        for (int i = 0; i < 5000 && !done(); i++)
        {
            m_Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    /// <summary>A button template: panel, touch button with a material, flip, on one object under a container.</summary>
    static SceneObject ButtonTemplate()
    {
        var root = SceneObject.CreateTemplate("MoreAppsButtonRoot");
        var so = new SceneObject("MoreAppsButton");
        so.Transform.SetParent(root.Transform, false);
        so.Transform.LocalPosition = new System.Numerics.Vector3(100f, 50f, 0f);
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        var touch = so.AddComponent<MoreAppsUIButton>();
        var panel = so.AddComponent<MoreAppsButtonUIPanel>();
        // The y of 7 is there to be dropped: the manager tests expect this offset to end as (-290,
        // 0, 1).
        panel.m_HiddenPositionDiff = new System.Numerics.Vector3(-300f, 7f, 1f);
        panel.m_AnimationDuration = 0.2f;
        var button = so.AddComponent<MoreAppsButton>();
        var spinner = so.AddComponent<MoreAppsUISpinner>();
        button.m_Button = touch;
        button.m_MoreAppsUIPanel = panel;
        button.m_MoreAppsUISpinner = spinner;
        panel.m_MoreAppsButton = button;
        return root;
    }
}

/*
 * Sets up and tears down the shared state that the cross promotion tests run against. The
 * constructor replaces the Java bridge, content host, reachability, telemetry and tray resources,
 * and Dispose takes the tray resource away and closes the recorder and the host. xUnit creates a
 * new instance for each test case, so this happens around every theory row as well. Derived tests
 * use Configuration for settings alone and Drawer for the whole tray, then read results through
 * Events and the recorders.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Lumox.Tests.Native.Video;
using Nimbo.CrossPromo;
using NimboWorks.JsonUtilities;
using NimboWorks.Telemetry;
using NimboWorks.Telemetry.Services;

namespace Lumox.Tests.Promotion.CrossPromo;

/// <summary>A headless host with the internet reachable, every event recorded and a bare tray template.</summary>
public abstract class CrossPromoFixture : IDisposable
{
    protected readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    protected readonly ScriptedJavaBridge m_Java = new();
    protected readonly LogRecorder m_Log = EngineLog.Record();
    protected readonly MovieTelemetryRecorder m_Telemetry;
    // the content's document asset, kept by the resources between runs, would carry one test's per-run counts into the next
    readonly bool m_HadContentDocument = Resources.IsRegistered(CrossPromoDrawer.OVERRIDE_CONFIG_PATH);

    /// <summary>
    /// Field initializers run before this body, so the host exists and m_HadContentDocument was
    /// read before the document is unregistered below.
    /// </summary>
    protected CrossPromoFixture()
    {
        JavaBridge.Current = m_Java;
        // Answers the free space query with 2 to the power of 40 bytes, so tests do not depend on
        // the disk of the machine.
        m_Java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceFreeSpace", 1L << 40);
        PromotionHosts.ContentHost = "content.example";
        NimboInternetReachability.Instance.InternetIsReachableCallback("true");
        NimboTelemetry.Initialize();
        m_Telemetry = TelemetryServiceManager.CreateService<MovieTelemetryRecorder>();
        NimboTelemetry.Configuration.IsWhitelistEnabled = false;
        // The method itself is registered as a factory, not a finished object.
        Resources.Register(CrossPromoDrawer.PREFAB_PATH, TrayTemplate);
        Resources.Unregister(CrossPromoDrawer.OVERRIDE_CONFIG_PATH);
    }

    /// <summary>
    /// An override must call this one, or the registered tray and the host stay behind for the next
    /// test.
    /// </summary>
    public virtual void Dispose()
    {
        Resources.Unregister(CrossPromoDrawer.PREFAB_PATH);
        // Puts back a factory, which creates a configuration when asked, and only if the resource
        // was there at the start.
        if (m_HadContentDocument) Resources.Register(CrossPromoDrawer.OVERRIDE_CONFIG_PATH, () => DataAsset.CreateInstance<CrossPromoConfiguration>());
        m_Log.Dispose();
        m_Host.Dispose();
    }

    protected static JSONFile Document(string json)
    {
        var file = DataAsset.CreateInstance<JSONFile>();
        file.ParseFromString(json);
        return file;
    }

    protected static CrossPromoConfiguration Configuration(string json)
    {
        var configuration = DataAsset.CreateInstance<CrossPromoConfiguration>();
        configuration.LoadFromJsonFile(Document(json));
        return configuration;
    }

    /// <summary>The drawer after its first frame, with a document applied.</summary>
    protected CrossPromoDrawer Drawer(string json)
    {
        var drawer = CrossPromoDrawer.Instance;
        // Loaded before the step, so the first frame already runs with the test's values.
        drawer.Configuration!.LoadFromJsonFile(Document(json));
        m_Host.Step();
        return drawer;
    }

    /// <summary>
    /// The filter is evaluated on enumeration, so a result kept in a variable also sees events sent
    /// later.
    /// </summary>
    protected IEnumerable<(string Name, Dictionary<string, string>? Parameters)> Events(string name) => m_Telemetry.Events.Where(e => e.Name == name);

    /// <summary>The controller and interface on one root, three sliding panels and the four tray buttons.</summary>
    static SceneObject TrayTemplate()
    {
        var root = SceneObject.CreateTemplate("CrossPromoController");
        var controller = root.AddComponent<CrossPromoController>();
        var ui = root.AddComponent<CrossPromoUI>();
        // Each panel sits in a holder of its own, which gives it a separate parent to slide
        // against.
        UIPanel Panel(string name)
        {
            var holder = new SceneObject(name + "Holder");
            holder.Transform.SetParent(root.Transform, false);
            var so = new SceneObject(name);
            so.Transform.SetParent(holder.Transform, false);
            var panel = so.AddComponent<UIPanel>();
            // Kept short so that tests can step past a slide; the 0.3 second wait in the
            // controller tests relies on it.
            panel.m_AnimationDuration = 0.1f;
            panel.m_HiddenPositionDiff = new System.Numerics.Vector3(0f, -160f, 0f);
            return panel;
        }
        ui.m_Panel = Panel("Tray");
        ui.m_TopPanel = Panel("Top");
        ui.m_BottomPanel = Panel("Bottom");
        SceneObject Parent(string name)
        {
            var so = new SceneObject(name);
            so.Transform.SetParent(root.Transform, false);
            return so;
        }
        ui.m_TopShowTrayButtonParent = Parent("TopShow");
        ui.m_TopHideTrayButtonParent = Parent("TopHide");
        ui.m_BottomShowTrayButtonParent = Parent("BottomShow");
        ui.m_BottomHideTrayButtonParent = Parent("BottomHide");
        ui.m_TopShowTrayButton = ui.m_TopShowTrayButtonParent.AddComponent<UIButton>();
        ui.m_TopHideTrayButton = ui.m_TopHideTrayButtonParent.AddComponent<UIButton>();
        // One object serves as both the anchor and the upper hide button.
        var hide = Parent("HideButton");
        ui.m_HideButtonAnchor = hide.Transform;
        ui.m_HideButtonTop = hide.AddComponent<UIButton>();
        // Called once the panels and buttons are assigned, so the controller is given a complete
        // interface.
        controller.Init(ui);
        return root;
    }
}

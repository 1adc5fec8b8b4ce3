using Lumox.Content.Art;
using Lumox.Content.Demos;
using Lumox.Content.Puppets;
using Lumox.Engine;

namespace Lumox.Content.Flow;

/// <summary>
/// What a scene started by name (<c>--scene NAME</c>, the launch chain skipped) brings up before its view shows:
/// the cameras, the saved data, the language and the flow, which then shows the scene as its view.
/// </summary>
public static class DirectStart
{
    /// <summary>True when a flow already runs: the scene is being shown as a view and is set up already.</summary>
    public static bool IsFlowRunning => !FlowManager.IsInstanceNull && !string.IsNullOrEmpty(FlowManager.Instance.InitialViewKey);

    /// <summary>The cameras, the saved data and the language, as launch would have them.</summary>
    public static void PrepareCamerasSaveAndLanguage()
    {
        PrepareCameras();
        SaveManager.Instance.Load();
        PrepareLanguage();
    }

    sealed class State
    {
        // the sheets the puppets' cache builds its puppets from, asked of the background before the cache starts
        public Task? m_PuppetSheets;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>
    /// Starts the puppets' cache once the background has made the sheets it builds them from, which the frame that
    /// loads the puppets would rasterize on a first start. True once the cache is there; asked every frame until then.
    /// </summary>
    public static bool PrepareCharacterCache()
    {
        if (!CharacterCache.IsInstanceNull) return true;
        var state = S;
        state.m_PuppetSheets ??= ArtPipeline.MakeFirst(Enum.GetValues<eCharacters>().Select(c => PuppetHierarchy.SmallPuppetSheet("common", c)),
            atlases: new[] { PuppetContent.STAGE_SHEET });
        if (!state.m_PuppetSheets.IsCompleted) return false;
        state.m_PuppetSheets = null;
        CharacterCache.Init();
        return true;
    }

    /// <summary>The director's requests and their ladders, which come with the game's initialisation (once).</summary>
    public static void PrepareRequests()
    {
        if (RequestManager.Instance.Activities.Count == 0) RequestManager.Instance.Initialize();
    }

    /// <summary>The text service, on its default language unless one is chosen already.</summary>
    public static void PrepareLanguage()
    {
        var localization = LanguageDemoScene.EnsureService();
        if (localization.Locale is null) localization.Locale = localization.DefaultLocale;
    }

    public static void PrepareCameras()
    {
        if (CameraManager.IsInstanceNull) CameraManager.Init();
    }

    /// <summary>Starts the flow on <paramref name="viewKey"/> with the scene already loaded as that view.</summary>
    public static void LaunchFlow(SceneObject sceneObject, string viewKey) => InitializeFlow(viewKey).LaunchFromScene(sceneObject.Scene!, false);

    /// <summary>Starts the flow on <paramref name="viewKey"/>, which loads that view's scene itself and hands it the parameters.</summary>
    public static void LaunchFlow(string viewKey, Dictionary<string, object?>? parameters = null) => InitializeFlow(viewKey).Launch(parameters);

    /// <summary>The flow with the game's popup overlay and loading screen, on the game's flow at <paramref name="viewKey"/>.</summary>
    static FlowManager InitializeFlow(string viewKey)
    {
        var flow = FlowManager.Instance;
        flow.OverlayTemplate = Resources.Load<SceneObject>(PopupOverlay.PATH);
        flow.LoadingScreenTemplate = Resources.Load<LoadingScreen>(FlowManager.LOADING_SCREEN_PATH + FlowManager.NORMAL_LOADING_SCREEN_TEMPLATE_NAME);
        flow.Initialize(FlowManager.DEFAULT_FLOW_RESOURCE_PATH, viewKey);
        return flow;
    }
}

using System.Collections;
using Lumox.Engine;

public partial class FlowManager
{
    public const string LOADING_SCREEN_PATH = "Prefabs/Loading/";
    public const string MOVIE_LOADING_SCREEN_TEMPLATE_NAME = "MovieLoading";
    public const string NORMAL_LOADING_SCREEN_TEMPLATE_NAME = "Loading";

    LoadingScreen? m_LoadingTemplate;
    LoadingScreen? m_LoadingScreen;
    bool m_IsMoviePremierere;

    /// <summary>How long a change waits for what its screen has made first before building it all the same, in seconds.</summary>
    public float MakeFirstLimit { get; set; } = 10f;

    /// <summary>Why work waited for until it ended or the limit of seconds passed did not make its pictures; null when it did (or there was none).</summary>
    internal static string? WhyNotMadeFirst(Task? work, float limit) => ScreenArtAhead.WhyNotMadeFirst(work, limit);

    /// <summary>Handed to the loading screen when it is shown.</summary>
    public Action? OnLoadingScreenShown { get; set; }

    /// <summary>Handed to the loading screen when it is hidden.</summary>
    public Action? OnLoadingScreenHidden { get; set; }

    public LoadingScreen? LoadingScreen
    {
        get => m_LoadingScreen.OrNull();
        set
        {
            if (m_LoadingScreen.IsAlive() && !ReferenceEquals(m_LoadingScreen, value))
            {
                EngineLog.Warning("Tried to set a new loading screen while the previous was not destroyed", this);
                Destroy(m_LoadingScreen.SceneObject);
            }
            m_LoadingScreen = value;
        }
    }

    public LoadingScreen? LoadingScreenTemplate
    {
        set => m_LoadingTemplate = value;
    }

    /// <summary>
    /// Whether the change leads to a movie premiere; changing it swaps the loading-screen template for the movie one
    /// (or back), used the next time a loading screen is made.
    /// </summary>
    public bool IsMoviePremiere
    {
        get => m_IsMoviePremierere;
        set
        {
            if (m_IsMoviePremierere == value) return;
            m_IsMoviePremierere = value;
            m_LoadingTemplate = Resources.Load<LoadingScreen>(LOADING_SCREEN_PATH + (value ? MOVIE_LOADING_SCREEN_TEMPLATE_NAME : NORMAL_LOADING_SCREEN_TEMPLATE_NAME));
        }
    }

    public void ShowLoading(Action? show, Dictionary<string, object?>? flowParameters)
    {
        if (!m_LoadingScreen.IsAlive() && m_LoadingTemplate.IsAlive())
            m_LoadingScreen = Instantiate(m_LoadingTemplate);
        if (!m_LoadingScreen.IsAlive()) return;
        m_LoadingScreen.Transform.SetParent(Transform, false);
        m_LoadingScreen.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, Root.m_LoadingDepth);
        m_LoadingScreen.SceneObject.DrawBand = LOADING_DRAW_BAND;
        m_LoadingScreen.Show(show, flowParameters);
    }

    public void HideLoading(Action? hide)
    {
        if (m_LoadingScreen.IsAlive()) m_LoadingScreen.Hide(hide);
    }

    public IEnumerator HideLoadingScreen()
    {
        bool destroyOnHidden = m_LoadingScreen.IsAlive() && m_LoadingScreen.DestroyOnHidden;
        HideLoading(OnLoadingScreenHidden);
        while (m_LoadingScreen.IsAlive() && m_LoadingScreen.IsBusy) yield return null;
        // the screen under it keeps what it draws; the loading screen's own pictures go now
        Graphics.ForgetKeptFrames();
        if (destroyOnHidden)
        {
            m_LoadingScreen = null;
            yield return Resources.UnloadUnusedAssets();
        }
    }
}

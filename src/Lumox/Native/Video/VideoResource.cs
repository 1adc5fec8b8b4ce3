/*
 * Holds the settings of one video as plain fields that an asset can store, with properties over
 * them that callers use and a subclass can override. String setters turn null into the empty text,
 * so code that reads the names after such a write gets a string. The watch count is not a field:
 * it is read from and written to the preferences under a key built from the current video name,
 * and the skip rule is worked out from that count whenever it is asked for. VideoView hands the
 * whole object to the native movie player and takes its clear colours from here.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// One full-screen video: its file names, how the native player shows it, the flow action that leaves it and how
/// many times it was watched to the end (kept in the preferences under the file name + "_ViewCount").
/// </summary>
public class VideoResource : DataAsset
{
    public const string VIEW_COUNT_SUFFIX = "_ViewCount";

    /// <summary>A scale type for screens of a ratio (ScreenSize x over y).</summary>
    public struct AspectRatioScaleType
    {
        public Vector2 ScreenSize;
        public NativeMoviePlayer.eScaleType ScaleType;

        public AspectRatioScaleType(Vector2 screenSize, NativeMoviePlayer.eScaleType scaleType)
        {
            ScreenSize = screenSize;
            ScaleType = scaleType;
        }

        /// <summary>
        /// A height of 0 gives ratio 0 instead of an infinite or NaN float; 1920 by 1080 gives
        /// about 1.78.
        /// </summary>
        public readonly float Ratio => ScreenSize.Y == 0f ? 0f : ScreenSize.X / ScreenSize.Y;
    }

    public string m_VideoFileName = "Intro";
    public bool m_IsUsingAdjustableScaling;
    public NativeMoviePlayer.eScaleType m_ScaleType = NativeMoviePlayer.eScaleType.FIT_BEST;
    public List<AspectRatioScaleType> m_AspectRatioScales = new();
    public LoadSceneMode m_LoadingMode = LoadSceneMode.Additive;
    public bool m_GLClearOnLoad = true;
    public Color m_ClearOnLoadColor = new(1f, 1f, 1f, 1f);
    public bool m_GLClearOnClose = true;
    public Color m_ClearOnCloseColor = new(0f, 0f, 0f, 0f);
    public string m_AudioFileName = string.Empty;
    public float m_Volume = 1f;
    public string m_OnSkipOrCompleteAction = "CLOSE";
    public bool m_AreNativeControlsAlwaysVisible = true;
    public bool m_ShowNativeControlsAtStart = true;
    public bool m_UseNativeControls;
    public bool m_IsActionButtonAlwaysVisible;
    public bool m_ShowActionButtonAtStart;
    public bool m_UseActionButton;
    public bool m_IsSkipButtonAlwaysVisible = true;
    public bool m_ShowSkipButtonAtStart = true;
    public bool m_UseFullScreenTransparentSkipButton;
    public bool m_UseSkipButton = true;
    public int m_ViewsBeforeSkipEnabled = 1;
    public float m_SkipDelay;
    public float m_FadeInDuration;
    public float m_FadeOutDuration;

    public virtual List<AspectRatioScaleType> AspectRatioScales => m_AspectRatioScales;
    public virtual bool IsUsingAdjustableScaling { get => m_IsUsingAdjustableScaling; set => m_IsUsingAdjustableScaling = value; }
    public virtual NativeMoviePlayer.eScaleType ScaleType { get => m_ScaleType; set => m_ScaleType = value; }
    public virtual LoadSceneMode LoadingMode { get => m_LoadingMode; set => m_LoadingMode = value; }
    public virtual bool AreNativeControlsAlwaysVisible { get => m_AreNativeControlsAlwaysVisible; set => m_AreNativeControlsAlwaysVisible = value; }
    public virtual bool IsActionButtonAlwaysVisible { get => m_IsActionButtonAlwaysVisible; set => m_IsActionButtonAlwaysVisible = value; }
    public virtual bool IsSkipButtonAlwaysVisible { get => m_IsSkipButtonAlwaysVisible; set => m_IsSkipButtonAlwaysVisible = value; }
    public virtual bool ShowActionButtonAtStart { get => m_ShowActionButtonAtStart; set => m_ShowActionButtonAtStart = value; }
    public virtual bool ShowNativeControlsAtStart { get => m_ShowNativeControlsAtStart; set => m_ShowNativeControlsAtStart = value; }
    public virtual bool ShowSkipButtonAtStart { get => m_ShowSkipButtonAtStart; set => m_ShowSkipButtonAtStart = value; }
    public virtual bool UseActionButton { get => m_UseActionButton; set => m_UseActionButton = value; }
    public virtual bool UseFullScreenTransparentSkipButton { get => m_UseFullScreenTransparentSkipButton; set => m_UseFullScreenTransparentSkipButton = value; }
    public virtual bool UseNativeControls { get => m_UseNativeControls; set => m_UseNativeControls = value; }
    public virtual bool UseSeparateAudioFile => !string.IsNullOrEmpty(m_AudioFileName);
    /// <summary>
    /// Compares the stored count with the threshold on each read, so it turns true as soon as the
    /// count is saved. With the default threshold of 1, a count of 0 gives false and a count of 1
    /// gives true; a threshold of 0 allows skipping on the first viewing.
    /// </summary>
    public virtual bool CanSkip => ViewCount >= ViewsBeforeSkipEnabled;
    public virtual bool UseSkipButton { get => m_UseSkipButton; set => m_UseSkipButton = value; }
    public virtual float FadeInDuration { get => m_FadeInDuration; set => m_FadeInDuration = value; }
    public virtual float FadeOutDuration { get => m_FadeOutDuration; set => m_FadeOutDuration = value; }
    public virtual int ViewsBeforeSkipEnabled { get => m_ViewsBeforeSkipEnabled; set => m_ViewsBeforeSkipEnabled = value; }
    /// <summary>
    /// The getter falls back to the video name, so a non-empty result does not prove that a
    /// separate audio file is set; ask UseSeparateAudioFile for that. Setting null or the empty
    /// text brings the fallback back.
    /// </summary>
    public virtual string AudioFileName { get => GetAudioFileName(); set => m_AudioFileName = value ?? string.Empty; }
    public virtual string VideoFileName { get => m_VideoFileName; set => m_VideoFileName = value ?? string.Empty; }
    public virtual string OnSkipOrCompleteAction { get => m_OnSkipOrCompleteAction; set => m_OnSkipOrCompleteAction = value ?? string.Empty; }
    public virtual int ViewCount { get => GetViewCount(); set => SetViewCount(value); }
    public virtual float SkipDelay => m_SkipDelay;

    public float Volume
    {
        get => m_Volume;
        // Out-of-range volumes are pulled to the nearest end: 1.5 is stored as 1 and -0.2 as 0.
        set => m_Volume = Math.Clamp(value, 0f, 1f);
    }

    public bool GLClearOnLoad => m_GLClearOnLoad;
    public Color ClearOnLoadColor => m_ClearOnLoadColor;
    public bool GLClearOnClose => m_GLClearOnClose;
    public Color ClearOnCloseColor => m_ClearOnCloseColor;

    /// <summary>
    /// Built from the current name, "Intro" giving "Intro_ViewCount". Renaming the video therefore
    /// switches to another count, and two resources with the same video name share one.
    /// </summary>
    public string ViewCountKey => VideoFileName + VIEW_COUNT_SUFFIX;

    public int GetViewCount() => Preferences.GetInt(ViewCountKey, 0);

    /// <summary>
    /// Saves at once, so the new count does not wait for some later save. The value is stored as
    /// given, and a key that was never written reads as 0.
    /// </summary>
    public void SetViewCount(int value)
    {
        Preferences.SetInt(ViewCountKey, value);
        Preferences.Save();
    }

    public string GetAudioFileName() => string.IsNullOrEmpty(m_AudioFileName) ? m_VideoFileName : m_AudioFileName;
}

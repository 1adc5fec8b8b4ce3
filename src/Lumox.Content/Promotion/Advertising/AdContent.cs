using System.Numerics;
using Lumox.Content.Art;
using Lumox.Engine;
using Lumox.Platform.Ads;
using NimboWorks.Advertisements;

namespace Lumox.Content.Promotion.Advertising;

/// <summary>Registers the ad screens of the flow, the desktop network's card presenter, the card art's sounds and the direct-look scenes.</summary>
public static class AdContent
{
    public const string INTRO_VIEW = "CHARTBOOST_INTRO_VIDEO";

    /// <summary>The launch chain's advertising warning and the intro ad's screen.</summary>
    public static IEnumerable<ScreenRecord> Records => new[]
    {
        new ScreenRecord(AdvertisementWarningView.VIEW_KEY, BuildWarning, typeof(AdvertisementWarningView)),
        new ScreenRecord(INTRO_VIEW, BuildIntro, typeof(AdvertisementIntroView)),
    };

    public static void Register()
    {
        AdArt.Register();
        AdNetworkPlatform.CardPresenter = new AdCardPresenter();
    }

    // the warning decides at once; what shows meanwhile is the splash's night sky
    static void BuildWarning(Scene scene)
    {
        var root = new SceneObject(AdvertisementWarningView.VIEW_KEY);
        root.AddComponent<AdvertisementWarningView>();
        Paint.Quad("Backdrop", root.Transform, new Vector2(1600f, 900f), Palette.Plum, new Vector3(0, 0, 10));
    }

    static void BuildIntro(Scene scene)
    {
        var root = new SceneObject(INTRO_VIEW);
        root.AddComponent<AdvertisementIntroView>().m_ActionKey = GameConstants.GO_TO_MAIN_MENU_KEY;
        Paint.Quad("Backdrop", root.Transform, new Vector2(1600f, 900f), Palette.Plum, new Vector3(0, 0, 10));
        Paint.Label("Title", root.Transform, "Lumox", 120f, Palette.Sun, new Vector3(0, 40, 0));
    }
}

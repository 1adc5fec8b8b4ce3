/*
 * Supplies the more-apps button and the page's touch-blocking overlay as resources built in code.
 * Register ties each path to a factory, so it has to run before anything loads those paths. The
 * three button paths share CreateButton and differ only in name and corner; the corner decides
 * both where the button rests and which side it slides out to. CreateOverlay makes an invisible
 * pane with a collider and a touch blocker.
 */
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using NimboWorks.MoreApps;

namespace Lumox.Content.Promotion.MoreApps;

/// <summary>
/// The more-apps templates: the buttons ("Prefabs/MoreApps/MoreAppsButton", "…MainMenu" at the bottom-left corner,
/// "…InGame" at the top-right corner), each an icon window that slides in from its side, and the page's overlay
/// "MoreAppsOverlayScreen" that covers the game while the page is up.
/// </summary>
public static class MoreAppsTemplates
{
    public const string MAIN_MENU_PATH = "Prefabs/MoreApps/MoreAppsButtonMainMenu";
    public const string IN_GAME_PATH = "Prefabs/MoreApps/MoreAppsButtonInGame";
    public const float BUTTON = 140f;
    /// <summary>
    /// Used twice: as the inset from the design screen's corner and in the distance the button
    /// slides to hide.
    /// </summary>
    const float MARGIN = 24f;

    public static void Register()
    {
        Resources.Register(MoreAppsManager.DEFAULT_BUTTON_PREFAB_PATH, () => CreateButton("MoreAppsButton", MoreAppsUIAnchorScale.eScreenPosition.BOTTOM_LEFT));
        Resources.Register(MAIN_MENU_PATH, () => CreateButton("MoreAppsButtonMainMenu", MoreAppsUIAnchorScale.eScreenPosition.BOTTOM_LEFT));
        Resources.Register(IN_GAME_PATH, () => CreateButton("MoreAppsButtonInGame", MoreAppsUIAnchorScale.eScreenPosition.TOP_RIGHT));
        Resources.Register(MoreAppsInterface.MORE_APPS_PAGE_OVERLAY_RESOURCE, CreateOverlay);
    }

    /// <summary>
    /// Builds a button for one corner. BOTTOM_LEFT puts the template at (-488, -360) and TOP_RIGHT
    /// at (488, 360), which is half the design screen less the margin of 24.
    /// </summary>
    static SceneObject CreateButton(string name, MoreAppsUIAnchorScale.eScreenPosition corner)
    {
        // A value that is not one of the two left corners counts as right, and likewise one that
        // is not a bottom corner counts as top.
        bool left = corner is MoreAppsUIAnchorScale.eScreenPosition.BOTTOM_LEFT or MoreAppsUIAnchorScale.eScreenPosition.TOP_LEFT;
        bool bottom = corner is MoreAppsUIAnchorScale.eScreenPosition.BOTTOM_LEFT or MoreAppsUIAnchorScale.eScreenPosition.BOTTOM_RIGHT;
        var template = SceneObject.CreateTemplate(name);
        // Kept inactive while the parts are added and wired, so that no component begins its work
        // with references still missing; it is switched on again as the last step.
        template.SetActive(false);
        // the corner of the 1024 × 768 design screen, kept at the screen's corner on wider screens
        template.Transform.LocalPosition = new Vector3(left ? -512f + MARGIN : 512f - MARGIN, bottom ? -384f + MARGIN : 384f - MARGIN, -30f);
        var follow = template.AddComponent<RepositionToResizeCam>();
        follow.m_UseAbsolutePosition = true;
        var container = SceneObject.CreateWithTransform<Transform>("Container", template.Transform);
        // An empty object whose scale carries the button's size, 140 by 140, to the anchor
        // component. The button hangs under the container instead, so this scale does not stretch
        // it.
        var size = SceneObject.CreateWithTransform<Transform>("Size", template.Transform);
        size.Transform.LocalScale = new Vector3(BUTTON, BUTTON, 1f);
        var anchor = template.AddComponent<MoreAppsUIAnchorScale>();
        anchor.m_ScreenPosition = corner;
        anchor.m_MoreAppsButtonContainer = container.Transform;
        anchor.m_MoreAppsButtonTransform = size.Transform;

        var body = Paint.Quad("MoreAppsButton", container.Transform, new Vector2(BUTTON), Color.White, Vector3.Zero);
        var renderer = body.GetComponent<MeshRenderer>()!;
        var material = new Material(Shader.Find(PromotionArt.MASKED_OUTLINED_BUTTON_SHADER));
        // Only the mask and the outline are set here; the material's main texture is not.
        material.SetTexture(PromotionArt.MASK_TEXTURE, PromotionArt.Texture(PromotionArt.MORE_APPS_MASK, 160f));
        material.SetTexture(PromotionArt.OUTLINE_TEXTURE, PromotionArt.Texture(PromotionArt.MORE_APPS_OUTLINE, 160f));
        renderer.SharedMaterial = material;
        // The touch area equals the drawn quad, so both follow BUTTON when it changes.
        body.AddComponent<BoxCollider2D>().Size = new Vector2(BUTTON);
        var touch = body.AddComponent<MoreAppsUIButton>();
        touch.m_TouchPriority = TouchHandler.Priority.Interface6;
        touch.m_ButtonDownSFX = InterfaceSounds.Pop;
        touch.m_ButtonFireSFX = InterfaceSounds.Blip;
        var panel = body.AddComponent<MoreAppsButtonUIPanel>();
        panel.m_CustomSlideAxis = MoreAppsButtonUIPanel.eSlideAxis.HORIZONTAL;
        // The hidden place lies 140 + 2 × 24 + 40 = 228 to the side: negative for left corners,
        // positive for right ones, so the button leaves by its nearest edge. The sum uses BUTTON
        // and MARGIN, so a bigger button also slides further.
        panel.m_HiddenPositionDiff = new Vector3(left ? -(BUTTON + 2f * MARGIN + 40f) : BUTTON + 2f * MARGIN + 40f, 0f, 0f);
        panel.m_HideOnStart = true;
        panel.m_AnimationDuration = 0.35f;
        var button = body.AddComponent<MoreAppsButton>();
        var spinner = body.AddComponent<MoreAppsUISpinner>();
        // The button holds its touch part, panel and spinner, and the panel points back at the
        // button; both directions have to be set.
        button.m_Button = touch;
        button.m_MoreAppsUIPanel = panel;
        button.m_MoreAppsUISpinner = spinner;
        panel.m_MoreAppsButton = button;
        CanvasParts.SetLayer(template, CanvasParts.UI_LAYER);
        // Comes after all the wiring above; a component added later than this would be added to an
        // active object.
        template.SetActive(true);
        return template;
    }

    /// <summary>A pane over the whole screen that takes every touch meant for the game; the page draws its own shade.</summary>
    static SceneObject CreateOverlay()
    {
        var template = SceneObject.CreateTemplate(MoreAppsInterface.MORE_APPS_PAGE_OVERLAY_RESOURCE);
        var shade = SceneObject.CreateWithTransform<Transform>("Blocker", template.Transform);
        // Far larger than the 1024 × 768 design screen, so wide or tall screens are covered too
        // without any resizing.
        shade.AddComponent<BoxCollider2D>().Size = new Vector2(4000f, 3000f);
        shade.AddComponent<TouchBlocker>().m_Priority = TouchHandler.Priority.Interface1;
        CanvasParts.SetLayer(template, CanvasParts.UI_LAYER);
        return template;
    }
}

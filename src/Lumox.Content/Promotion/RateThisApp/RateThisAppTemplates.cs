/*
 * Registers a factory for the rating view's star row, which lays out the star images on a canvas
 * row and hands them to the prompt component in order.
 */
using System.Numerics;
using Lumox.Content.Flow.Canvas;
using Lumox.Engine;
using Nimbo.RateThisApp;

namespace Lumox.Content.Promotion.RateThisApp;

/// <summary>"RateThisApp/Prefabs/RateThisAppStars": a row of five round golden stars for a rating view.</summary>
public static class RateThisAppTemplates
{
    public const int STARS = 5;
    public const float STAR = 96f;

    public static void Register() => Resources.Register(RateThisAppDialogBuilder.STARS_PREFAB_RESOURCE_PATH, CreateStars);

    static SceneObject CreateStars()
    {
        var template = SceneObject.CreateTemplate("RateThisAppStars");
        // Each star gets 96 plus a gap of 12, so the row is 5 × 108 = 540 wide.
        var row = CanvasParts.Rect("Row", template.Transform, Vector2.Zero, new Vector2(STARS * (STAR + 12f), STAR));
        var stars = template.AddComponent<RateThisAppPromptStars>();
        for (int i = 0; i < STARS; i++)
        {
            // Offsets are centred on the row: star 0 sits at -216, star 2 at 0 and star 4 at 216.
            var image = CanvasParts.ArtImage("Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), row,
                new Vector2((i - (STARS - 1) * 0.5f) * (STAR + 12f), 0f), new Vector2(STAR), Color.White, PromotionArt.RATING_STAR, PromotionArt.Sheet);
            // Added from left to right, so an index in m_Images is also the star's place in the
            // row.
            stars.m_Images.Add(image);
        }
        CanvasParts.SetLayer(template, CanvasParts.UI_LAYER);
        return template;
    }
}

/*
 * Exercises the two view components of the rating prompt: a row of star images tinted by a style,
 * and a view that can hide that row and move its message. The scene objects are built inactive,
 * their fields are filled in, and then they are activated, because the components do their setup
 * on activation. The assertions read the state left behind by that setup.
 */
using System.Numerics;
using Lumox.Engine;
using Nimbo.RateThisApp;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Promotion;

public sealed class RateThisAppViewTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void The_star_row_hides_itself_at_creation_and_takes_the_styles_primary_colour()
    {
        var so = new SceneObject("Stars");
        // Adding the component to an active object would run its setup before the images are
        // assigned.
        so.SetActive(false);
        var images = Enumerable.Range(0, 3).Select(i => SceneObject.CreateWithTransform<RectTransform>("Star" + i, so.Transform).AddComponent<NUIImage>()).ToList();
        var stars = so.AddComponent<RateThisAppPromptStars>();
        stars.m_Images.AddRange(images);
        // An empty slot in the list must not break the tinting.
        stars.m_Images.Add(null);
        so.SetActive(true);
        // The row switched itself off again while being activated.
        Assert.False(so.ActiveSelf);

        // Without a style the images are white, not left at an earlier tint.
        stars.Style = null;
        Assert.All(images, i => Assert.Equal(Color.White, i.TintColor));
        var style = DataAsset.CreateInstance<NUIStyleResource>();
        style.m_PrimaryColor = new Color32(200, 40, 90, 128);
        stars.Style = style;
        Assert.Same(style, stars.Style);
        // The whole colour is compared, so the alpha of 128 has to carry over too.
        Assert.All(images, i => Assert.Equal((Color)style.m_PrimaryColor, i.TintColor));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rating_view_with_a_star_row_switches_it_off_and_moves_its_message(bool hasStars)
    {
        var so = new SceneObject("RateThisApp");
        so.SetActive(false);
        var view = so.AddComponent<RateThisAppView>();
        var stars = SceneObject.CreateWithTransform<Transform>("Stars", so.Transform);
        var message = SceneObject.CreateWithTransform<Transform>("Message", so.Transform);
        message.Transform.Position = new Vector3(0f, -40f, 0f);
        // The star object exists in both cases; the view acts on it when the field refers to it.
        view.m_StarsContainer = hasStars ? stars : null;
        view.m_Message = message;
        view.NewPosition = new Vector3(0f, 20f, 0f);
        so.SetActive(true);
        Assert.Equal(!hasStars, stars.ActiveSelf);
        // Without a star row NewPosition is ignored and the message keeps its -40.
        Assert.Equal(hasStars ? 20f : -40f, message.Transform.Position.Y);
    }
}

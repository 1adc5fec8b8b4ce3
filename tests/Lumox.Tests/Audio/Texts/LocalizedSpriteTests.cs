/*
 * Checks which atlas sprite LocalizedSprite shows for the current locale: the base name is tried
 * with the locale's old id, then its tag, then the fallback language. Without a localization
 * service the bare base name is used.
 */
using Lumox.Tests.Flow.Interface;
using Lumox.Tests.Puppets.Sprites;
using Nimbo.Core;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;

namespace Lumox.Tests.Audio.Texts;

public class LocalizedSpriteTests : SpriteFixture
{
    public override void Dispose()
    {
        // The service is registered globally, so it is cleared here or it would reach later tests.
        CoreServices.Set<ILocalizationService>(null);
        base.Dispose();
    }

    /// <summary>
    /// For zh-Hans the old id ZH wins although the tag's name comes first in the atlas. When none
    /// of the three names exists, the atlas's first name is shown.
    /// </summary>
    [Theory]
    [InlineData("fr", new[] { "Sign_FR", "Sign_fr", "Sign_en" }, "Sign_FR")]
    [InlineData("fr", new[] { "Sign_fr", "Sign_en" }, "Sign_fr")]
    [InlineData("zh-Hans", new[] { "Sign_zh-Hans", "Sign_ZH" }, "Sign_ZH")]
    [InlineData("ja", new[] { "Sign_en", "Sign_fr" }, "Sign_en")]
    [InlineData("ja", new[] { "Other", "Sign_fr" }, "Other")]
    public void The_sprite_takes_the_old_id_then_the_tag_then_the_fallback(string tag, string[] names, string shown)
    {
        var service = FakeLocalizationService.Install();
        service.Locale = Locale.Parse(tag);
        var sprite = Sprite<NimboSprite>();
        sprite.m_AtlasData = Atlas("Signs", new[] { (1f, Material("signs")) }, names);
        var localized = sprite.SceneObject.AddComponent<LocalizedSprite>();
        localized.m_FallbackLanguage = "en";
        localized.Localize("Sign_");
        Assert.Equal(shown, sprite.CurrentSprite);
        Assert.Equal("Sign_", localized.SpriteBaseName);
    }

    [Fact]
    public void Without_a_service_the_bare_base_name_is_used()
    {
        Assert.Equal("Sign_", LocalizedSprite.GetLocalizedName("Sign_", true));
        var service = FakeLocalizationService.Install();
        service.Locale = Locale.Parse("es-419");
        // True selects the old id, false the tag.
        Assert.Equal("Sign_ES_LA", LocalizedSprite.GetLocalizedName("Sign_", true));
        Assert.Equal("Sign_es-419", LocalizedSprite.GetLocalizedName("Sign_", false));
    }
}

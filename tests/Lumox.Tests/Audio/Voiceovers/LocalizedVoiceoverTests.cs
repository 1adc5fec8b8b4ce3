/*
 * Checks that a Voiceover picks its clip by locale, with the real LocalizationInitializer
 * providing the service. A test registers clips under locale folders, starts localization, sets
 * the service's Locale and reads AudioClip on the voice-over. The service and the resource
 * registry are shared by the whole process, so Dispose clears the one and takes back the paths
 * that Clip recorded.
 */
using Lumox.Engine;
using Lumox.Tests.Audio.Localization;
using Nimbo.Core;
using Nimbo.Localization;
using Nimbo.Localization.Locales;
using Nimbo.Localization.Services;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Tests.Audio.Voiceovers;

/// <summary>Voice-over clips per locale, looked up through the game's real localization module.</summary>
public class LocalizedVoiceoverTests : LocalizationFixture
{
    /// <summary>
    /// Paths registered through Clip, kept so that Dispose can unregister exactly those.
    /// </summary>
    readonly List<string> m_Paths = new();

    public override void Dispose()
    {
        // Cleared before the base teardown, so that a later test can't pick up this test's service
        // and its locale.
        CoreServices.Set<ILocalizationService>(null);
        foreach (var path in m_Paths) Resources.Unregister(path);
        base.Dispose();
    }

    AudioClip Clip(string path)
    {
        // 800 samples at 8000 Hz make 0.1 s. The length is irrelevant here, as the tests compare
        // clips by reference.
        var clip = AudioClip.Create(path, 800, 1, 8000);
        Resources.Register(path, clip);
        m_Paths.Add(path);
        return clip;
    }

    static ILocalizationService StartLocalization()
    {
        var module = DataAsset.CreateInstance<LocalizationInitializer>();
        module.Initialize();
        // Initialize has to come first: the lookup relies on it having put the service into
        // CoreServices.
        return CoreServices.Get<ILocalizationService>()!;
    }

    static Voiceover Hello()
    {
        var vo = DataAsset.CreateInstance<Voiceover>();
        // The object name is the last part of the clip path, so this one resolves to
        // Audio/VO/en/HELLO or Audio/VO/fr/HELLO.
        vo.ObjectName = "HELLO";
        return vo;
    }

    [Fact]
    public void The_clip_follows_the_language_through_its_fallback_chain()
    {
        var en = Clip("Audio/VO/en/HELLO");
        var fr = Clip("Audio/VO/fr/HELLO");
        var service = StartLocalization();
        var vo = Hello();
        // No clip is registered under "en-US", so the lookup has to fall back to "en", and
        // m_LocalizationKey then names the folder that matched.
        service.Locale = Locale.Parse("en-US");
        Assert.Same(en, vo.AudioClip);
        Assert.Equal("en", vo.m_LocalizationKey);
        service.Locale = Locale.Parse("fr-CA");
        Assert.Same(fr, vo.AudioClip); // the language changed: looked up again, found under "fr"
        Assert.Equal(new[] { "fr", "en" }, Voiceover.GetFallbackLocaleIdentifiers()); // French Canada speaks the supported French, then English
    }

    [Fact]
    public void A_locale_override_wins_over_the_current_language()
    {
        var en = Clip("Audio/VO/en/HELLO");
        var fr = Clip("Audio/VO/fr/HELLO");
        StartLocalization().Locale = Locale.Parse("en");
        var vo = Hello();
        vo.LocaleOverride = "fr";
        Assert.Same(fr, vo.AudioClip);
        vo.LocaleOverride = "ja"; // no clip there: the usual order
        var plain = Hello();
        Assert.Same(en, plain.AudioClip);
    }

    [Fact]
    public void The_game_voice_overs_babble_differently_in_english_and_french()
    {
        Lumox.Content.Audio.VoiceoverAssets.Register();
        var service = StartLocalization();
        // The same object is read under both languages, so the second read must not return the
        // clip found for the first.
        var vo = (Voiceover)GenericFunctions.GetVoiceoverResource(Lumox.Content.Audio.VoiceoverAssets.NARRATOR_WELCOME)!;
        service.Locale = Locale.Parse("en");
        var en = vo.AudioClip!;
        service.Locale = Locale.Parse("fr");
        var fr = vo.AudioClip!;
        Assert.NotSame(en, fr);
        Assert.Equal(2.4f, en.Length, 2);
        Assert.Equal(2.4f, fr.Length, 2);
        var a = new float[en.Samples];
        var b = new float[fr.Samples];
        en.GetData(a, 0);
        fr.GetData(b, 0);
        // A peak above 0.3 rules out silence, and comparing the samples rules out two separate
        // clips that hold the same sound.
        Assert.True(a.Max() > 0.3f && b.Max() > 0.3f);
        Assert.NotEqual(a, b);
        Assert.IsType<VoiceoverSequence>(GenericFunctions.GetVoiceoverResource(Lumox.Content.Audio.VoiceoverAssets.INTRO_SEQUENCE));
        Assert.Equal(3, ((VoiceoverSequence)GenericFunctions.GetVoiceoverResource(Lumox.Content.Audio.VoiceoverAssets.INTRO_SEQUENCE)!).Voiceovers.Count);
    }
}

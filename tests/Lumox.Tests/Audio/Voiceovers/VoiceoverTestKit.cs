/*
 * Builds voice-over lines and collections in memory, so that tests can set each timing and
 * priority without asset files.
 */
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Tests.Audio.Voiceovers;

/// <summary>Voice-over assets made in code, with clips of a given length.</summary>
public static class VoiceoverTestKit
{
    public static Voiceover Line(string name, float seconds, VoiceoverResource.ePriority priority = VoiceoverResource.ePriority.MEDIUM,
        bool queueable = false, bool forced = false, float delay = 0f, float disable = 0f, float post = 0f)
    {
        var vo = DataAsset.CreateInstance<Voiceover>();
        vo.ObjectName = name;
        // Keeps the clip lookup away from locale folders, so the language in force can't affect a
        // test.
        vo.m_IsLocalized = false;
        vo.m_Priority = priority;
        vo.m_IsQueueable = queueable;
        vo.m_IsForced = forced;
        vo.m_DelayDuration = delay;
        vo.m_DisableDuration = disable;
        vo.m_PostPlaybackDelayDuration = post;
        // Zero seconds leaves the line without a clip, which tests use for the silent case.
        if (seconds > 0)
        {
            // Mono at 8000 Hz, so 0.5 s becomes 4000 samples.
            int n = (int)(seconds * 8000);
            vo.SetAudioClip(AudioClip.Create(name, n, 1, 8000));
        }
        vo.Reset();
        return vo;
    }

    public static T Collection<T>(string name, params VoiceoverResource[] children) where T : VoiceoverResourceCollection
    {
        var collection = DataAsset.CreateInstance<T>();
        collection.ObjectName = name;
        collection.m_Voiceovers.AddRange(children);
        // Comes after the children are added, as tests expect Current to be the first child
        // straight away.
        collection.Reset();
        return collection;
    }
}

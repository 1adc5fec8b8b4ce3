/*
 * Drives the director figure's timed outro and talk loop on a headless engine host, stepping
 * simulated seconds instead of waiting. Figure builds a character whose clips have known lengths,
 * so each expected moment is a plain sum. The host is made before a test runs and disposed after
 * it, and the tests read position, clip state and a callback count between steps.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Director;

/// <summary>The director figure with a 0.8 s cut, a 1 s cheer, a 1 s talk loop and a blink.</summary>
public sealed class DirectorFigureTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    static DirectorCharacter Figure()
    {
        var so = new SceneObject("Director");
        // Stays inactive while it is assembled, so the character first wakes with its start
        // position and its clips already in place.
        so.SetActive(false);
        so.Transform.LocalPosition = new Vector3(623f, 98f, -11f);
        var animation = so.AddComponent<Animation>();
        foreach (var (name, length) in new[] { ("Cut", 0.8f), ("Cheer", 1f), ("TalkSmallLoop", 1f), ("Blink", 0.2f) })
            animation.AddClip(new AnimationClip(name) { Length = length }, name);
        var figure = so.AddComponent<DirectorCharacter>();
        so.SetActive(true);
        return figure;
    }

    [Fact]
    public void The_director_outro_calls_back_once_after_two_seconds_of_slides_and_the_cut()
    {
        var figure = Figure();
        int done = 0;
        figure.StartDirectorOutro(() => done++);
        m_Host.StepSeconds(1.05f);
        Assert.Equal(DirectorCharacter.DEFAULT_DIRECTOR_SHOWN_POSITION.X, figure.Transform.LocalPosition.X, 0.5f);
        // Brings the total to 2.7 s, just short of the 2.8 s that a 1 s slide in, the 0.8 s cut
        // and a 1 s slide out need.
        m_Host.StepSeconds(0.8f + 0.85f);
        Assert.Equal(0, done);
        m_Host.StepSeconds(0.3f);
        Assert.Equal(1, done);
        Assert.Equal(623f, figure.Transform.LocalPosition.X, 0.5f);
        // Runs well past the end to show that the callback does not repeat.
        m_Host.StepSeconds(3f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Talking_two_and_a_half_seconds_on_a_one_second_loop_plays_three_loops_at_1_2()
    {
        var figure = Figure();
        figure.PlayTalkAnimation(2.5f);
        var talk = figure.Animation![DirectorCharacter.TALK_ANIMATION_NAME]!;
        // Three whole 1 s loops squeezed into 2.5 s need a speed of 3 / 2.5 = 1.2.
        Assert.Equal(1.2f, talk.Speed, 4);
        Assert.Equal(WrapMode.Loop, talk.WrapMode);
        Assert.True(figure.Animation.IsPlaying(DirectorCharacter.TALK_ANIMATION_NAME));
        m_Host.StepSeconds(2.6f);
        Assert.False(figure.Animation.IsPlaying(DirectorCharacter.TALK_ANIMATION_NAME));
    }
}

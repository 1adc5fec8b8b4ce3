/*
 * Loads the shipped outro and star templates through Resources and checks that the references,
 * sprites and clips they need are present, so a template that lost one fails here rather than
 * during play. The template tests read the loaded object directly, without placing it in a scene.
 * The payoff test instead loads the outro scene, steps the host and searches the running view.
 * Animation clips must have a length above zero as well as exist.
 */
using Lumox.Engine;

namespace Lumox.Tests.Minigames.Shell;

/// <summary>The shipped minigame templates hold what keeps the outro from a dead end.</summary>
public class ShippedMinigameContentTests : MinigameFixture
{
    [Theory]
    [InlineData(OutroStepView.OUTRO_CONTROLLER)]
    [InlineData(OutroStepView.MOVIE_PREMIERE_OUTRO_CONTROLLER)]
    [InlineData(OutroStepView.DIRECTOR_MOVIE_PREMIERE_OUTRO_CONTROLLER)]
    public void Every_theatre_outro_template_has_a_theatre_a_screen_and_a_finite_overlay(string path)
    {
        var template = Resources.Load<SceneObject>(path);
        Assert.NotNull(template);
        var controller = template.GetComponent<OutroController>()!;
        Assert.True(controller.m_Theater.IsAlive());
        Assert.True(controller.m_MovieScreen.IsAlive());
        Assert.True(controller.m_SceneRenderer.IsAlive());
        Assert.True(controller.m_LeftAnchor.IsAlive() && controller.m_RightAnchor.IsAlive());
        // A zero on either axis would turn a size divided by this scale into infinity, so both
        // must be non-zero; Z is left free.
        var k = controller.m_Overlay!.Transform.LocalScale;
        Assert.True(k.X != 0f && k.Y != 0f);
        // The two director controllers each declare their own sequence prefab field, so each needs
        // its own type test; a plain outro controller passes through both lines unchecked.
        if (controller is DirectorOutroController director) Assert.True(director.m_OutroSequencePrefab.IsAlive());
        if (controller is DirectorMoviePremiereOutroController premiere) Assert.True(premiere.m_OutroSequencePrefab.IsAlive());
    }

    [Fact]
    public void The_director_s_own_outro_plays_on_the_set_with_nothing_in_front_of_it()
    {
        var template = Resources.Load<SceneObject>(OutroStepView.DIRECTOR_OUTRO_CONTROLLER)!;
        // IsType demands the exact type, so a subclass of DirectorOutroController would fail here
        // too.
        var controller = Assert.IsType<DirectorOutroController>(template.GetComponent<OutroController>());
        Assert.False(controller.m_Theater.IsAlive());
        Assert.False(controller.m_MovieScreen.IsAlive());
        Assert.False(controller.m_SceneRenderer.IsAlive());
        // The search includes inactive objects, and a renderer passes only if it sits under a
        // DirectorOutroSequence. One stray renderer elsewhere in the template, even a hidden one,
        // fails the test.
        Assert.DoesNotContain(template.GetComponentsInChildren<Renderer>(true), r => r.GetComponentInParent<DirectorOutroSequence>(true) is null);
        Assert.True(controller.m_LeftAnchor.IsAlive() && controller.m_RightAnchor.IsAlive());
        Assert.True(controller.m_OutroSequencePrefab.IsAlive());
    }

    [Fact]
    public void The_director_outro_template_holds_a_director_with_his_clips()
    {
        var template = Resources.Load<SceneObject>(MinigameStepView.DIRECTOR_OUTRO_PREFAB_PATH)!;
        var director = template.GetComponentInChildren<DirectorCharacter>(true);
        Assert.NotNull(director);
        var animation = director!.SceneObject.GetComponent<Animation>()!;
        // The pattern rejects a missing clip as well as one of zero length, and the clip name is
        // the failure message.
        foreach (var clip in new[] { DirectorCharacter.CUT_ANIMATION_NAME, DirectorCharacter.CHEER_ANIMATION_NAME, DirectorCharacter.TALK_ANIMATION_NAME, DirectorCharacter.BLINK_ANIMATION_NAME })
            Assert.True(animation[clip] is { Length: > 0f }, clip);
    }

    [Fact]
    public void The_outro_screen_has_all_three_payoff_states_and_the_glow()
    {
        SceneCatalog.Register("Holder", _ => { });
        // The view is searched for only after two host steps, which give the loaded scene time to
        // come up.
        SceneManager.LoadScene(Lumox.Content.Minigames.Shell.OutroContent.VIEW);
        m_Host.Step(2);
        var view = SceneObject.FindObjectOfType<OutroStepView>()!;
        var payoff = view.m_MinigamePayoffContext!;
        var ids = payoff.m_States!.Select(s => ((MinigamePayoffState)s!).m_MinigamePayoffStateId).ToList();
        // The comparison is ordered, so the states must be stored as enter, animate, exit and not
        // merely be present.
        Assert.Equal(new[] { "GIFTENTER_STATE", "GIFTANIMATE_STATE", "GIFTEXIT_STATE" }, ids);
        // Single also fails if the context holds two gift animation states.
        var glow = payoff.m_States!.OfType<MinigameAnimateGiftState>().Single().m_GiftGlow!;
        Assert.True(glow[MinigameAnimateGiftState.ANIMATION_LOOP_NAME] is { Length: > 0f });
        Assert.True(payoff.m_GiftAnchor.IsAlive() && payoff.m_GiftStartAnchor.IsAlive() && payoff.m_GiftEndAnchor.IsAlive());
        Assert.True(payoff.m_GiftExitPath.IsAlive() && payoff.m_Flash.IsAlive() && payoff.m_ExplosionParticlePrefab.OrNull() is not null);
    }

    [Fact]
    public void The_star_template_has_its_off_and_on_sprites_and_a_burst()
    {
        var star = Resources.Load<SceneObject>(StarMeter.STAR_METER_STAR_PREFAB_PATH)!.GetComponent<StarMeterStar>()!;
        var names = star.m_NimboSprite!.AtlasData!.Sprites;
        Assert.Contains(StarMeterStar.STAR_OFF, names);
        Assert.Contains(StarMeterStar.STAR_ON, names);
        Assert.NotNull(star.m_ParticleSystem.OrNull());
    }
}

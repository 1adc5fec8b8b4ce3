using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Director;
using Lumox.Content.Demos;
using Lumox.Content.Trays;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Minigames;

/// <summary>The director's character figures on the real content: each costume's figure slides in and plays its flourish, each callback once.</summary>
public sealed class DirectorFiguresTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-figures").FullName;
    readonly EngineHost m_Host;

    public DirectorFiguresTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(PuppetStageScene.NAME);
        m_Host.Step(2);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(eMinigames.BOLLYWOOD, typeof(DirectorWalkingOutroCharacter))]
    [InlineData(eMinigames.ZARUZE, typeof(DirectorZaruzeOutroCharacter))]
    [InlineData(eMinigames.FAIRY_TALE, typeof(DirectorFairytaleOutroCharacter))]
    [InlineData(eMinigames.PIRATES, typeof(DirectorPirateOutroCharacter))]
    [InlineData(eMinigames.SPACE, typeof(DirectorSpaceOutroCharacter))]
    [InlineData(eMinigames.DIRECTOR, typeof(DirectorOutroCharacter))]
    public void Each_costume_s_figure_slides_in_and_ends_its_flourish_once(eMinigames minigame, Type variant)
    {
        var template = Resources.Load<SceneObject>(DirectorFigures.PathOf(minigame));
        Assert.NotNull(template);
        var figure = EngineObject.Instantiate(template!).GetComponent<DirectorOutroCharacter>()!;
        Assert.IsType(variant, figure);
        Assert.Equal(minigame, figure.m_Minigame);
        if (minigame == eMinigames.SPACE)
        {
            // the rocket figure carries no puppet, only the character's own parts
            Assert.Null(figure.Character);
            if (Resources.IsRegistered(DirectorSpaceOutroCharacter.SPACE_CHARACTER_PATH)) Assert.NotNull(((DirectorSpaceOutroCharacter)figure).SpaceCharacter);
        }
        else
        {
            Assert.NotNull(figure.Character);
            Assert.Same(figure.m_CharacterAnchor, figure.Character!.Transform.Parent);
        }

        var show = new SceneObject("Show").Transform;
        var hide = new SceneObject("Hide").Transform;
        hide.Position = new Vector3(-900f, 0f, 0f);
        int intro = 0, outro = 0;
        figure.PlayIntro(() => intro++, show, hide);
        Assert.Equal(hide.Position, figure.m_MovingObject!.Position);
        Assert.True(m_Host.StepUntil(() => intro > 0, 300), "the intro never ended");
        Assert.Equal(show.Position, figure.m_MovingObject.Position);

        float highest = float.MinValue, widestSwing = 0f;
        var puppet = figure.Character?.Transform;
        figure.PlayOutro(() => outro++);
        Assert.True(m_Host.StepUntil(() =>
        {
            if (puppet is not null) highest = MathF.Max(highest, puppet.Position.Y);
            if (figure is DirectorPirateOutroCharacter { m_Rope: { } rope })
                widestSwing = MathF.Max(widestSwing, MathF.Abs(NormalisedAngle(rope.Transform.LocalEulerAngles.Z)));
            return outro > 0;
        }, 900), "the outro never ended");
        m_Host.Step(120);
        Assert.Equal((1, 1), (intro, outro));
        if (minigame == eMinigames.ZARUZE) Assert.True(highest > show.Position.Y + 100f, "the figure did not jump");
        if (minigame == eMinigames.PIRATES) Assert.InRange(widestSwing, 5f, DirectorPirateOutroCharacter.ROPE_ANGLE + 0.5f);
    }

    /// <summary>
    /// Every cast item of the director's tray, slid onto the set's mark, stands on it (the rocket figure hovers just
    /// above it) for a whole idle loop: the steps' trays come up over the stage's front edge, just below the mark.
    /// </summary>
    [Theory]
    [InlineData("Plain")]
    [InlineData("Bollywood")]
    [InlineData("FairyTale")]
    [InlineData("Zaruze")]
    [InlineData("Space")]
    [InlineData("Pirates")]
    public void Each_cast_item_stands_on_the_set_s_mark_above_the_tray(string id)
    {
        var template = Resources.Load<SceneObject>(DirectorItems.CAST_FOLDER + id);
        Assert.NotNull(template);
        var item = EngineObject.Instantiate(template!);
        var figure = item.GetComponentInChildren<DirectorOutroCharacter>(true)!;
        var show = new SceneObject("Show").Transform;
        show.Position = DirectorSet.CAST_SHOWN;
        var hide = new SceneObject("Hide").Transform;
        hide.Position = DirectorSet.CAST_HIDDEN;
        item.Transform.Position = DirectorSet.CAST_SHOWN;
        bool shown = false;
        figure.PlayIntro(() => shown = true, show, hide);
        Assert.True(m_Host.StepUntil(() => shown, 300), "the intro never ended");

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 120; frame++)
        {
            m_Host.Step();
            foreach (var renderer in item.GetComponentsInChildren<Renderer>())
            {
                // the shadow lies on the mark; the jet's puffs trail off below the rocket figure
                if (renderer is ParticleSystem || renderer.SceneObject.Name == "Shadow" || !renderer.Enabled) continue;
                lowest = MathF.Min(lowest, renderer.Bounds.Min.Y);
                highest = MathF.Max(highest, renderer.Bounds.Max.Y);
            }
        }
        // the top of the trays' strip (176 high)
        float tray = TrayTemplates.TRAY_Y + 88f;
        // a picture's box keeps a few clear pixels round its art
        Assert.True(lowest >= tray - 12f, id + " reaches down to " + lowest + ", under the tray's top at " + tray);
        Assert.True(lowest <= DirectorSet.CAST_SHOWN.Y + 60f, id + " floats at " + lowest + ", high over the mark at " + DirectorSet.CAST_SHOWN.Y);
        // and it stays under the request's panel
        Assert.True(highest < 240f, id + " reaches up to " + highest);
    }

    static float NormalisedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

using System.Numerics;
using Lumox.Content;
using Lumox.Content.Minigames.Director;
using Lumox.Content.Demos;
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

    static float NormalisedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

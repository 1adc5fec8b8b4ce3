using System.Xml.Linq;
using Lumox.Engine;
using Lumox.Tests.Flow;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace Lumox.Tests.Minigames.Shell;

/// <summary>A plain minigame step for tests ("ProbeMinigame" elements).</summary>
public class ProbeMinigameStep : Step
{
    public ProbeMinigameStep(XElement element) : base(element) { }
}

/// <summary>A minigame view that notes the voice-over keys it is asked for and each time it moves the flow on.</summary>
public class ProbeMinigameView : MinigameStepView<ProbeMinigameStep, StepComponent>
{
    public readonly List<string> AskedVOs = new();
    public int NextSteps;

    public override bool PlayCustomVO(string customVOKey, Action<VoiceoverResource?>? onQueueVOEnded)
    {
        AskedVOs.Add(customVOKey);
        return base.PlayCustomVO(customVOKey, onQueueVOEnded);
    }

    public override void OnNextStep()
    {
        NextSteps++;
        base.OnNextStep();
    }
}

/// <summary>The minigame pieces with a screen flow: a minigame step whose view is the probe, and a hub to come back to.</summary>
public abstract class ShellFixture : MinigameFixture
{
    const string SCREEN_FLOW = """
        <flow>
          <action key="CLOSE"/>
          <action key="GO_TO_PROBE_MINIGAME_STEP" view="PROBE_MINIGAME" reload="true"/>
          <action key="GO_TO_MAIN_MENU" view="HUB" reload="true"/>
          <view key="HUB" name="HUB"/>
          <view key="PROBE_MINIGAME" name="PROBE_MINIGAME"/>
        </flow>
        """;

    protected readonly FlowManager m_Flow;

    protected ShellFixture()
    {
        FlowScenes.Register("HUB");
        SceneCatalog.Register("PROBE_MINIGAME", _ => new SceneObject("PROBE_MINIGAME").AddComponent<ProbeMinigameView>());
        StepBuilder.Register(e => new ProbeMinigameStep(e));
        Register("XML/ShellTestScreens", new TextAsset("ShellTestScreens", SCREEN_FLOW));
        m_Flow = FlowManager.Instance;
        m_Flow.Initialize("XML/ShellTestScreens", "HUB");
        m_Flow.Launch();
        Settle();
    }

    public override void Dispose()
    {
        SceneCatalog.Clear();
        base.Dispose();
    }

    protected void Settle()
    {
        Assert.True(m_Host.StepUntil(() => !m_Flow.IsBusy, 300));
        m_Host.Step(2);
    }

    /// <summary>Starts a one-step minigame flow and waits for its view to open, with a meter of that many stars.</summary>
    protected ProbeMinigameView StartMinigame(int stars, eMinigames minigame = eMinigames.ZARUZE)
    {
        Register(StepManager.GAME_FLOW_FOLDER + "ProbeMinigameFlow", new TextAsset("ProbeMinigameFlow", "<Flow><Steps><ProbeMinigame/></Steps></Flow>"));
        StepManager.Instance.LoadGameFlow("ProbeMinigameFlow", new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [GenericFunctions.CHARACTER_TYPE_PARAMETER] = eCharacters.LUMIVA,
            [GenericFunctions.DIFFICULTY_PARAMETER] = 1,
            [GenericFunctions.MINIGAME_TYPE_PARAMETER] = minigame,
        });
        Assert.True(m_Host.StepUntil(() => m_Flow.CurrentView is ProbeMinigameView { State: View.eStateId.OPENED } && !m_Flow.IsBusy, 300));
        Meter.ResetStarMeter();
        Meter.SetupStarMeter(stars, false, 100f, 15f);
        return (ProbeMinigameView)m_Flow.CurrentView!;
    }

    /// <summary>A star arrives as a flight would bring it: handed out, then landed.</summary>
    protected void EarnStar()
    {
        var star = Meter.GetNextStar();
        Meter.IncrementNextStarIndex();
        Meter.OnStarEarned(star);
    }
}

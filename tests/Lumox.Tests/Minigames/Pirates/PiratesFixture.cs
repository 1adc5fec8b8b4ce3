using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Content.Minigames.Pirates;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using Lumox.Tests.Puppets;
using NimboWorks.Initialization;

namespace Lumox.Tests.Minigames.Pirates;

/// <summary>
/// The real bay, started as <c>--scene PiratesMinigame</c> starts it (Lumiva, difficulty 1), on a headless host;
/// helpers aim the barrel and the rope and touch the bay's buttons with the mouse as finger 0.
/// </summary>
public abstract class PiratesFixture : IDisposable
{
    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-pirates").FullName;
    protected readonly LogRecorder m_Log;
    protected readonly EngineHost m_Host;
    protected readonly PiratesView m_View;

    protected PiratesFixture()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        ArtPipeline.CacheFolder = PuppetFixture.ART_CACHE;
        m_Log = EngineLog.Record();
        m_Host.Boot(PiratesContent.DIRECT_SCENE);
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView is PiratesView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900));
        m_View = (PiratesView)FlowManager.Instance.CurrentView!;
        Assert.True(m_Host.StepUntil(() => Cannon.CanFireCannon && Cannon.m_CannonButton!.SceneObject.ActiveSelf, 300));
    }

    public virtual void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        ArtPipeline.CacheFolder = string.Empty;
        InitializationSceneLoader.IsEnabled = true;
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    protected CannonStepManager Cannon => (CannonStepManager)m_View.m_PirateSteps[0]!;
    protected RopeStepManager Rope => (RopeStepManager)m_View.m_PirateSteps[1]!;
    protected TrampolineStepManager Net => (TrampolineStepManager)m_View.m_PirateSteps[2]!;
    protected Character Puppet => m_View.Character!;
    protected Transform Rig => m_View.m_CameraController!.BackgroundTransform!;

    protected void StepSeconds(float seconds) => m_Host.Step((int)MathF.Round(seconds * 60f));

    protected bool StepUntil(Func<bool> condition, float seconds) => m_Host.StepUntil(condition, (int)(seconds * 60f) + 1);

    protected static float Angle(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    static void SetAngle(Transform t, float degrees)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, degrees);
    }

    /// <summary>Stops the barrel at an angle whose aim is inside (or outside) the window.</summary>
    protected void AimBarrel(bool inside)
    {
        var barrel = Cannon.m_Rotator!.m_RotatingObject!.Transform;
        Cannon.m_Rotator.StopRotator();
        var angles = Enumerable.Range(-20, 66).Where(a => { SetAngle(barrel, a); return Cannon.IsAimed == inside; }).ToList();
        Assert.NotEmpty(angles);
        SetAngle(barrel, angles[angles.Count / 2]);
        Assert.Equal(inside, Cannon.IsAimed);
    }

    /// <summary>Stops the rope at an angle.</summary>
    protected void HoldRope(float degrees)
    {
        Rope.m_Rotator!.StopRotator();
        SetAngle(Rope.m_Rotator.m_RotatingObject!.Transform, degrees);
    }

    /// <summary>The mouse goes down over a world point and, unless held, comes up there again.</summary>
    protected void Click(Vector3 world, bool release = true)
    {
        var screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(world);
        m_Host.Scripted.MouseMove(new Vector2(screen.X, screen.Y));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        if (!release) return;
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    protected void Release()
    {
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>A hit from the cannon; back when the puppet hangs on the rope and the rope takes taps.</summary>
    protected void ShootOntoRope()
    {
        AimBarrel(true);
        Click(Cannon.m_CannonButton!.Transform.Position);
        Assert.True(StepUntil(() => Rope.IsStepStarted && Rope.m_RopeButton!.SceneObject.ActiveSelf && !Tween.IsTweening(Puppet.Transform), 4f), "the puppet never hung on the rope");
    }

    /// <summary>A good let-go from the rope; back when the net has the puppet and the camera stands at it.</summary>
    protected void JumpIntoNet()
    {
        ShootOntoRope();
        HoldRope(30f);
        Click(Rope.m_RopeButton!.Transform.Position);
        Assert.True(StepUntil(() => Net.IsStepStarted && Net.IsReady, 5f), "the net never took over");
    }

    protected AudioClip Sound(string name) => Resources.Load<AudioClip>(AudioManager.DEFAULT_SFX_PATH + name)!;

    protected bool IsPlaying(string sound) => AudioManager.Instance!.IsSFXPlaying(Sound(sound));
}

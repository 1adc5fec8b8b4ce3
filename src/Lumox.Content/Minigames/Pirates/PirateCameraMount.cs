using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Minigames.Pirates;

/// <summary>
/// Carries the main camera with the bay's camera rig, and with it the screen furniture that the main camera draws
/// (the star meter; the pause button, popups over the bay, the popup overlay and the loading screen when they are on
/// its layers): they keep their place on screen. Their own slides write places as if the
/// camera stood still; a place written by someone else is taken as such and carried along. Everything is put
/// back when the bay goes.
/// </summary>
public class PirateCameraMount : SceneComponent
{
    // Scene data.
    public Transform? m_Rig;

    [NotCloned] Vector3 m_Offset;
    [NotCloned] readonly Dictionary<Transform, Vector3> m_Written = new();

    static Camera? MainCamera => CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.MainCamera ?? Camera.Main;

    public Vector3 Offset => m_Offset;

    // Scene data: the view whose scene this is; the views above it are popups over the bay.
    public View? m_View;

    IEnumerable<Transform> Followers()
    {
        if (!StarMeter.IsInstanceNull) yield return StarMeter.Instance.Transform;
        if (!PausePanelController.IsInstanceNull && PausePanelController.Instance.Container is { } pause) yield return pause.Transform;
        if (FlowManager.IsInstanceNull) yield break;
        var flow = FlowManager.Instance;
        if (flow.OverlayInstance is { } overlay) yield return overlay.Transform;
        if (flow.LoadingScreen.OrNull() is { } loading) yield return loading.Transform;
        bool above = false;
        foreach (var view in flow.Views)
        {
            if (ReferenceEquals(view, m_View)) above = true;
            else if (above && view.IsAlive() && view.Transform.Parent is null) yield return view.Transform;
        }
    }

    protected override void LateUpdate()
    {
        if (!m_Rig.IsAlive()) return;
        var target = new Vector3(m_Rig.Position.X, m_Rig.Position.Y, 0f);
        var delta = target - m_Offset;
        var camera = MainCamera;
        if (camera is not null && delta != Vector3.Zero) camera.Transform.Position += delta;
        foreach (var follower in Followers())
        {
            // what the interface camera draws (the pause button, the pause card) stays where that camera looks
            if (camera is not null && (camera.CullingMask & (1 << follower.SceneObject.Layer)) == 0) continue;
            var now = follower.Position;
            // a place written since our last write was meant for a camera at rest
            bool ours = m_Written.TryGetValue(follower, out var written) && written == now;
            var place = ours ? now + delta : now + target;
            if (place != now) follower.Position = place;
            m_Written[follower] = place;
        }
        m_Offset = target;
    }

    protected override void OnDestroy()
    {
        if (MainCamera is { } camera) camera.Transform.Position -= m_Offset;
        foreach (var follower in Followers())
            if (m_Written.TryGetValue(follower, out var written) && written == follower.Position) follower.Position -= m_Offset;
        m_Written.Clear();
        m_Offset = Vector3.Zero;
        base.OnDestroy();
    }
}

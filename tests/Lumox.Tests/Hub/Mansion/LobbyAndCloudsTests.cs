/*
 * Checks two pieces of mansion scenery by stepping the fixture's host: the hostess who crosses the
 * lobby after a tap, and the clouds that are pooled once they leave the sky. For the lobby,
 * Renovated saves the mansion state and starts its controller, then Lobby builds the room, and
 * OnButtonFire starts the walk or is ignored according to that state. The cloud test needs only a
 * template and moves a cloud by hand to skip the long crossing.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.JsonUtilities;

namespace Lumox.Tests.Hub.Mansion;

public class LobbyAndCloudsTests : MansionFixture
{
    /// <summary>
    /// Builds the room inactive and activates it once the hostess and her three points are
    /// assigned. The root stays at the origin, so the local x of a point is also its world x.
    /// </summary>
    static LobbyRoom Lobby(out Animation hostess)
    {
        var so = new SceneObject("Lobby");
        so.SetActive(false);
        Transform Point(string name, float x)
        {
            var p = SceneObject.CreateWithTransform<Transform>(name, so.Transform);
            p.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return p.Transform;
        }
        var figure = SceneObject.CreateWithTransform<Transform>("VezevoRodi", so.Transform);
        hostess = figure.AddComponent<Animation>();
        // These are the clips of the mansion's own content, so her act lasts as long here as it
        // does there.
        foreach (var clip in Lumox.Content.Hub.Mansion.MansionClips.HostessClips()) hostess.AddClip(clip, clip.Name);
        var lobby = so.AddComponent<LobbyRoom>();
        lobby.m_VezevoRodi = hostess;
        lobby.m_LeftSpawnPoint = Point("Left", -106f);
        lobby.m_RightSpawnPoint = Point("Right", 106f);
        lobby.m_MidPoint = Point("Mid", 0f);
        so.SetActive(true);
        return lobby;
    }

    /// <summary>
    /// The state goes into the save before Begin, so that the controller finds it there when it
    /// starts.
    /// </summary>
    static void Renovated(bool lobby)
    {
        var table = new Hashtable { ["LOBBY"] = lobby ? "RENOVATED" : "NO_RENOVATION" };
        SaveManager.Instance.Save(MansionStateController.SAVE_KEY, NimboJson.jsonEncode(table)!);
        new SceneObject(MansionStateController.OBJECT_NAME).AddComponent<MansionStateController>().Begin();
    }

    [Fact]
    public void Before_the_lobby_is_renovated_a_tap_keeps_the_hostess_away()
    {
        Renovated(false);
        var lobby = Lobby(out var hostess);
        lobby.OnButtonFire();
        // A few frames are stepped so that a walk starting late would show up too.
        m_Host.Step(5);
        Assert.False(lobby.IsWalking);
        Assert.False(hostess.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_the_renovated_lobby_the_hostess_walks_in_acts_and_walks_back_only_after_her_line_and_her_act()
    {
        Renovated(true);
        var lobby = Lobby(out var hostess);
        lobby.OnButtonFire();
        Assert.True(lobby.IsWalking);
        Assert.True(hostess.SceneObject.ActiveSelf);
        Assert.True(hostess.IsPlaying(LobbyRoom.WALK_CYCLE));
        // She may enter from either side, so only the distance from the middle is checked.
        Assert.Equal(106f, MathF.Abs(hostess.Transform.Position.X), 2);
        // 106 units at 53 a second: two seconds to the middle
        Assert.True(m_Host.StepUntil(() => lobby.IsOnMidPoint || lobby.IsVOFinished, 150));
        // The clock has run only since the tap, as no frame was stepped before it, so it reads the
        // length of the walk: 106 / 53 = 2 seconds, with some room for whole frames.
        Assert.InRange(Time.CurrentTime, 1.9f, 2.3f);
        // without a voice-over service the line counts as said at once; the act still plays out
        Assert.True(lobby.IsVOFinished);
        Assert.False(lobby.IsAnimationFinished);
        Assert.Equal(0f, hostess.Transform.Position.X, 2);
        // Her line is already done, so the unfinished act alone holds her at the middle, and the
        // walk cycle plays again once it ends.
        Assert.True(m_Host.StepUntil(() => lobby.IsAnimationFinished, 200));
        Assert.True(hostess.IsPlaying(LobbyRoom.WALK_CYCLE));
        Assert.True(m_Host.StepUntil(() => !lobby.IsWalking, 200));
        Assert.False(hostess.SceneObject.ActiveSelf);
        Assert.Equal(106f, MathF.Abs(hostess.Transform.Position.X), 2);
    }

    [Fact]
    public void Clouds_cross_the_sky_and_are_reused_from_the_pool_once_past_the_right_edge()
    {
        var template = SceneObject.CreateTemplate("Cloud");
        var clouds = new SceneObject("Clouds").AddComponent<Clouds>();
        clouds.m_CloudPrefabs.Add(template);
        m_Host.Step();
        var first = Assert.Single(clouds.SpawnedClouds);
        // Compared in whole units, so a small movement within the spawning frame does no harm.
        Assert.Equal(Clouds.X_SPAWN_POS, first.Transform.Position.X, 0);
        Assert.InRange(first.Transform.Position.Y, Clouds.MIN_Y_SPAWN_POS, Clouds.MAX_Y_SPAWN_POS);
        Assert.InRange(clouds.NextSpawnTime, Clouds.MIN_SPAWN_TIME, Clouds.MAX_SPAWN_TIME);
        m_Host.StepSeconds(1f);
        Assert.Equal(Clouds.X_SPAWN_POS + Clouds.SPEED, first.Transform.Position.X, 0);

        // Placed 0.1 short of the edge, so that the next frame's movement carries the cloud
        // across.
        first.Transform.Position = new Vector3(Clouds.X_DESTROY_POS - 0.1f, 340f, Clouds.Z_SPAWN_POS);
        m_Host.Step();
        Assert.Empty(clouds.SpawnedClouds);
        Assert.Same(first, Assert.Single(clouds.CloudPool));
        Assert.False(first.ActiveSelf);
        // Called directly, so the test need not wait for the random spawn time.
        clouds.SpawnCloud();
        Assert.Same(first, Assert.Single(clouds.SpawnedClouds)); // the pooled cloud comes back rather than a new one
        Assert.Empty(clouds.CloudPool);
        Assert.True(first.ActiveSelf);
        Assert.Equal(Clouds.X_SPAWN_POS, first.Transform.Position.X, 0);
    }
}

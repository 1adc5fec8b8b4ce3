/*
 * Checks how a DroppedItem gets its object by id through a ScrollItemAssetManager, and what it
 * does when that fails. The fixture registers a "Star" template under the test folder for each
 * test and removes it afterwards. Tests that need assets create the manager and set m_PrefabPath
 * before calling LoadDropItem.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Touch;

namespace Lumox.Tests.Trays;

public class DroppedItemTests : TouchFixture
{
    const string FOLDER = "Prefabs/Test/Drops";

    /// <summary>
    /// The factory builds a new template on each call, with a scale of 2 and a 50 by 40 collider,
    /// which the box size test relies on.
    /// </summary>
    public DroppedItemTests() => Resources.Register(FOLDER + "/Star", () =>
    {
        var t = SceneObject.CreateTemplate("Star");
        t.Transform.LocalScale = new Vector3(2, 2, 1);
        t.AddComponent<BoxCollider2D>().Size = new Vector2(50, 40);
        return t;
    });

    public override void Dispose()
    {
        Resources.Unregister(FOLDER + "/Star");
        base.Dispose();
    }

    [Fact]
    public void Without_an_asset_manager_the_item_says_so_and_places_nothing()
    {
        var logged = new List<string>();
        void OnLog(LogEntry entry) { if (entry.Level == LogLevel.Error) logged.Add(entry.Message); }
        // MessageLogged is a static event, so the handler is removed in the finally block even
        // when an assertion throws.
        EngineLog.MessageLogged += OnLog;
        try
        {
            var item = new SceneObject("Prop").AddComponent<DroppedItem>();
            Assert.False(item.LoadDropItem("Star"));
            Assert.Contains(logged, l => l.Contains(DroppedItem.MISSING_ASSET_MANAGER_ERROR, StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void A_dropped_item_takes_its_object_a_scaled_box_and_a_transformable_controller()
    {
        var assets = new SceneObject("Assets").AddComponent<ScrollItemAssetManager>();
        assets.m_PrefabPath = FOLDER;
        var item = new SceneObject("Prop").AddComponent<DroppedItem>();
        Assert.True(item.LoadDropItem("Star"));
        Assert.Equal("Star", item.ItemId);
        // The collider size is multiplied by the template's scale: 50 × 2 = 100 and 40 × 2 = 80.
        Assert.Equal(new Vector2(100, 80), item.GetComponent<BoxCollider2D>()!.Size);
        Assert.NotNull(item.GetComponent<TransformableController>());
        Assert.Single(item.Transform.Cast<Transform>());
    }

    /// <summary>
    /// The first two ids point outside the folder; "Missing" is well formed but has no registered
    /// resource. All must end the same way.
    /// </summary>
    [Theory]
    [InlineData("../Secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("Missing")]
    public void Ids_that_leave_the_folder_or_name_nothing_load_nothing(string id)
    {
        var assets = new SceneObject("Assets").AddComponent<ScrollItemAssetManager>();
        assets.m_PrefabPath = FOLDER;
        Assert.Null(assets.LoadDropItem(id));
        var item = new SceneObject("Prop").AddComponent<DroppedItem>();
        Assert.False(item.LoadDropItem(id));
        // The failed item is expected to be gone only after the host has stepped, so its liveness
        // is checked after that.
        m_Host.Step();
        Assert.False(item.IsAlive());
    }
}

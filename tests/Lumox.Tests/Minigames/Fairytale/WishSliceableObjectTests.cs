/*
 * Tests a single wish bubble without a spawner: how its gravity scale follows its height, when a
 * slice is refused, and how its icon travels to the character. The constructor prepares gravity
 * and the three parts of the flight sound, WishMaker builds the destination and Wish the bubble.
 * The flight tests slice, step past the burst and the hide delay, then wait for the bubble to
 * switch off, which marks the icon's arrival.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Tests.Audio;
using SlicingMinigameEngine;

namespace Lumox.Tests.Minigames.Fairytale;

public class WishSliceableObjectTests : AudioFixture
{
    public WishSliceableObjectTests()
    {
        Physics2D.Gravity = new Vector2(0f, -400f);
        // The value is dropped; the read is there to have the audio manager in place before a test
        // slices.
        _ = AudioManager.Instance;
        // The value 0.5 given for each part lies below the 0.7 seconds the tests later wait for
        // the end part to finish.
        foreach (var name in new[] { WishSliceableObject.ITEM_TO_CHARACTER_START, WishSliceableObject.ITEM_TO_CHARACTER_LOOP, WishSliceableObject.ITEM_TO_CHARACTER_END })
            Register(AudioManager.DEFAULT_SFX_PATH + name, 0.5f);
        m_Host.Step(1);
    }

    static FairytaleCharacter WishMaker(Vector3 position)
    {
        var so = new SceneObject("WishMaker");
        so.Transform.Position = position;
        var character = so.AddComponent<FairytaleCharacter>();
        var target = new SceneObject("IconTarget");
        target.Transform.SetParent(so.Transform, false);
        // The icon aims at this child, 150 above the character: a character at (300, -200) puts
        // the target at (300, -50).
        target.Transform.LocalPosition = new Vector3(0f, 150f, 0f);
        character.m_IconTarget = target.Transform;
        return character;
    }

    static WishSliceableObject Wish(Vector3 position, FairytaleCharacter? character = null)
    {
        var so = new SceneObject("GreenBubble");
        so.Transform.Position = position;
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100f, 100f);
        box.IsTrigger = true;
        so.AddComponent<Rigidbody2D>();
        so.AddComponent<Animation>().AddClip(new AnimationClip("Burst") { Length = 0.2f }, GenericSliceableObject.BURST_ANIM);
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(so.Transform, false);
        // Switched off before the component is added, so its slice clip is set before it becomes
        // active.
        so.SetActive(false);
        var wish = so.AddComponent<WishSliceableObject>();
        // a slice clip that outlasts the burst and the hide delay keeps the bubble alive for its icon's flight
        wish.m_SlicedAnimationClip = new AnimationClip("Sliced") { Length = 5f };
        so.SetActive(true);
        wish.m_Sprite = icon.AddComponent<NimboSprite>();
        wish.m_SpawnPosition = position;
        // The wide margins keep a bubble alive far off screen, as the one at x = -1500 needs.
        wish.DespawnMargins = new Vector2(2000f, 2000f);
        wish.Character = character;
        return wish;
    }

    /// <summary>
    /// The scale drops in a straight line, 0.75 for each 192 units of height: 3 at 0, 1.5 at 384.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(192f, 2.25f)]
    [InlineData(384f, 1.5f)]
    [InlineData(576f, 0.75f)]
    public void Above_mid_screen_the_gravity_scale_falls_with_height(float y, float scale)
    {
        var wish = Wish(new Vector3(0f, y, 0f));
        // A kinematic body is not moved by gravity, so the height under test holds during the
        // step.
        wish.RigidBody!.BodyType = RigidbodyType2D.Kinematic;
        m_Host.Step(1);
        Assert.Equal(scale, wish.RigidBody.GravityScale, 2);
        Assert.Equal(new Vector2(1.25f, 1.25f), wish.VelocityMagnitude);
    }

    [Fact]
    public void Below_mid_screen_the_launch_scale_of_one_stays()
    {
        var wish = Wish(new Vector3(0f, -300f, 0f));
        wish.PeekDestinations = new List<Transform> { new SceneObject("Peek").Transform };
        // The destination at -250 is below the middle too, so the bubble does not reach the zone
        // where the scale changes.
        wish.PeekDestinations[0].Position = new Vector3(0f, -250f, 0f);
        wish.Spawn(1f);
        m_Host.Step(5);
        Assert.True(wish.Transform.Position.Y < 0f);
        Assert.Equal(1f, wish.RigidBody!.GravityScale);
    }

    [Fact]
    public void While_a_frog_is_down_a_swiped_bubble_does_nothing_at_all()
    {
        var wish = Wish(Vector3.Zero);
        int sliced = 0;
        wish.OnObjectSliced += _ => sliced++;
        SliceableObject.m_AllowSlicing = false;
        wish.Slice(true, true);
        // A refused slice must leave no trace: the bubble keeps its collider and its flag and can
        // still be sliced later.
        Assert.Equal(0, sliced);
        Assert.True(wish.m_CanBeSliced);
        Assert.True(wish.BoxCollider!.Enabled);
        Assert.False(wish.BurstTimer.IsStarted);
        Assert.False(wish.IsPaused);
    }

    [Fact]
    public void A_burst_icon_flies_to_where_the_target_was_and_the_piece_goes_on_once()
    {
        var character = WishMaker(new Vector3(300f, -200f, 0f));
        var wish = Wish(new Vector3(-200f, 100f, 0f), character);
        wish.RigidBody!.BodyType = RigidbodyType2D.Kinematic;
        var equipped = new List<FairytaleCharacter>();
        wish.m_OnCharacterEquip += equipped.Add;
        m_Host.Step(1);

        wish.Slice(true, true);
        Assert.Equal(0f, wish.RigidBody.GravityScale);
        // burst 0.2 s, then the default hide delay of 1 s
        m_Host.StepSeconds(1.3f);
        var icon = wish.m_Sprite!.Transform;
        // The icon becomes a child of the character, so the move below would drag it along if the
        // flight did not hold to its world position.
        Assert.Same(character.Transform, icon.Parent);
        Assert.True(Audio.IsLoopingSFXPlaying(WishSliceableObject.ITEM_TO_CHARACTER_TAG));
        // the character moves away: the icon keeps its course
        character.Transform.Position = new Vector3(-400f, 300f, 0f);
        Assert.True(m_Host.StepUntil(() => !wish.SceneObject.ActiveSelf, 200));

        Assert.Equal(new[] { character }, equipped);
        // This is the target's place at the start of the flight; following the character would
        // have ended at (-400, 450).
        Assert.Equal(300f, icon.Position.X, 0);
        Assert.Equal(-50f, icon.Position.Y, 0);
        Assert.False(icon.SceneObject.ActiveSelf);
        // the loop's end part sounds out, then the loop is gone
        m_Host.StepSeconds(0.7f);
        Assert.False(Audio.IsLoopingSFXPlaying(WishSliceableObject.ITEM_TO_CHARACTER_TAG));
    }

    [Fact]
    public void Two_icons_in_flight_share_one_loop_and_the_first_arrival_stops_it()
    {
        var character = WishMaker(new Vector3(0f, -200f, 0f));
        var near = Wish(new Vector3(0f, 100f, 0f), character);
        // The target is at (0, -50), so this icon has over 1600 units to go against 150 for the
        // near one and arrives well after it.
        var far = Wish(new Vector3(-1500f, 600f, 0f), character);
        near.RigidBody!.BodyType = far.RigidBody!.BodyType = RigidbodyType2D.Kinematic;
        m_Host.Step(1);
        near.Slice(true, true);
        far.Slice(true, true);
        m_Host.StepSeconds(1.25f);
        Assert.True(Audio.IsLoopingSFXPlaying(WishSliceableObject.ITEM_TO_CHARACTER_TAG));

        Assert.True(m_Host.StepUntil(() => !near.SceneObject.ActiveSelf, 200));
        m_Host.StepSeconds(0.7f);
        // The far icon is still in the air while the loop is gone, so the sound is shared and not
        // counted per icon.
        Assert.True(far.SceneObject.ActiveSelf);
        Assert.False(Audio.IsLoopingSFXPlaying(WishSliceableObject.ITEM_TO_CHARACTER_TAG));
        Assert.True(m_Host.StepUntil(() => !far.SceneObject.ActiveSelf, 200));
    }
}

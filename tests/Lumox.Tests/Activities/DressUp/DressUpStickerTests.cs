/*
 * Checks dress-up parts on a headless host: how a worn sticker treats its picture and colliders,
 * how the ring effect turns, and how payoff state ids are made from text. Worn builds the
 * container, piece and visuals tree that the sticker test needs.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.DressUp;

public sealed class DressUpStickerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it.
    /// </summary>
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    static (SceneObject Container, DressUpSticker Sticker, SceneObject Visuals) Worn(bool boxes)
    {
        var container = new SceneObject("Container");
        var piece = SceneObject.CreateWithTransform<Transform>("Piece", container.Transform);
        var visuals = SceneObject.CreateWithTransform<Transform>("Visuals", piece.Transform);
        visuals.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // Without boxes, neither container nor piece has a collider, and Initialize must cope with
        // their absence.
        if (boxes)
        {
            container.AddComponent<BoxCollider2D>();
            piece.AddComponent<BoxCollider2D>();
        }
        var sticker = piece.AddComponent<DressUpSticker>();
        sticker.m_Visuals = visuals;
        return (container, sticker, visuals);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_worn_piece_hides_and_mirrors_its_picture_and_switches_off_the_boxes_it_has(bool boxes)
    {
        var (container, sticker, visuals) = Worn(boxes);
        sticker.Initialize(true);
        Assert.False(visuals.ActiveSelf);
        // Mirroring negates x only, so the 0.8 scale keeps its size and y and z stay as they were.
        Assert.Equal(new Vector3(-0.8f, 0.8f, 1f), visuals.Transform.LocalScale);
        if (boxes)
        {
            Assert.False(container.GetComponent<BoxCollider2D>()!.Enabled);
            Assert.False(sticker.GetComponent<BoxCollider2D>()!.Enabled);
        }
        sticker.OnStickerTouchBegin();
        Assert.True(visuals.ActiveSelf);
        sticker.OnStickerTouchEnded();
        Assert.False(visuals.ActiveSelf);
    }

    [Fact]
    public void The_ring_turns_a_fixed_step_each_frame_whatever_the_time_scale()
    {
        var ring = new SceneObject("Ring").AddComponent<DressupButtonCircleFXRotate>();
        ring.m_RotateSpeed = 2f;
        Time.TimeScale = 0.25f;
        m_Host.Step(10);
        // 10 frames × 2 degrees = 20; a turn scaled by the time scale of 0.25 would not get there.
        Assert.Equal(20f, ring.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Theory]
    [InlineData("START_STATE")]
    [InlineData("GIFT_TO_TRAY_STATE")]
    [InlineData("GIFT_REVEAL_STATE")]
    [InlineData("END_STATE")]
    public void Each_payoff_state_id_reads_from_its_text(string text)
    {
        // The string converts implicitly to the id type, and Value must give back the same text.
        eDressUpPayoffStateID? value = text;
        Assert.Equal(text, value!.Value);
    }
}

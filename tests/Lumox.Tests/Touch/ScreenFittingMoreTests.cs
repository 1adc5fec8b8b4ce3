/*
 * Checks the components that fit objects to a screen, a device model or anchor positions, run
 * inside a headless 1024 × 768 host. The generic helper builds an object while it is inactive and
 * switches it on after setup, so a component finds its fields filled when it wakes. The scaling
 * tests read the transform straight after that, while the mask, clip frame and glide tests step
 * the host first and then read material values or positions. xUnit makes a new instance per test,
 * so each has its own host, disposed afterwards.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Touch;

public class ScreenFittingMoreTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(1024, 768);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The scale is set before the component is added and the object goes active last, so a
    /// component that multiplies the starting scale on waking sees the caller's value. A null scale
    /// means one on each axis.
    /// </summary>
    static T Add<T>(Action<T> setup, Vector3? scale = null) where T : SceneComponent
    {
        var so = new SceneObject(typeof(T).Name);
        so.SetActive(false);
        so.Transform.LocalScale = scale ?? Vector3.One;
        var c = so.AddComponent<T>();
        setup(c);
        so.SetActive(true);
        return c;
    }

    /// <summary>
    /// The diagonal is √(1024² + 768²) = 1280 pixels, and 1280 / 96 = 13.33. With limits 7 and 14
    /// the second row is the first one above it, giving 1.2; with 7 and 10 no row fits and the
    /// scale stays. Z keeps its 3 in both cases.
    /// </summary>
    [Theory]
    [InlineData(7f, 14f, 1.2f)]
    [InlineData(7f, 10f, 1f)]
    public void The_first_row_above_the_screen_s_diagonal_gives_the_scale(float small, float large, float expected)
    {
        // 1024 × 768 at 96 dpi: a 13.3-inch diagonal
        var scaled = Add<ScaleByDeviceScreenSize>(s =>
        {
            s.m_ScreenSizeData.Add(new ScaleByDeviceScreenSizeData { m_Name = "Phone", m_ScreenSizeLowerThan = small, m_ScaleRatio = 1.5f });
            s.m_ScreenSizeData.Add(new ScaleByDeviceScreenSizeData { m_Name = "Tablet", m_ScreenSizeLowerThan = large, m_ScaleRatio = 1.2f });
        }, new Vector3(2, 2, 3));
        Assert.Equal(new Vector3(2 * expected, 2 * expected, 3), scaled.Transform.LocalScale);
    }

    [Fact]
    public void Scale_to_device_scales_on_the_listed_models_only()
    {
        // The headless host counts as DeviceType.Other, so this one is scaled by 0.5 on all three
        // axes and the Android one is left alone.
        var desktop = Add<ScaleToDevice>(s => { s.m_ScaleRatio = 0.5f; s.m_DeviceTypes.Add(DeviceType.Other); });
        var phone = Add<ScaleToDevice>(s => { s.m_ScaleRatio = 0.5f; s.m_DeviceTypes.Add(DeviceType.Android); });
        Assert.Equal(new Vector3(0.5f), desktop.Transform.LocalScale);
        Assert.Equal(Vector3.One, phone.Transform.LocalScale);
    }

    [Fact]
    public void The_mask_follows_its_anchor_and_turns_the_other_way_on_a_mirrored_object()
    {
        var anchor = new SceneObject("Anchor");
        anchor.Transform.Position = new Vector3(10, 20, 0);
        anchor.Transform.EulerAngles = new Vector3(0, 0, 30);
        var texture = new Texture2D(40, 20);
        var mask = Add<WorldSpaceMask>(m =>
        {
            m.SceneObject.AddComponent<MeshFilter>();
            m.m_Renderer = m.SceneObject.AddComponent<MeshRenderer>();
            m.m_Renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default"));
            m.m_MaskShaderName = string.Empty;
            m.m_MaskAnchor = anchor.Transform;
            m.m_MaskTexture = texture;
        }, new Vector3(-2, 1, 1));
        m_Host.Step();
        var material = mask.m_Renderer!.SharedMaterial!;
        Assert.Same(texture, material.GetTexture(WorldSpaceMask.MASK_TEXTURE));
        Assert.Equal(new Vector4(10, 20, 0, 1), material.GetVector(WorldSpaceMask.MASK_CENTER));
        // The size is the texture size times the object's scale: 40 × -2 = -80 and 20 × 1 = 20.
        // The mirrored axis keeps its minus sign.
        Assert.Equal(new Vector4(-80, 20, 0, 0), material.GetVector(WorldSpaceMask.MASK_SIZE));
        // The anchor turns about z alone, so negating Z of its quaternion gives the opposite turn.
        // M12 and M21 hold the sine of that turn with opposite signs, so a rotation the wrong way
        // round fails both checks.
        var q = anchor.Transform.Rotation;
        q.Z = -q.Z;
        var expected = Matrix4x4.CreateFromQuaternion(q);
        var actual = material.GetMatrix(WorldSpaceMask.MASK_ROTATION_MATRIX);
        Assert.Equal(expected.M12, actual.M12, 4);
        Assert.Equal(expected.M21, actual.M21, 4);
    }

    [Fact]
    public void The_clip_frame_passes_its_anchors_world_edges()
    {
        Transform Anchor(float x, float y)
        {
            var so = new SceneObject("Edge");
            so.Transform.Position = new Vector3(x, y, 0);
            return so.Transform;
        }
        var clip = Add<WorldSpaceFrameCliping>(c =>
        {
            c.SceneObject.AddComponent<MeshFilter>();
            c.m_Renderer = c.SceneObject.AddComponent<MeshRenderer>();
            c.m_Renderer.SharedMaterial = new Material(Shader.Find("Sprites/Default"));
            c.m_ShaderName = string.Empty;
            c.m_FrameAnchor = c.Transform;
            // Each anchor is zero on the axis that does not matter for its edge, and the four
            // distances differ, so a mixed-up axis or edge shows in the comparison.
            c.m_FrameLeftAnchor = Anchor(-100, 0);
            c.m_FrameRightAnchor = Anchor(120, 0);
            c.m_FrameTopAnchor = Anchor(0, 80);
            c.m_FrameBottomAnchor = Anchor(0, -60);
        });
        m_Host.Step();
        var m = clip.m_Renderer!.SharedMaterial!;
        Assert.Equal((-100f, 120f, 80f, -60f), (m.GetFloat(WorldSpaceFrameCliping.POSITION_LEFT), m.GetFloat(WorldSpaceFrameCliping.POSITION_RIGHT),
            m.GetFloat(WorldSpaceFrameCliping.POSITION_TOP), m.GetFloat(WorldSpaceFrameCliping.POSITION_BOTTOM)));
    }

    [Fact]
    public void Move_to_screen_center_glides_to_the_origin_in_a_fifth_of_a_second()
    {
        var parent = new SceneObject("Popup");
        parent.Transform.Position = new Vector3(300, -200, 0);
        var so = SceneObject.CreateWithTransform<Transform>("Card", parent.Transform);
        so.SetActive(false);
        so.AddComponent<MoveToScreenCenter>();
        so.SetActive(true);
        m_Host.StepSeconds(0.1f);
        // After 0.1 s half the glide is done: an even pace from 300 would be at 150, and the range
        // leaves room for easing. At 0.25 s the time is over and the world position must be
        // exactly zero, whatever the parent's offset.
        Assert.InRange(so.Transform.Position.X, 100f, 200f);
        m_Host.StepSeconds(0.15f);
        Assert.Equal(Vector3.Zero, so.Transform.Position);
    }
}

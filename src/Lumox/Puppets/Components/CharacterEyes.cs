/*
 * Builds a masked copy of each of the puppet's pupils that can be shifted towards a point, and
 * swaps the copies with the original pupils. Initialize has to run first: it finds the pupils by
 * name, places the anchor the masks are tied to, and has Follower make the copies, which start
 * hidden. EnableFollowingEyes then picks which pair is visible, and SetEyesLookAtPosition moves
 * the copies. These steps share the offsets measured by Follower and the scale sampled on
 * enabling.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Lets the puppet's pupils follow a point inside the masked eye area.</summary>
public class CharacterEyes : SceneComponent
{
    public const string TRANSFORM_PART_SUFFIX = "_child";
    public const string LEFT_EYE_NAME = "PupilsL";
    public const string RIGHT_EYE_NAME = "PupilsR";
    public const string MASK_ANCHOR_NAME = "Eyeballs";
    public const string MASK_ANCHOR_OBJECT_NAME = "EyesMaskAnchor";
    public const char NAME_SPLITTING_CHAR = '_';
    const float FOLLOWING_EYE_DEPTH = -0.001f;

    /// <summary>
    /// The largest shift of a pupil from its rest place, reached once the point is m_MaxEyeDistance
    /// or more away.
    /// </summary>
    public float m_EyesRadius = 5f;
    /// <summary>
    /// Zero or less switches the distance scaling off, so the pupils take the full shift.
    /// </summary>
    public float m_MaxEyeDistance = 320f;
    public Texture? m_MaskTexture;

    [NotCloned] SceneObject? m_LeftEye;
    [NotCloned] SceneObject? m_RightEye;
    [NotCloned] SceneObject? m_LeftFollowingEye;
    [NotCloned] SceneObject? m_RightFollowingEye;
    /// <summary>
    /// Pivot minus rendered centre of the copy, used as its rest position, because the sprite's
    /// pivot need not be its visual centre.
    /// </summary>
    [NotCloned] Vector3 m_LeftFollowingEyeOffset;
    [NotCloned] Vector3 m_RightFollowingEyeOffset;
    /// <summary>
    /// Sampled only when following is switched on. A puppet mirrored after that is not noticed
    /// until the next enable.
    /// </summary>
    [NotCloned] Vector3 m_WorldScaleEyes = Vector3.One;
    [NotCloned] SceneObject? m_MaskAnchor;
    [NotCloned] WorldSpaceMask? m_LeftEyeMask;
    [NotCloned] WorldSpaceMask? m_RightEyeMask;
    [NotCloned] bool m_IsFollowing;

    public SceneObject? LeftFollowingEye => m_LeftFollowingEye.OrNull();

    public SceneObject? RightFollowingEye => m_RightFollowingEye.OrNull();

    public SceneObject? LeftEye => m_LeftEye.OrNull();

    public SceneObject? RightEye => m_RightEye.OrNull();

    public bool IsFollowing => m_IsFollowing;

    public void Initialize(Character? character)
    {
        if (!character.IsAlive()) return;
        string id = CharacterConstants.CHARACTER_NAME_TO_ID[character!.CharacterType];
        m_LeftEye = FindPart(character.Transform, LEFT_EYE_NAME, id)?.SceneObject;
        m_RightEye = FindPart(character.Transform, RIGHT_EYE_NAME, id)?.SceneObject;
        var eyeballs = FindPart(character.Transform, MASK_ANCHOR_NAME, id);

        // Initialize can run again for another character, so the previous anchor is destroyed here
        // and the previous copies further down, before new ones replace them.
        if (m_MaskAnchor.IsAlive()) Destroy(m_MaskAnchor!);
        m_MaskAnchor = new SceneObject(MASK_ANCHOR_OBJECT_NAME);
        var eyeballsRenderer = eyeballs?.SceneObject.GetComponent<Renderer>();
        if (eyeballsRenderer is not null)
        {
            m_MaskAnchor.Transform.SetParent(eyeballs, false);
            // The anchor goes to the centre of the rendered eyeballs, not to their pivot, so the
            // mask lies over what is seen.
            m_MaskAnchor.Transform.Position = eyeballsRenderer.Bounds.Center;
            m_MaskAnchor.Transform.LocalRotation = Quaternion.Identity;
        }
        // Under the anchor, this component takes on the rotation and scale of the eyeballs, which
        // the aiming reads from its own Transform.
        Transform.SetParent(m_MaskAnchor.Transform, false);
        Transform.LocalPosition = Vector3.Zero;

        if (m_LeftFollowingEye.IsAlive()) Destroy(m_LeftFollowingEye!);
        if (m_RightFollowingEye.IsAlive()) Destroy(m_RightFollowingEye!);
        m_LeftFollowingEye = Follower(m_LeftEye, ref m_LeftEyeMask, out m_LeftFollowingEyeOffset);
        m_RightFollowingEye = Follower(m_RightEye, ref m_RightEyeMask, out m_RightFollowingEyeOffset);
        EnableFollowingEyes(false);
    }

    SceneObject? Follower(SceneObject? eye, ref WorldSpaceMask? mask, out Vector3 offset)
    {
        offset = Vector3.Zero;
        // A missing pupil yields no follower and a zero offset; the other eye is still set up.
        if (!eye.IsAlive()) return null;
        // the mask changes its material's shader: the pupil gets a material of its own first
        var renderer = eye!.GetComponent<Renderer>();
        if (renderer?.SharedMaterial is { } shared) renderer.SharedMaterial = new Material(shared);
        // The mask is added before the eye is copied, so the copy carries one too and only needs
        // its anchor and texture set.
        mask = eye.GetComponent<WorldSpaceMask>() ?? eye.AddComponent<WorldSpaceMask>();
        mask.SetMask(m_MaskAnchor!.Transform, m_MaskTexture);
        var copy = Instantiate(eye, eye.Transform.Parent);
        copy.Name = eye.Name + " Following";
        copy.Transform.LocalPosition = new Vector3(0f, 0f, FOLLOWING_EYE_DEPTH);
        var copyRenderer = copy.GetComponent<Renderer>();
        // A separate material lets Resync change the copy's texture without touching the original
        // pupil's.
        if (copyRenderer?.SharedMaterial is { } copied) copyRenderer.SharedMaterial = new Material(copied);
        copy.GetComponent<WorldSpaceMask>()?.SetMask(m_MaskAnchor.Transform, m_MaskTexture);
        var centre = copyRenderer is not null ? copyRenderer.Bounds.Center : copy.Transform.Position;
        // With the pivot at X 2 and the rendered centre at X 5 the offset is -3: moving the pivot
        // 3 to the left of a spot puts the visible pupil on it.
        offset = copy.Transform.Position - centre;
        return copy;
    }

    /// <summary>The first "_child" part whose name holds the word and ends with the character's id.</summary>
    public static Transform? FindPart(Transform root, string partWord, string characterId)
    {
        Transform[]? found = null;
        GenericFunctions.FindAllTransformsContainingName(partWord, root, ref found);
        if (found is null) return null;
        foreach (var t in found)
        {
            if (!t.Name.EndsWith(TRANSFORM_PART_SUFFIX, StringComparison.Ordinal)) continue;
            var pieces = CharacterConstants.SubdivideName(t.Name);
            // The last piece must equal the whole id, so a name that merely contains the id does
            // not match.
            if (pieces.Length > 0 && pieces[^1] == characterId) return t;
        }
        return null;
    }

    public void EnableFollowingEyes(bool enable)
    {
        m_IsFollowing = enable;
        if (enable)
        {
            // the pupils' atlas may have been reloaded since the copies were made
            Resync(m_LeftEye, m_LeftFollowingEye);
            Resync(m_RightEye, m_RightFollowingEye);
        }
        // One pair is hidden as the other is shown, so a pupil is never drawn twice.
        if (m_LeftEye.IsAlive()) m_LeftEye!.SetActive(!enable);
        if (m_RightEye.IsAlive()) m_RightEye!.SetActive(!enable);
        if (m_LeftFollowingEye.IsAlive()) m_LeftFollowingEye!.SetActive(enable);
        if (m_RightFollowingEye.IsAlive()) m_RightFollowingEye!.SetActive(enable);
        if (enable) m_WorldScaleEyes = GenericFunctions.GetWorldScale(Transform);
    }

    static void Resync(SceneObject? eye, SceneObject? copy)
    {
        if (!eye.IsAlive() || !copy.IsAlive()) return;
        // Without a live texture on the original, the copy keeps the one it has.
        var texture = eye!.GetComponent<Renderer>()?.SharedMaterial?.MainTexture;
        var material = copy!.GetComponent<Renderer>()?.SharedMaterial;
        if (texture.IsAlive() && material is not null) material.MainTexture = texture;
    }

    public void SetEyesLookAtPosition(Vector3 lookAtPosition)
    {
        // The aim starts from the midpoint between both copies, so with either one missing neither
        // moves.
        if (!m_LeftFollowingEye.IsAlive() || !m_RightFollowingEye.IsAlive()) return;
        var left = m_LeftFollowingEye!.Transform;
        var right = m_RightFollowingEye!.Transform;
        var c = new Vector3((left.Position.X + right.Position.X) / 2f, (left.Position.Y + right.Position.Y) / 2f, Transform.Position.Z);
        var p = lookAtPosition;
        if (m_WorldScaleEyes.X < 0f) p.X = -p.X;
        if (m_WorldScaleEyes.Y < 0f) p.Y = -p.Y;
        // A point exactly on the midpoint has no direction, and normalising a zero vector would
        // give NaN positions.
        var toward = p - c;
        var d = toward == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toward) * m_EyesRadius;
        float theta = Transform.EulerAngles.Z * MathF.PI / 180f;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        // Turns the world direction back by the component's Z rotation, because the result is
        // added to local positions. At 90 degrees a shift of (0, 5) becomes (5, 0).
        var turned = new Vector2(d.X * cos + d.Y * sin, d.Y * cos - d.X * sin);
        // Scales the shift by distance in the plane: with the default 320, a point 160 away gives
        // 0.5 and so half the radius, and one 640 away is clamped to 1.
        float k = m_MaxEyeDistance > 0f ? Math.Clamp(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(c.X, c.Y)) / m_MaxEyeDistance, 0f, 1f) : 1f;
        left.LocalPosition = new Vector3(m_LeftFollowingEyeOffset.X + k * turned.X, m_LeftFollowingEyeOffset.Y + k * turned.Y, left.LocalPosition.Z);
        right.LocalPosition = new Vector3(m_RightFollowingEyeOffset.X + k * turned.X, m_RightFollowingEyeOffset.Y + k * turned.Y, right.LocalPosition.Z);
    }

    /// <summary>
    /// Works on the original pupils only; the follower copies keep their masks.
    /// </summary>
    public void RemoveWorldSpaceMask()
    {
        var parent = Transform.Parent;
        RemoveMask(m_LeftEye, ref m_LeftEyeMask, parent);
        RemoveMask(m_RightEye, ref m_RightEyeMask, parent);
    }

    static void RemoveMask(SceneObject? eye, ref WorldSpaceMask? mask, Transform? parent)
    {
        if (!eye.IsAlive()) return;
        // A mask is added if the eye has none, so that SetMask can be called with a null texture
        // before the component is destroyed.
        mask = eye!.GetComponent<WorldSpaceMask>() ?? eye.AddComponent<WorldSpaceMask>();
        mask.SetMask(parent, null);
        Destroy(mask);
        mask = null;
    }

    protected override void OnDestroy()
    {
        // Initialize created the anchor, so it is destroyed here; the other references are only
        // dropped.
        if (m_MaskAnchor.IsAlive()) Destroy(m_MaskAnchor!);
        m_MaskAnchor = null;
        m_MaskTexture = null;
        m_LeftEye = m_RightEye = m_LeftFollowingEye = m_RightFollowingEye = null;
    }
}

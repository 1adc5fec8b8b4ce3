using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Activities.Stickers;

/// <summary>
/// Shows that a creation was kept: after the save button, once the creation's files are written, a card with the
/// creation's new picture and a "Saved!" ribbon pops up over the board, waits a moment, then shrinks into the load
/// button, where the creation is found again. A save whose files didn't make it to the disk shows no card.
/// </summary>
public class StickerSaveNote : Observer
{
    public const float POP_SECONDS = 0.2f;
    public const float HOLD_SECONDS = 1.3f;
    public const float FLY_SECONDS = 0.45f;
    const float END_SCALE = 0.15f;

    // Scene data.
    public SceneObject? m_Card;
    public MeshRenderer? m_Picture;
    public Transform? m_Target;
    public AudioClip? m_Sound;

    public const string DEBUG_TAG = "StickerGame";

    [NotCloned] Vector3 m_Home;
    [NotCloned] bool m_Pending;
    [NotCloned] bool m_Waiting;
    [NotCloned] string m_SavedXml = string.Empty;
    [NotCloned] float m_Time = -1f;
    [NotCloned] Texture2D? m_Copy;

    /// <summary>Whether the card is up (popping, waiting or flying).</summary>
    public bool IsShowing => m_Time >= 0f;

    /// <summary>Whether a save was asked for and its files are not written yet.</summary>
    public bool IsWaitingForFiles => m_Waiting;

    protected override void Awake()
    {
        if (m_Card.IsAlive())
        {
            m_Home = m_Card.Transform.LocalPosition;
            m_Card.SetActive(false);
        }
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is UIButton { m_UIButtonID: StickerGameModuleExample.SAVE_BUTTON_ID } && args is ButtonComponent.ButtonState.ButtonFire)
            m_Pending = true; // the save has made its picture and asked for its files by the next frame, whichever observer hears the button first
    }

    protected override void Update()
    {
        if (m_Pending)
        {
            m_Pending = false;
            m_Waiting = true;
            m_SavedXml = StickerGameCreationData.CreationAsXML ?? string.Empty;
        }
        // the files are written a frame after they are asked for, by writers that go once they have written
        if (m_Waiting && FindObjectsOfType<CreationPersistencyManager>().Length == 0)
        {
            m_Waiting = false;
            if (IsOnDisk(out int slot))
            {
                Denimbo.LogFormat(DEBUG_TAG, "The creation is saved in slot {0}.", slot);
                Show();
            }
            else
            {
                Denimbo.LogWarning(DEBUG_TAG, "The creation's files were not all written: no \"Saved!\".");
            }
        }
        if (m_Time < 0f || !m_Card.IsAlive()) return;
        m_Time += Time.UnscaledDeltaTime;
        var t = m_Card.Transform;
        if (m_Time < POP_SECONDS)
        {
            float k = m_Time / POP_SECONDS;
            t.LocalScale = new Vector3(Ease.OutBack(k)) with { Z = 1f };
            t.LocalPosition = m_Home;
        }
        else if (m_Time < POP_SECONDS + HOLD_SECONDS)
        {
            t.LocalScale = Vector3.One;
            t.LocalPosition = m_Home;
        }
        else if (m_Time < POP_SECONDS + HOLD_SECONDS + FLY_SECONDS)
        {
            float k = (m_Time - POP_SECONDS - HOLD_SECONDS) / FLY_SECONDS;
            float eased = k * k;
            var target = m_Target.IsAlive() ? t.Parent is { } p ? p.InverseTransformPoint(m_Target.Position) : m_Target.Position : m_Home;
            t.LocalPosition = Vector3.Lerp(m_Home, target with { Z = m_Home.Z }, eased);
            float s = 1f + (END_SCALE - 1f) * eased;
            t.LocalScale = new Vector3(s, s, 1f);
        }
        else
        {
            m_Time = -1f;
            m_Card.SetActive(false);
        }
    }

    // the newest slot holds what was saved: the creation's text as it was saved, and its picture
    bool IsOnDisk(out int slot)
    {
        slot = CreationPersistencyManager.GetLastCreationSlot();
        if (slot >= CreationPersistencyManager.MaximumCreations) return false;
        if (CreationPersistencyManager.GetCreationXML(slot) != m_SavedXml) return false;
        return !StickerGameCreationData.CreationThumbnailAsTexture.IsAlive() || File.Exists(CreationPersistencyManager.GetCreationThumbnailFilePath(slot));
    }

    void Show()
    {
        if (!m_Card.IsAlive()) return;
        var thumbnail = StickerGameCreationData.CreationThumbnailAsTexture;
        if (m_Picture.IsAlive() && thumbnail.IsAlive())
        {
            // a copy: the creation's own picture goes with the next save or clear
            if (m_Copy.IsAlive()) DestroyImmediate(m_Copy);
            m_Copy = new Texture2D(thumbnail.Width, thumbnail.Height, thumbnail.Format, false) { Name = "SavedCreation" };
            m_Copy.SetPixels32(thumbnail.GetPixels32());
            m_Copy.Apply();
            m_Picture.Material!.MainTexture = m_Copy;
        }
        m_Time = 0f;
        m_Card.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        m_Card.SetActive(true);
        if (m_Sound.IsAlive() && !AudioManager.IsInstanceNull) AudioManager.Instance!.PlaySFX(m_Sound);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_Copy.IsAlive()) DestroyImmediate(m_Copy);
        m_Copy = null;
    }

    static class Ease
    {
        public static float OutBack(float k)
        {
            const float c1 = 1.70158f, c3 = c1 + 1f;
            float x = k - 1f;
            return 1f + c3 * x * x * x + c1 * x * x;
        }
    }
}

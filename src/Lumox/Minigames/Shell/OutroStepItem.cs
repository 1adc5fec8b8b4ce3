/*
 * Collects what the outro needs before it starts. AddOutroItem moves an object under this item and
 * notes its stage pose, which the outro controller applies later; TakeSnapShot starts a routine
 * that renders the main camera into a texture at the end of the frame. The outro reaches both
 * through Find, GetOutroItems and Snapshot. Snapshot is null until a render has succeeded, so the
 * picture has to be asked for at least one frame end before it is read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// The persistent item "OutroStepItem" of a minigame flow: keeps the characters handed over for the outro stage,
/// with where they start and end, and takes the picture of the game's last frame for the theatre screen.
/// </summary>
public class OutroStepItem : StepItem
{
    public const string OUTRO_STEP_ITEM_NAME = "OutroStepItem";
    public const int SNAPSHOT_SIZE = 1024;
    public const float SNAPSHOT_ORTHOGRAPHIC_SIZE = 384f;
    public const float SNAPSHOT_ASPECT = 1.7786459f;
    public const string SNAPSHOT_NAME_PREFIX = "SnapShot_";

    public enum eOutroItemDirection
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public struct sOutroItem
    {
        public SceneObject m_GameObject;
        public Vector3 m_StartPosition;
        public Vector3 m_EndPosition;
        public Vector3 m_Scale;
        public eOutroItemDirection m_Direction;
    }

    [NotCloned] Texture2D? m_Snapshot;
    [NotCloned] StoppableRoutine? m_TakeSnapshotCoroutine;
    [NotCloned] readonly List<sOutroItem> m_OutroItems = new();

    public Texture2D? Snapshot => m_Snapshot;

    /// <summary>The flow's collector, when the running activity has one.</summary>
    public static OutroStepItem? Find() =>
        !StepManager.IsInstanceNull && StepManager.Instance.PersistentObjects.TryGetValue(OUTRO_STEP_ITEM_NAME, out var item) && item is OutroStepItem outro && outro.IsAlive()
            ? outro
            : null;

    /// <summary>The object moves under the collector so that it lives on into the outro step.</summary>
    public void AddOutroItem(SceneObject outroItem, Vector3 startPos, Vector3 endPos, Vector3 scale, eOutroItemDirection direction)
    {
        ArgumentNullException.ThrowIfNull(outroItem);
        // The world pose is kept here; the given positions and scale are only stored, and become
        // local to the stage anchor later.
        outroItem.Transform.SetParent(Transform, true);
        m_OutroItems.Add(new sOutroItem
        {
            m_GameObject = outroItem,
            m_StartPosition = startPos,
            m_EndPosition = endPos,
            m_Scale = scale,
            m_Direction = direction,
        });
    }

    /// <summary>
    /// The live list, not a copy: the outro controller walks it on each tween update.
    /// </summary>
    public List<sOutroItem> GetOutroItems() => m_OutroItems;

    public void TakeSnapShot()
    {
        // One snapshot at a time: a new request replaces one still waiting.
        m_TakeSnapshotCoroutine?.Stop();
        m_TakeSnapshotCoroutine = new StoppableRoutine(this, TakeSnapshotRoutine());
    }

    IEnumerator TakeSnapshotRoutine()
    {
        yield return new WaitForEndOfFrame();
        var camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.MainCamera;
        if (!camera.IsAlive())
        {
            EngineLog.Error("No main camera for the outro snapshot.");
            yield break;
        }
        float size = camera.OrthographicSize;
        var pixels = camera.PixelRect;
        float aspect = camera.Aspect;
        // An aspect equal to the pixel ratio counts as following the window: 1200 by 800 with 1.5
        // goes back through ResetAspect and keeps following, while 1.6 would be put back as a
        // fixed value.
        bool followsWindow = pixels.Height > 0 && MathF.Abs(aspect - pixels.Width / pixels.Height) < 1e-5f;
        camera.OrthographicSize = SNAPSHOT_ORTHOGRAPHIC_SIZE;
        camera.Aspect = SNAPSHOT_ASPECT;
        try
        {
            m_Snapshot = ImageManager.RenderToTexture(camera, SNAPSHOT_SIZE, SNAPSHOT_SIZE, TextureFormat.RGB24, RenderTextureFormat.Default,
                null, true, false, null, 0, false);
            // The rounded time ends the name: 12.6 gives SnapShot_13, while a time that rounds to
            // 0 prints nothing under this format.
            if (m_Snapshot is not null)
                m_Snapshot.Name = SNAPSHOT_NAME_PREFIX + MathF.Round(Time.CurrentTime).ToString("###", CultureInfo.InvariantCulture);
        }
        finally
        {
            // Runs even when the render throws, so the game's camera does not keep the snapshot's
            // settings.
            camera.OrthographicSize = size;
            if (followsWindow) camera.ResetAspect();
            else camera.Aspect = aspect;
        }
        m_TakeSnapshotCoroutine = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_TakeSnapshotCoroutine?.Stop();
        m_TakeSnapshotCoroutine = null;
    }
}

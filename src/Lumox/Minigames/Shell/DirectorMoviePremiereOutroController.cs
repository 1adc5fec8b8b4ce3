/*
 * Chains the set's closing scene to the premiere outro. StartOutro runs the sequence's intro and
 * outro parts, then a coroutine takes a snapshot, makes the background from it and starts the
 * zoom-out. When no sequence is alive, it goes straight to the snapshot.
 */
using System.Collections;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>The director activity's premiere outro: the set's closing scene, a new snapshot of the set, then the premiere outro.</summary>
public class DirectorMoviePremiereOutroController : MoviePremiereOutroController
{
    // Template data.
    public DirectorOutroSequence? m_OutroSequencePrefab;

    [NotCloned] DirectorOutroSequence? m_OutroSequence;
    [NotCloned] StoppableRoutine? m_TakeNewSnapShotCoroutine;

    public override void Init()
    {
        base.Init();
        m_OutroSequence = DirectorSequences.Create(m_OutroSequencePrefab, Transform);
    }

    public override void StartOutro()
    {
        if (m_OutroSequence.IsAlive()) m_OutroSequence.StartIntroSequence(OnIntroSequenceComplete);
        else OnOutroSequenceComplete();
    }

    void OnIntroSequenceComplete()
    {
        if (m_OutroSequence.IsAlive()) m_OutroSequence.StartOutroSequence(OnOutroSequenceComplete);
        else OnOutroSequenceComplete();
    }

    /// <summary>
    /// Keeps the routine so that OnDestroy can stop it between its two frames.
    /// </summary>
    void OnOutroSequenceComplete() => m_TakeNewSnapShotCoroutine = new StoppableRoutine(this, TakeNewSnapshot());

    IEnumerator TakeNewSnapshot()
    {
        OutroStepItem.Find()?.TakeSnapShot();
        // Waits one frame between taking the snapshot and setting the background.
        yield return null;
        SetBackground();
        // The sequence and the set go only after the snapshot, which needs them on screen, and
        // before the zoom-out shows the new background.
        if (m_OutroSequence.IsAlive()) EngineObject.Destroy(m_OutroSequence.SceneObject);
        var set = StepManager.IsInstanceNull ? null : StepManager.Instance.GetMainActivePersistentObject();
        if (set.IsAlive()) set.SceneObject.SetActive(false);
        m_TakeNewSnapShotCoroutine = null;
        StartZoomOut();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_TakeNewSnapShotCoroutine?.Stop();
    }
}

/*
 * Fills its object with instances of one Loader key, from Start or earlier through
 * TriggerAutoLoad, which then makes Start do nothing. For each instance Start picks the loader's
 * routine or a synchronous call; both ways store the result in m_GeneratedSceneObject and start
 * Announce, which waits before telling observers and subscribers. TriggerAutoLoad loads
 * synchronously and raises only the event. The Loader must have built its table in Awake before
 * either runs.
 */
using System.Collections;
using Lumox.Engine;

namespace ResourceAssetLoader
{
    /// <summary>
    /// Loads a configured key of the <see cref="Loader"/> on the same object before the first frame and announces each
    /// loaded object as the notification "AUTO_LOAD_COMPLETE" and through <see cref="ItemLoaded"/>, once the frame
    /// has ended and the application is not paused.
    /// </summary>
    public class AutoLoader : Subject
    {
        public const string AUTO_LOAD_COMPLETE_KEY = "AUTO_LOAD_COMPLETE";

        sealed class State
        {
            public bool m_CanAutoLoadAsync = true;
        }

        static readonly HostLocal<State> s_State = new(static () => new State());

        static State S => s_State.Value;

        /// <summary>
        /// Combined with each instance's LoadAsync in Start, so turning it off affects only loaders
        /// whose Start has yet to run.
        /// </summary>
        public static bool CanAutoLoadAsync
        {
            get => S.m_CanAutoLoadAsync;
            set => S.m_CanAutoLoadAsync = value;
        }

        // Set in scene data.
        public string ResourceToLoad = string.Empty;
        public int NbToLoad = 1;
        public bool ForceTemplateToParentScaleAndPosition;
        public bool ForceLayerToParentLayer = true;
        public bool ForcePosition = true;
        public bool ForceRotation = true;
        public bool ForceScale = true;
        public bool LoadAsync;

        Loader? m_Loader;
        SceneObject? m_GeneratedSceneObject;
        bool m_DeactivateGeneratedObjectOnLoad;
        bool m_IsLoadingInitiated;
        Action<SceneObject?>? m_ItemLoaded;
        bool m_ApplicationIsPaused;


        public event Action<SceneObject?> ItemLoaded
        {
            add => m_ItemLoaded += value;
            remove => m_ItemLoaded -= value;
        }

        /// <summary>The object loaded last.</summary>
        public SceneObject? GeneratedSceneObject => m_GeneratedSceneObject;

        public bool DeactivateGeneratedObjectOnLoad
        {
            get => m_DeactivateGeneratedObjectOnLoad;
            set => m_DeactivateGeneratedObjectOnLoad = value;
        }

        protected override void Start()
        {
            if (m_IsLoadingInitiated) return;
            m_Loader = GetComponent<Loader>();
            if (m_Loader is null) return;
            // The loader applies its own copy of this flag, so a change made here after Start
            // reaches it only at the next TriggerAutoLoad.
            m_Loader.DeactivateGeneratedObjectOnLoad = m_DeactivateGeneratedObjectOnLoad;
            for (int i = 0; i < NbToLoad; i++)
            {
                if (CanAutoLoadAsync && LoadAsync)
                {
                    StartRoutine(m_Loader.LoadAndAssignAssetAsChildrenAsync(ResourceToLoad, Transform, OnAsyncLoaded,
                        ForceTemplateToParentScaleAndPosition, false, ForceLayerToParentLayer));
                    continue;
                }
                // ForcePosition, ForceRotation and ForceScale count here only when
                // ForceTemplateToParentScaleAndPosition is true and LoadAsync is false. With
                // LoadAsync true but CanAutoLoadAsync off, the single flag governs all three
                // resets, as it does in the routine.
                if (!ForceTemplateToParentScaleAndPosition || LoadAsync)
                    m_GeneratedSceneObject = m_Loader.LoadAndAssignAssetAsChildren(ResourceToLoad, Transform, ForceTemplateToParentScaleAndPosition, false, ForceLayerToParentLayer);
                else
                    m_GeneratedSceneObject = m_Loader.LoadAndAssignAssetAsChildren2(ResourceToLoad, Transform, ForcePosition, ForceRotation, ForceScale, false, ForceLayerToParentLayer);
                StartRoutine(Announce());
            }
            m_IsLoadingInitiated = true;
        }

        /// <summary>
        /// An unknown key arrives here with a null object and is announced as null; for an empty
        /// key the loader's routine ends without this call, so nothing is announced.
        /// </summary>
        void OnAsyncLoaded(string key, SceneObject? loaded)
        {
            m_GeneratedSceneObject = loaded;
            StartRoutine(Announce());
        }

        /// <summary>Loads now, with the position, rotation and scale resets chosen one by one, and calls <see cref="ItemLoaded"/> at once.</summary>
        public virtual void TriggerAutoLoad()
        {
            m_Loader = GetComponent<Loader>();
            if (m_Loader is null) return;
            m_IsLoadingInitiated = true;
            m_Loader.DeactivateGeneratedObjectOnLoad = m_DeactivateGeneratedObjectOnLoad;
            // Each call loads afresh: a second call with NbToLoad 2 adds two more objects, and the
            // event is raised once per call, with the last one.
            for (int i = 0; i < NbToLoad; i++)
                m_GeneratedSceneObject = m_Loader.LoadAndAssignAssetAsChildren2(ResourceToLoad, Transform, ForcePosition, ForceRotation, ForceScale, false, ForceLayerToParentLayer);
            m_ItemLoaded?.Invoke(m_GeneratedSceneObject);
        }

        // Announces the object loaded last at the time of the announcement.
        IEnumerator Announce()
        {
            // The field is read after this wait, so with NbToLoad 3 and synchronous loading the
            // three routines all announce the third object.
            yield return new WaitForEndOfFrame();
            while (m_ApplicationIsPaused) yield return new WaitForEndOfFrame();
            NotifyObservers(new sNotification(AUTO_LOAD_COMPLETE_KEY, new object?[] { m_GeneratedSceneObject }!));
            m_ItemLoaded?.Invoke(m_GeneratedSceneObject);
        }

        /// <summary>
        /// Pause and focus write the same flag, so the later callback decides whether Announce
        /// keeps waiting.
        /// </summary>
        protected override void OnApplicationPause(bool paused) => m_ApplicationIsPaused = paused;

        protected override void OnApplicationFocus(bool focused) => m_ApplicationIsPaused = !focused;
    }
}

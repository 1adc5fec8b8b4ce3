using System.Diagnostics;
using Lumox.Engine;
using NimboWorks.Initialization.Modules;
using NimboWorks.Initialization.Telemetry;

namespace NimboWorks.Initialization
{
    /// <summary>
    /// Runs the start-up modules of the initialisation scene, one per frame without waiting for their reports, then
    /// the game initializer (once what it reads is made, see <see cref="MakeFirst"/>), then hands over to the flow manager.
    /// </summary>
    public class AppInitializer : SceneComponent
    {
        public const string DEBUG_TAG = "Initialization";
        public const string GAME_INITIALIZER_PATH = "Initialization/GameInitializer";

        /// <summary>Editor data.</summary>
        public DebugInitializer? m_DebugInitializer;

        /// <summary>Editor data: the start-up modules in start order.</summary>
        public ModuleInitializer?[] m_ModuleInitializers = Array.Empty<ModuleInitializer?>();

        sealed class State
        {
            public Func<Task>? m_MakeFirst;

            public State Copy() => new() { m_MakeFirst = m_MakeFirst };
        }

        // set by content as it installs and kept across a flow's hosts; a test may set its own
        static readonly FlowLocal<State> s_State = new(static () => new State(), static shared => shared.Copy());

        static State S => s_State.Value;

        /// <summary>
        /// What the game initializer reads that may still be in the making (art a first start makes in the background),
        /// asked for once the modules are done: the game is initialized in a later frame, once it is there or after
        /// <see cref="MAKE_FIRST_LIMIT"/> seconds, instead of waiting for it inside a frame.
        /// </summary>
        public static Func<Task>? MakeFirst
        {
            get => S.m_MakeFirst;
            set => S.m_MakeFirst = value;
        }

        public const float MAKE_FIRST_LIMIT = 10f;

        ModuleInitializer? m_CurrentInitializer;
        Queue<ModuleInitializer?>? m_QueuedInitializers;
        Task? m_MadeFirst;
        Stopwatch? m_MakingFirst;

        /// <summary>The module started last whose report is still awaited.</summary>
        public ModuleInitializer? CurrentInitializer => m_CurrentInitializer;

        /// <summary>True once the queue was built and until it has been worked off.</summary>
        public bool IsProcessing => m_QueuedInitializers is not null;

        protected override void Awake()
        {
            GL.Clear(true, true, Color.Black);
            var debug = m_DebugInitializer;
            if (debug.IsAlive() && debug.IsEnabled)
            {
                debug.Failed += Initialize;
                debug.Succeeded += Initialize;
                debug.Initialize();
            }
            else
            {
                Initialize(null);
            }
        }

        void Initialize(ScriptableInitializer? initializer)
        {
            m_QueuedInitializers = new Queue<ModuleInitializer?>(m_ModuleInitializers ?? Array.Empty<ModuleInitializer?>());
        }

        protected override void Update()
        {
            if (m_QueuedInitializers is null) return;
            if (m_CurrentInitializer is not null || m_QueuedInitializers.Count > 0)
            {
                Process(m_QueuedInitializers);
                return;
            }
            if (!MadeFirst()) return;
            m_QueuedInitializers = null;
            InitializeGame();
        }

        bool MadeFirst()
        {
            if (m_MakingFirst is null)
            {
                m_MakingFirst = Stopwatch.StartNew();
                try { m_MadeFirst = MakeFirst?.Invoke(); }
                catch (Exception e) { Denimbo.LogException(DEBUG_TAG, e); }
            }
            if (m_MadeFirst is { IsCompleted: false } && m_MakingFirst.Elapsed.TotalSeconds < MAKE_FIRST_LIMIT) return false;
            if (FlowManager.WhyNotMadeFirst(m_MadeFirst, MAKE_FIRST_LIMIT) is { } why)
                Denimbo.LogWarning(DEBUG_TAG, "The pictures the game starts with were not made first (" + why + "); it starts all the same.");
            return true;
        }

        void Process(Queue<ModuleInitializer?> queue)
        {
            ArgumentNullException.ThrowIfNull(queue);
            if (queue.Count == 0) return;
            var next = queue.Dequeue();
            m_CurrentInitializer = next;
            if (next is null) return;
            next.Failed -= OnFailed;
            next.Succeeded -= OnSucceeded;
            next.Failed += OnFailed;
            next.Succeeded += OnSucceeded;
            next.Initialize();
        }

        static void InitializeGame()
        {
            try
            {
                var gameInitializer = Resources.Load<GameInitializer>(GAME_INITIALIZER_PATH);
                if (gameInitializer.IsAlive())
                {
                    gameInitializer.Succeeded -= OnGameInitializerSuccess;
                    gameInitializer.Succeeded += OnGameInitializerSuccess;
                    gameInitializer.Initialize();
                }
                else
                {
                    Denimbo.LogWarning(DEBUG_TAG, string.Format("Missing GameInitializer (\"Resources/{0}\").", GAME_INITIALIZER_PATH));
                    TelemetryEvents.Launch();
                    AppFlow.Launch();
                }
            }
            catch (Exception e)
            {
                Denimbo.LogException(DEBUG_TAG, e);
            }
        }

        static void OnGameInitializerSuccess(ScriptableInitializer initializer)
        {
            TelemetryEvents.Launch();
            AppFlow.Launch();
        }

        void OnFailed(ScriptableInitializer initializer)
        {
            ArgumentNullException.ThrowIfNull(initializer);
            if (!initializer.HaltOnFailure) m_CurrentInitializer = null;
        }

        void OnSucceeded(ScriptableInitializer initializer)
        {
            ArgumentNullException.ThrowIfNull(initializer);
            m_CurrentInitializer = null;
        }

        /// <summary>Ends the application.</summary>
        public static void Quit() => Application.Quit();
    }
}

using System.Globalization;
using Lumox.Content;
using Lumox.Engine;
using Lumox.Engine.Raylib;

namespace Lumox.App;

public static class Program
{
    /// <summary>Exit status of a bad command line or a start-up that can't go on (no display, unusable data folder).</summary>
    public const int USAGE_ERROR = 2;

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        KeepNativeHeapLean(Environment.GetEnvironmentVariable(NATIVE_HEAP_VARIABLE));
        // the game's own art maker, started by a window's game to make its art cache
        if (args is [Lumox.Content.Art.ArtPipeline.MAKER_ARGUMENT, var resources, var folder])
            return Lumox.Content.Art.ArtPipeline.ServeAsMaker(Console.In, Console.Out, Console.Error, resources, folder);
        RasterizerThreads.Apply();
        // a logout's SIGTERM or SIGHUP quits as the player does, saving
        using var signals = QuitSignals.Listen();
        return Run(args, Console.Out, Console.Error, RaylibBackend.FindMissingDisplay);
    }

    /// <summary>
    /// Names the native heap's settings, for measuring one against another: "lean" (the default) caps the heaps at
    /// two, maps big blocks on their own and keeps a few MB free at the heap's top; "fixed" leaves out the last,
    /// "arenas" keeps only the cap, "glibc" leaves the C library's own.
    /// </summary>
    public const string NATIVE_HEAP_VARIABLE = "LUMOX_NATIVE_HEAP";

    /// <summary>What a <see cref="NATIVE_HEAP_VARIABLE"/> value sets: none at all, or the lean settings with or without their thresholds.</summary>
    public static (bool Lean, bool MmapThreshold, bool TrimThreshold) NativeHeapSettings(string? setting) => setting switch
    {
        "glibc" => (false, false, false),
        "arenas" => (true, false, false),
        "fixed" => (true, true, false),
        _ => (true, true, true),
    };

    static void KeepNativeHeapLean(string? setting)
    {
        var (lean, mmap, trim) = NativeHeapSettings(setting);
        if (lean) MemoryRelief.KeepNativeHeapLean(mmap, trim);
    }

    /// <summary>The line naming every scene that can be started on its own, from the screen records.</summary>
    public static string UnknownSceneMessage(string scene) =>
        $"There is no scene '{scene}'. Scenes that can be started on their own: {string.Join(", ", ScreenRecords.DirectNames)}.";

    /// <summary>The whole program over its output streams; answers the exit status.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<string?> findMissingDisplay)
    {
        var options = AppOptions.Parse(args, out string? error);
        if (options is null)
        {
            errors.WriteLine(AppOptions.BadCommandLine(error!));
            return USAGE_ERROR;
        }
        if (options.ShowHelp)
        {
            LumoxContent.Install();
            output.WriteLine(AppOptions.HelpText(ScreenRecords.DirectNames));
            return 0;
        }
        if (options.Headless && options.Frames is null)
        {
            errors.WriteLine(AppOptions.BadCommandLine("--headless needs --frames N."));
            return USAGE_ERROR;
        }
        EngineLog.Console = errors;
        EngineLog.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        string dataFolder = options.DataFolder ?? AppOptions.DefaultDataFolder();
        DataFolderLock? folderLock = null;
        try
        {
            return RunOn(options, dataFolder, ref folderLock, errors, findMissingDisplay);
        }
        finally
        {
            folderLock?.Dispose();
        }
    }

    static int RunOn(AppOptions options, string dataFolder, ref DataFolderLock? folderLock, TextWriter errors, Func<string?> findMissingDisplay)
    {
        // one game per data folder, from before anything reads or writes there (a folder that can't be used is
        // reported below, by the check that makes it)
        if (Directory.Exists(dataFolder))
        {
            folderLock = DataFolderLock.TryTake(dataFolder, out string? error, out bool refused);
            if (refused)
            {
                errors.WriteLine(error);
                return USAGE_ERROR;
            }
            // where the system has no lock to give the game goes on, and says so
            if (folderLock is not null && error is not null) errors.WriteLine(error);
        }
        // before any content code runs: a known data folder replays the last start's compilations side by side
        // (only in the game's own process: a test running the program keeps its process's compiler to itself)
        bool ownProcess = System.Reflection.Assembly.GetEntryAssembly() == typeof(Program).Assembly;
        if (ownProcess) StartupJitProfile.Begin(dataFolder);
        // the game's own window and GL context are made, hidden, while the content registers itself beside: each
        // takes about as long, and the first picture comes sooner
        RaylibBackend? early = ownProcess && !options.Headless && findMissingDisplay() is null ? new RaylibBackend(options.Width, options.Height) : null;
        // a plain start keeps its first picture (the title card) and shows the last start's as soon as the window
        // opens; the first start shows the one drawn when the game was built
        if (early is not null && options.Scene is null && options.Frames is null && options.Screenshot is null)
        {
            early.KeptPicturePath = Path.Combine(dataFolder, RaylibBackend.KEPT_PICTURE_FILE);
            early.BuiltPicturePath = Path.Combine(AppContext.BaseDirectory, RaylibBackend.KEPT_PICTURE_FILE);
        }
        try
        {
            if (early is not null)
            {
                var installing = Task.Run(LumoxContent.Install);
                try { early.OpenHidden(); }
                catch (InvalidOperationException)
                {
                    // reported by the start that follows, as without it
                    early.Dispose();
                    early = null;
                }
                installing.GetAwaiter().GetResult();
            }
            else
            {
                LumoxContent.Install();
            }
            return RunInstalled(options, dataFolder, ref folderLock, errors, findMissingDisplay, ownProcess, ref early);
        }
        finally
        {
            // a window the run didn't take goes without being shown
            early?.Dispose();
        }
    }

    // this program again: through the host it runs under (`dotnet Lumox.App.dll`) or on its own
    static void MakeArtInOwnProcess()
    {
        if (Environment.ProcessPath is not string program) return;
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            Lumox.Content.Art.ArtPipeline.MakeInProcessOf(program, "exec", typeof(Program).Assembly.Location);
        else
            Lumox.Content.Art.ArtPipeline.MakeInProcessOf(program);
    }

    static void PrepareAhead()
    {
        Lumox.Content.Art.ArtPipeline.PrepareAhead();
        Lumox.Content.Audio.MusicCache.PrepareAhead();
    }

    static int RunInstalled(AppOptions options, string dataFolder, ref DataFolderLock? folderLock, TextWriter errors, Func<string?> findMissingDisplay, bool ownProcess, ref RaylibBackend? early)
    {
        // a scene is started by its screen's --scene name; the initialisation scene is the launch chain itself
        if (options.Scene is string scene && scene != LumoxContent.INITIALIZATION_SCENE && ScreenRecords.OfDirectName(scene) is null)
        {
            errors.WriteLine(UnknownSceneMessage(scene));
            return USAGE_ERROR;
        }
        try
        {
            // the default folder is the game's own: one an earlier version made readable by others becomes the user's alone
            Application.PrepareDataFolder(dataFolder, ownFolder: options.DataFolder is null);
            if (folderLock is null)
            {
                folderLock = DataFolderLock.TryTake(dataFolder, out string? error, out _);
                if (folderLock is null)
                {
                    errors.WriteLine(error);
                    return USAGE_ERROR;
                }
                if (error is not null) errors.WriteLine(error);
            }
            // a first start records from here on
            if (ownProcess) StartupJitProfile.Begin(dataFolder);
        }
        catch (DataFolderException e)
        {
            errors.WriteLine(e.Message);
            return USAGE_ERROR;
        }
        if (!options.Headless && findMissingDisplay() is string missing)
        {
            errors.WriteLine(missing);
            return USAGE_ERROR;
        }
        var startup = options.Verbose ? new StartupRecord() : null;
        IEngineBackend backend = options.Headless
            ? new HeadlessBackend(options.Width, options.Height)
            : early ?? new RaylibBackend(options.Width, options.Height);
        early = null;
        // a headless run is a tool's or a test's: one command line draws the same frames every time
        if (options.Headless) EngineRandom.SeedRun(0);
        EngineHost host;
        try
        {
            host = EngineHost.Create(backend, new EngineHostOptions { DataFolder = dataFolder });
        }
        catch (DataFolderException e)
        {
            errors.WriteLine(e.Message);
            backend.Dispose();
            return USAGE_ERROR;
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine(e.Message);
            backend.Dispose();
            return 1;
        }
        if (startup is not null) StartupRecord.Phase("engine and window ready");
        using (host)
        {
            if (!options.Headless) Application.SetUrlOpener(DesktopUrlOpener.Open);
            Lumox.Platform.Java.DesktopPictures.UseUserPictures = !options.Headless;
            Lumox.Platform.Java.DesktopLaunchUrl.Url = options.OpenUrl;
            // sheets and sounds missing from their caches are made in the background, not inside the frames that
            // first show or play them: on a first start at once (the launch chain's sheets are missing); after that from
            // after the first picture, so a start's recorded compilations list the first frame's before the workers'
            // and the next start has them compiled in time. A run of counted frames (a tool's or a test's picture)
            // makes its screens itself: a screen that waits for the background would leave its frames to the clock
            bool makeAhead = !options.Headless && options.Frames is null;
            bool makeAheadNow = makeAhead && !StartupJitProfile.Played;
            // in the window the art is made by a process of the game's own: the art libraries and the rasterizer's
            // memory are not the window's for the rest of the session
            if (makeAhead && ownProcess) MakeArtInOwnProcess();
            if (makeAheadNow) PrepareAhead();
            else if (!options.Headless) Lumox.Content.Art.ArtPipeline.WriteBehind();
            // A scene asked for by name runs on its own: the launch chain (initialisation scene) stays off this run.
            using var standalone = StandaloneScene.Begin(options.Scene);
            host.Boot(options.Scene);
            if (startup is not null) StartupRecord.Phase("first scene built");
            // the launch chain was left out at boot; the player's preference is back before a frame writes the store
            standalone.Dispose();
            // the link reaches every receiver once; the deep-link manager is one
            if (options.OpenUrl is not null) DeepLinkManager.PrewarmInstance();
            for (int i = 0; (options.Frames is not int frames || i < frames) && host.IsRunning; i++)
            {
                host.Step();
                startup?.AfterFrame();
                if (i == 0 && makeAhead && !makeAheadNow) PrepareAhead();
                if (QuitSignals.Requested)
                {
                    // a quit signal quits the game, counted run or not
                    host.Quit();
                    break;
                }
                if (backend.CloseRequested)
                {
                    // a window closed by the user quits the game; a counted run just stops
                    if (options.Frames is null) host.Quit();
                    break;
                }
            }
            if (!options.Headless)
            {
                Lumox.Content.Art.ArtPipeline.StopAhead();
                Lumox.Content.Audio.MusicCache.StopAhead();
            }
            if (options.Screenshot is string path && !ScreenCapture.CaptureScreenshot(path)) return 1;
            host.Quit();
        }
        return 0;
    }
}

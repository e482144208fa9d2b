using Microsoft.Xna.Framework.Graphics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>The command line: options, then the window (or the headless loop, or the smoke test).</summary>
public static class Program
{
    /// <summary>
    /// Scripts can tell the outcomes apart by these: ExitNoDisplay also covers a graphics device
    /// that cannot be opened, and ExitUsage goes with the usage text on standard error.
    /// </summary>
    public const int ExitOk = 0, ExitFailure = 1, ExitNoDisplay = 2, ExitUsage = 64;

    public static int Main(string[] args)
    {
        StartupTimeline.Mark("main");
        // Tools take their own arguments, so they are dispatched before the game's options are read.
        if (args.Length > 0 && CommandTable.FindTool(args[0]) is { } tool)
        {
            if (args.Length == 2 && args[1] is "--help" or "-h")
            {
                Console.Out.Write(tool.Usage);
                return ExitOk;
            }
            return tool.Run(args[1..], Console.Out, Console.Error);
        }
        CommandLineOptions options;
        try
        {
            options = CommandLineOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            return UsageError(e.Message);
        }
        if (options.Help)
        {
            Console.Out.Write(CommandTable.Help);
            return ExitOk;
        }
        if (UsageProblem(options) is { } problem) return UsageError(problem);

        var log = new Log { Enabled = options.Verbose, EchoToConsole = options.Verbose };
        using var storage = s_storage = GameStorage.Open(options.DataDir, log, out int refused, out string? inUse);
        if (storage == null)
            return inUse != null && !options.Headless && options.SmokeTestOutput == null && DisplayProbe.IsDisplayAvailable(out _)
                ? FolderInUseWindow.Run(options, log, inUse) : refused;
        string dataDir = storage.DataDir;
        using var signals = s_signals = new QuitSignals();
        log.Write($"data folder: {dataDir}");

        if (options.Headless) return RunHeadless(options, log, dataDir);

        if (!DisplayProbe.IsDisplayAvailable(out string why))
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            log.Write($"display: {why}");
            return ExitNoDisplay;
        }

        try
        {
            if (options.SmokeTestOutput != null) return GameSmokeTest.Run(options, log, dataDir);
            return RunWindow(options, log, dataDir);
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"pellwick: cannot open the window: {e.Message}");
            return ExitNoDisplay;
        }
    }

    // The storage and signals of this process's game, settled in Main.
    private static GameStorage? s_storage;
    private static QuitSignals? s_signals;

    /// <summary>Why the options cannot run together (a usage error, exit code 64), or null when they can.</summary>
    public static string? UsageProblem(CommandLineOptions options)
    {
        if (options.Arguments.Count > 0) return $"unknown command '{options.Arguments[0]}'";
        if (options.Headless && options.SmokeTestOutput != null) return "--smoke-test draws a window; it cannot be --headless";
        if (options.Language != null && DeviceLanguage.FromOption(options.Language) == null)
            return $"unknown language '{options.Language}' ({DeviceLanguage.OptionCodes})";
        if (options.Autoplay != null && ParseAutoplay(options.Autoplay) == null)
            return $"unknown autoplay mode '{options.Autoplay}' (stage or challenge)";
        if (options.Autoplay == null && (options.Runs != null || options.Accuracy != null || options.Hops != null || options.ShotsDir != null || options.Bench))
            return "--runs, --accuracy, --hops, --shots and --bench go with --autoplay";
        if (options.Uncapped && (!options.Bench || options.Headless)) return "--uncapped goes with --bench in the window (the headless loop is never paced)";
        if (options.ShotsDir != null && options.Headless) return "--shots takes pictures of the window; it cannot be --headless";
        // Without a window nothing can give input, so a headless run must know when to stop.
        if (options.Headless && options.Frames == null && options.Autoplay == null) return "--headless needs --frames N or --autoplay";
        return OptionCheck.Conflict(options);
    }

    /// <summary>The game's scene, built as the game starts: preferences in the data folder (or <paramref name="storage"/>'s store), the build settings, the language.</summary>
    public static Scene CreateScene(CommandLineOptions options, Log log, string dataDir, GameStorage? storage = null, IWallClock? clock = null)
    {
        var scene = NewScene(log, dataDir, storage, clock);
        BuildScene(scene, options, log, dataDir, storage);
        return scene;
    }

    /// <summary>The game's scene before its build: empty, with the preferences in the data folder (or <paramref name="storage"/>'s store).</summary>
    public static Scene NewScene(Log log, string dataDir, GameStorage? storage = null, IWallClock? clock = null)
    {
        var scene = new Scene(log: log);
        if (clock != null) scene.Time.Wall = clock;
        scene.Prefs = OpenPreferences(scene, log, dataDir, storage);
        return scene;
    }

    private static PreferenceStore OpenPreferences(Scene scene, Log log, string dataDir, GameStorage? storage)
    {
        storage ??= s_storage;
        return storage?.OpenPrefs(log, scene.Time.Wall) ?? new PreferenceStore(Path.Combine(dataDir, PreferenceStore.FileName), log, scene.Time.Wall);
    }

    /// <summary>
    /// Builds the game into <paramref name="scene"/> (from <see cref="NewScene"/>) as the command line asks, with
    /// the sounds from <paramref name="sounds"/> when their synthesis was started already.
    /// </summary>
    public static void BuildScene(Scene scene, CommandLineOptions options, Log log, string dataDir, GameStorage? storage = null, Task<SoundBank>? sounds = null)
    {
        storage ??= s_storage;
        var chosen = options.Language != null ? DeviceLanguage.FromCode(options.Language) : null;
        new GameSceneBuilder(scene)
        {
            Sounds = sounds,
            Seed = options.Seed,
            Settings = GameSettings.Load(AppContext.BaseDirectory, dataDir, log),
            ConfigureGameManager = gm =>
            {
                gm.DeviceLanguageCode = DeviceLanguage.Detect();
                // --lang holds for this run, as the language test switch does: the stored language is not applied.
                if (chosen is LanguageCode lang)
                {
                    gm.IsLanguageTest = true;
                    gm._testSystemLanguage = lang;
                }
                gm.LogKeptOn = options.Verbose;
                gm.IsGameTest = options.GameTest;
                gm.IsAdTest = options.AdTest;
                gm.IsFrameTest = options.FrameTest;
                // The game-test build on the desktop is our development host.
                gm.IsDevelopmentHost = options.GameTest;
                // A game whose record lives in memory keeps its leaderboards there too: it writes into no folder.
                gm.DataFolder = storage == null ? dataDir : storage.FilesFolder;
                gm.StorageUnavailable = storage?.Unavailable;
                gm.NoticeLine = static line => Console.Error.WriteLine("pellwick: " + line);
                if (!options.Headless) gm.UrlHandler = new DesktopUrlHandler(log);
                if (!options.Headless) gm.Clipboard = new SdlClipboard(log);
            },
        }.Build();
    }

    /// <summary>The autoplay mode named on the command line, or null for an unknown name.</summary>
    public static AutoPlayMode? ParseAutoplay(string name) => name switch
    {
        "stage" => AutoPlayMode.Stage,
        "challenge" => AutoPlayMode.Challenge,
        _ => null,
    };

    /// <summary>Puts the autoplay pilot into <paramref name="scene"/> as the command line asks.</summary>
    public static AutoPilot AddPilot(Scene scene, CommandLineOptions options)
    {
        var pilot = scene.CreateObject("AutoPilot").AddComponent<AutoPilot>();
        pilot.Mode = ParseAutoplay(options.Autoplay!)!.Value;
        pilot.Runs = options.Runs ?? 1;
        pilot.Accuracy = options.Accuracy ?? 1f;
        // A benchmark of a perfect challenge would never end: it stops after 10,000 hops unless told otherwise.
        pilot.MaxHops = options.Hops ?? (options.Bench && pilot.Mode == AutoPlayMode.Challenge && pilot.Accuracy >= 1f ? 10000 : null);
        pilot.SeedAim(options.Seed ?? 1);
        pilot.Output = Console.Out;
        return pilot;
    }

    private static int RunWindow(CommandLineOptions options, Log log, string dataDir)
    {
        // A game whose record lives in memory writes no window file either.
        var window = new WindowMemory(s_storage?.FilesFolder, log);
        window.ApplyTo(options);
        // This thread makes the window, which nothing else may do, and so it makes nothing else: the sound
        // synthesis, the fonts, the sound device and the scene's build (preferences first) each start on a
        // worker, and the host waits for each where it first needs it.
        var sounds = Task.Run(() =>
        {
            var bank = SoundBank.Create();
            StartupTimeline.Mark("sounds made");
            // the lobby tune's mastering takes two passes over it; done well before its first note
            bank.PrepareLobbyMusic().ContinueWith(_ => StartupTimeline.Mark("lobby music prepared"), TaskContinuationOptions.ExecuteSynchronously);
            return bank;
        });
        var fonts = Task.Run(() =>
        {
            var library = DesktopHost.LoadFonts(options.WindowWidth, options.WindowHeight);
            StartupTimeline.Mark("fonts loaded");
            return library;
        });
        var audio = Task.Run(() =>
        {
            var output = new MonoGameAudioOutput(log);
            output.MakeStreamVoice(SoundBank.SampleRate, 1); // the tunes' format
            StartupTimeline.Mark("sound device open");
            return output;
        });
        var scene = new Scene(log: log);
        // The build sizes what it draws for the window (the item icons): the host sets the size it got later.
        scene.Screen.SetSize(options.WindowWidth, options.WindowHeight);
        AutoPilot? pilot = null;
        var build = Task.Run(() =>
        {
            scene.Prefs = OpenPreferences(scene, log, dataDir, null);
            // The window's renderer takes the warm-ups the first frames ask for.
            scene.Ui.TextWarmUpsTaken = true;
            scene.Ui.ShapeWarmUpsTaken = true;
            BuildScene(scene, options, log, dataDir, sounds: sounds);
            if (options.Autoplay != null) pilot = AddPilot(scene, options);
            StartupTimeline.Mark("scene built");
            // The scene's first frame (every Start, and the game's start-up up to the frame it waits) shows
            // nothing and needs no window, so it runs here beside the window's creation: the window's first
            // frame is the lobby's. Text laid out here is laid out again with the window's fonts.
            scene.Frame(0f);
            StartupTimeline.Mark("first frame stepped");
        });
        using var host = new DesktopHost(scene, options, dataDir)
        {
            SceneBuild = build,
            FontsLoading = fonts,
            AudioOpening = audio,
            Uncapped = options.Uncapped,
        };
        StartupTimeline.Mark("host made");
        // Closing the window keeps the progress, once the stored record has been read (never defaults over it).
        host.OnCloseRequested = () =>
        {
            if (GM.inst is { IsRecordLoaded: true } gm) gm.SavePlayerData(gm._playerInfo);
            return true;
        };
        host.FinalScreenshotPath = options.ScreenshotOutput;
        host.PlayerScreenshotTaken += path => GM.inst?._ScreenshotTaken(path);
        host.FrameDrawn += h =>
        {
            if (s_signals?.SaveIfReceived() != true) return;
            h.ExitCode = s_signals.ExitCode;
            h.RequestExit();
        };
        host.Ready += h =>
        {
            if (SM.inst is { } sm) h.Audio?.Prepare(sm.AllClips(), h.FirstFramePresented);
            foreach (var sizer in scene.FindObjectsOfType<ItemIconSizer>()) sizer.PictureReplaced = h.WarmPicture;
            if (pilot != null && options.ShotsDir != null)
            {
                // One picture of each moment, the first time it comes.
                var taken = new HashSet<string>();
                string dir = Path.GetFullPath(options.ShotsDir);
                pilot.VisitPause = true;
                pilot.Milestone = name =>
                {
                    if (taken.Add(name)) h.RequestScreenshot(Path.Combine(dir, $"{taken.Count:00}-{name}.png"));
                };
            }
        };
        int early = 0;
        host.FramePresented += s =>
        {
            // The first frames carry the rest of the start-up (shaders, uploads): their phases go to the log.
            if (early >= 3 || !log.Enabled) return;
            double f = System.Diagnostics.Stopwatch.Frequency / 1000.0;
            log.Write($"frame {++early}: update {s.UpdateTicks / f:0.0} ms, draw {s.DrawTicks / f:0.0} ms, present {s.PresentTicks / f:0.0} ms, {s.DrawCalls} draw calls");
        };
        var bench = options.Bench ? new AutoplayBench(scene) { Window = $"{options.WindowWidth}x{options.WindowHeight}", Uncapped = options.Uncapped } : null;
        if (bench != null)
        {
            bench.Attach(host.Loop);
            host.FramePresented += bench.AddWindowFrame;
        }
        // The first lobby frame is the first one the display has been handed with the lobby screen up; the game's
        // state says Lobby from the frame after it (the lobby's routine waits a frame once it is built), marked too.
        bool lobbyShown = false, lobbyLogged = false;
        host.FramePresented += _ =>
        {
            if (lobbyLogged) return;
            if (!lobbyShown && Canvas_Lobby.inst is { _isShowByMethod: true })
            {
                lobbyShown = true;
                StartupTimeline.Mark("first lobby frame");
                log.Write($"first lobby frame {StartupTimeline.NowMs:0} ms after start");
            }
            if (!lobbyShown || GM.state != E_GameState.Lobby) return;
            lobbyLogged = true;
            StartupTimeline.Mark("lobby state");
            log.Write("start-up (ms since process start): " + StartupTimeline.Describe());
        };
        host.Run();
        var (width, height) = host.WindowedSize;
        window.Save(width, height, host.IsFullScreen);
        if (s_signals?.Received > 0) return s_signals.ExitCode;
        bench?.Report(Console.Out);
        if (bench is { Failed: true }) return ExitFailure;
        if (pilot != null) return AutoplayExit(pilot, host.ExitCode != 0 || host.FailedScreenshots > 0);
        return host.ExitCode;
    }

    /// <summary>Game seconds an autoplay run may take before the pilot counts as stuck.</summary>
    public const int AutoplaySecondsPerRun = 20 * 60;

    private static int RunHeadless(CommandLineOptions options, Log log, string dataDir)
    {
        var scene = CreateScene(options, log, dataDir);
        var host = new HeadlessHost(scene);
        var pilot = options.Autoplay != null ? AddPilot(scene, options) : null;
        long rate = scene.Time.TargetFrameRate;
        long budget = pilot == null ? long.MaxValue
            : pilot.MaxHops is int hops ? (hops + 100L) * 2 * rate * pilot.Runs // a hop takes about a second
            : AutoplaySecondsPerRun * rate * pilot.Runs;
        host.Loop.FrameLimit = options.Frames is int limit ? Math.Min(limit, budget) : budget;
        var bench = options.Bench ? new AutoplayBench(scene) : null;
        bench?.Attach(host.Loop);
        bool signalled = false;
        host.Loop.FrameStarting += loop =>
        {
            if (s_signals?.SaveIfReceived() != true) return;
            signalled = true;
            loop.Stop();
        };
        host.Run();
        if (signalled) return s_signals!.ExitCode;
        long frames = host.Loop.Frames;
        log.Write($"headless: ran {frames} frames");
        bench?.Report(Console.Out);
        if (bench is { Failed: true }) return ExitFailure;
        if (pilot == null) return ExitOk;
        if (!pilot.IsFinished && options.Frames is int f && frames >= f) return ExitOk;
        if (!pilot.IsFinished) Console.Error.WriteLine($"pellwick: the autoplay did not finish within {budget} frames ({pilot.RunsDone} runs done, state {GM.state})");
        return AutoplayExit(pilot, false);
    }

    private static int AutoplayExit(AutoPilot pilot, bool hostFailed)
    {
        if (!pilot.IsFinished || hostFailed) return ExitFailure;
        if (pilot.SaveFailed)
        {
            Console.Error.WriteLine("pellwick: a save of the record failed during the run");
            return ExitFailure;
        }
        return ExitOk;
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine("pellwick: " + message);
        Console.Error.Write(CommandTable.Help);
        return ExitUsage;
    }
}

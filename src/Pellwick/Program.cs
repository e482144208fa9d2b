using Microsoft.Xna.Framework.Graphics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>The command line: options, then the window (or the headless loop, or the smoke test).</summary>
public static class Program
{
    public const int ExitOk = 0, ExitFailure = 1, ExitNoDisplay = 2, ExitUsage = 64;

    public static int Main(string[] args)
    {
        // Tools take their own arguments, so they are dispatched before the game's options are read.
        if (args.Length > 0)
        {
            switch (args[0])
            {
                case "procgen": return Pellwick.Game.Procgen.ProcgenCommand.Run(args[1..], Console.Out, Console.Error);
                case "course": return Pellwick.Game.CourseCommand.Run(args[1..], Console.Out, Console.Error);
                case "stage-cars": return Pellwick.Game.StageCarsCommand.Run(args[1..], Console.Out, Console.Error);
                case "preview-texts": return TextPreview.Run(args[1..], DataDirectory.Resolve(null));
                case "preview-kit": return KitPreview.Run(args[1..], DataDirectory.Resolve(null));
                case "check-sheets":
                    if (args.Length != 2) return UsageError("check-sheets takes one folder: pellwick check-sheets DIR");
                    return Pellwick.Game.SheetCheck.Run(args[1], Console.Out);
            }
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
            Console.Out.Write(CommandLineOptions.Usage);
            return ExitOk;
        }
        if (options.Arguments.Count > 0) return UsageError($"unknown command '{options.Arguments[0]}'");
        if (options.Headless && options.SmokeTestOutput != null) return UsageError("--smoke-test draws a window; it cannot be --headless");
        if (options.Language != null && Pellwick.Game.DeviceLanguage.FromCode(options.Language) == null)
            return UsageError($"unknown language '{options.Language}' (ko, en, zh, ja or es)");
        // Without a window nothing can give input, so a headless run must know when to stop.
        if (options.Headless && options.Frames == null) return UsageError("--headless needs --frames N");

        var log = new Log { Enabled = options.Verbose, EchoToConsole = options.Verbose };
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("pellwick: " + e.Message);
            return ExitFailure;
        }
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
            if (options.SmokeTestOutput != null) return SmokeTest.Run(options, log, dataDir);
            return RunWindow(options, log, dataDir);
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"pellwick: cannot open the window: {e.Message}");
            return ExitNoDisplay;
        }
    }

    /// <summary>The game's scene, built as the game starts: preferences in the data folder, the build settings, the language.</summary>
    public static Scene CreateScene(CommandLineOptions options, Log log, string dataDir)
    {
        var scene = new Scene(log: log);
        if (options.Seed is int seed) scene.Random.Seed(seed);
        scene.Prefs = new PreferenceStore(Path.Combine(dataDir, PreferenceStore.FileName), log, scene.Time.Wall);
        VEK.RM.Settings = Pellwick.Game.GameSettings.Load(AppContext.BaseDirectory, dataDir, log);
        var chosen = options.Language != null ? Pellwick.Game.DeviceLanguage.FromCode(options.Language) : null;
        new Pellwick.Game.GameSceneBuilder(scene)
        {
            ConfigureGameManager = gm =>
            {
                gm.DeviceLanguageCode = Pellwick.Game.DeviceLanguage.Detect();
                // --lang holds for this run, as the language test switch does: the stored language is not applied.
                if (chosen is Pellwick.Game.LanguageCode lang)
                {
                    gm.IsLanguageTest = true;
                    gm._testSystemLanguage = lang;
                }
                gm.LogKeptOn = options.Verbose;
            },
        }.Build();
        return scene;
    }

    private static int RunWindow(CommandLineOptions options, Log log, string dataDir)
    {
        var scene = CreateScene(options, log, dataDir);
        using var host = new DesktopHost(scene, options, dataDir);
        // Closing the window keeps the progress, once the stored record has been read (never defaults over it).
        host.OnCloseRequested = () =>
        {
            if (VEK.GM.inst is { IsRecordLoaded: true } gm) gm.SavePlayerData(gm._playerInfo);
            return true;
        };
        host.FinalScreenshotPath = options.ScreenshotOutput;
        host.Run();
        return host.ExitCode;
    }

    private static int RunHeadless(CommandLineOptions options, Log log, string dataDir)
    {
        var scene = CreateScene(options, log, dataDir);
        var host = new HeadlessHost(scene);
        int frames = 0;
        while (!scene.IsQuitRequested && (options.Frames is not int limit || frames < limit))
        {
            host.Step();
            frames++;
        }
        log.Write($"headless: ran {frames} frames");
        return ExitOk;
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine("pellwick: " + message);
        Console.Error.Write(CommandLineOptions.Usage);
        return ExitUsage;
    }
}

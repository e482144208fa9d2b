using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// --smoke-test OUT.png: starts the real game in a window, lets the autoplay pilot reach the lobby (through the
/// story of a first start), saves the lobby to OUT.png, presses the next-stage button and waits for the stage
/// run to begin; then checks the picture and the state reached.
/// </summary>
public static class GameSmokeTest
{
    /// <summary>Seconds of frames at the game's rate the test may take before it counts as stuck.</summary>
    public const int SecondsBudget = 60;

    public static int Run(CommandLineOptions options, Log log, string dataDir)
    {
        string output = Path.GetFullPath(options.SmokeTestOutput!);
        string runShot = Path.ChangeExtension(output, null) + "-run.png";
        foreach (var f in new[] { output, runShot }) if (File.Exists(f)) File.Delete(f);

        var scene = Program.CreateScene(options, log, dataDir);
        var pilot = scene.CreateObject("AutoPilot").AddComponent<AutoPilot>();
        pilot.Mode = AutoPlayMode.Stage;
        pilot.StopWhenRunStarts = true;
        E_GameState reached;
        int frameBudget = SecondsBudget * scene.Time.TargetFrameRate;
        using (var host = new DesktopHost(scene, options, dataDir))
        {
            host.FrameLimit = frameBudget;
            pilot.Milestone = name =>
            {
                if (name == "lobby") host.RequestScreenshot(output);
                else if (name == "run-started") host.RequestScreenshot(runShot);
            };
            host.Run();
            reached = GM.state;
            if (!pilot.IsFinished) return Fail($"the game did not reach a stage run within {frameBudget} frames (state {GM.state})");
            if (host.FailedScreenshots > 0) return Fail("a screenshot could not be written");
            log.Write($"smoke test: {host.FramesDrawn} frames, first after {host.FirstFrameSeconds * 1000:0} ms");
        }
        if (reached != E_GameState.StageModeRun) return Fail($"after pressing the next-stage button the state is {reached}, not {E_GameState.StageModeRun}");
        int lobby = Check(output), run = Check(runShot);
        if (lobby != Program.ExitOk || run != Program.ExitOk) return Program.ExitFailure;
        Console.Out.WriteLine($"smoke test: ok, the lobby ({output}) and the stage run ({runShot}) were drawn; state {reached}");
        return Program.ExitOk;
    }

    private static int Check(string path)
    {
        if (!File.Exists(path)) return Fail($"no screenshot at {path}");
        var image = ScreenshotCheck.Load(path);
        // A drawn scene has a sky gradient, lit models and text: far more than a handful of colours.
        int colours = ScreenshotCheck.DistinctColours(image, 200);
        if (colours < 200) return Fail($"{path} ({image.Width}x{image.Height}) has only {colours} colours: nothing was drawn");
        return Program.ExitOk;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("smoke test: FAILED: " + why);
        return Program.ExitFailure;
    }
}

/*
 * Renders SmokeScene and its overlay through a DesktopHost, then judges the saved screenshot by
 * its number of colours and by four landmark pixels. Run removes any old file, wires the overlay
 * and a test tone to the host, runs it for a fixed number of frames and passes the path to Check.
 * Failures go through Fail, which prints the reason and yields the exit code; a missing display
 * has its own code.
 */
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// pellwick render-check OUT.png: draws the renderer check scene in a real window for a number of frames, saves the last one
/// and checks the saved file decodes and is not a single colour.
/// </summary>
public static class RenderCheck
{
    public const int DefaultFrames = 30;

    public const string Usage = "usage: pellwick render-check OUT.png   (needs a display)\n";

    public static int Run(string[] args)
    {
        if (args.Length != 1) return Fail("render-check takes one file: pellwick render-check OUT.png");
        // Probed before the output path is touched, so a machine without a display keeps its
        // earlier screenshot.
        if (!DisplayProbe.IsDisplayAvailable(out _))
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return Program.ExitNoDisplay;
        }
        var options = CommandLineOptions.Parse(Array.Empty<string>());
        var log = new Log();
        string output = Path.GetFullPath(args[0]);
        // With the old file gone, a file found by Check must come from this run.
        if (File.Exists(output)) File.Delete(output);
        var scene = SmokeScene.Build(log, out var overlay);
        // The block ends before Check is called, so the host is disposed by the time the
        // screenshot is read.
        using (var host = new DesktopHost(scene, options, DataDirectory.Resolve(null)))
        {
            host.FrameLimit = DefaultFrames;
            host.FinalScreenshotPath = output;
            host.UiDrawListSource = list =>
            {
                scene.Ui.BuildDrawList(list); // the engine UI first, the hand-made overlay on top
                overlay.BuildDrawList(list);
            };
            // The measurer and audio backend are taken from the host once it reports ready. Audio
            // may be null, in which case the tone and the click sound are skipped.
            host.Ready += h =>
            {
                overlay.Measurer = h.TextMeasurer;
                var tone = new AudioClip("Tone", 22050, 1, Tone(660f, 0.15f, 22050));
                IAudioBackend? audio = h.Audio;
                audio?.Start(tone, 0.5f, 1f, false);
                overlay.Clicked = () => audio?.Start(tone, 0.5f, 1.5f, false);
            };
            host.Run();
            if (host.ExitCode != 0) return Fail($"the window run ended with code {host.ExitCode}");
            log.Write($"render check: {host.FramesDrawn} frames, first after {host.FirstFrameSeconds * 1000:0} ms, {overlay.Clicks} clicks");
        }
        return Check(output);
    }

    private static int Check(string path)
    {
        if (!File.Exists(path)) return Fail($"no screenshot at {path}");
        var image = ScreenshotCheck.Load(path);
        // Counting is limited to 1000, which is why the success line prints "1000+" from there on.
        int colours = ScreenshotCheck.DistinctColours(image, 1000);
        var data = image.Data;
        if (colours < 2) return Fail($"{path} ({image.Width}x{image.Height}) is a single colour");

        // Landmarks that catch a missing sky, an upside-down UI or viewport, or a lost inset camera.
        int w = image.Width, h = image.Height;
        var inset = SmokeScene.InsetViewport;
        // Positions scale with the image size, whose rows count from the top. The inset's Y counts
        // from the bottom, hence 1 - Y; the 4 pixels then step right and up from its lower left
        // corner. At a height of 1920 the badge is probed at 960 - 270 = 690.
        var probes = new (string What, int X, int Y, Color Expected)[]
        {
            ("sky at the top", 2, 1, SmokeScene.SkyTop),
            ("engine UI badge, below its label", w / 2, h / 2 - (int)(h * 270f / 1920f), SmokeScene.BadgeColor),
            ("panel near the bottom", (int)(w * 0.14f), (int)(h * 0.8f), SmokeOverlay.PanelColor),
            ("inset camera's background", (int)(inset.X * w) + 4, (int)((1f - inset.Y) * h) - 4, SmokeScene.InsetBackground),
        };
        foreach (var (what, x, y, expected) in probes)
        {
            // Four bytes per pixel, rows from the top without padding: in an image 1080 wide,
            // pixel (2, 1) starts at byte 4328.
            int i = (y * w + x) * 4;
            var got = Color.FromBytes(data[i], data[i + 1], data[i + 2]);
            if (!Near(got, expected)) return Fail($"{what}: pixel ({x}, {y}) is {got}, expected about {expected}");
        }
        Console.Out.WriteLine($"render check: ok, {path} is {w}x{h} with {(colours >= 1000 ? "1000+" : colours.ToString())} colours and its landmarks in place");
        return Program.ExitOk;
    }

    /// <summary>
    /// Allows small differences in each colour channel; alpha is not compared.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.05f && MathF.Abs(a.G - b.G) < 0.05f && MathF.Abs(a.B - b.B) < 0.05f;

    private static int Fail(string why)
    {
        Console.Error.WriteLine("render check: FAILED: " + why);
        return Program.ExitFailure;
    }

    private static float[] Tone(float hz, float seconds, int rate)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++)
        {
            // Fades in and out over 10 ms, 220.5 samples at 22050 Hz, so the tone does not start
            // or stop with a click: sample 0 is silent and sample 110 is at about half volume.
            float env = MathF.Min(1f, MathF.Min(i, s.Length - i) / (rate * 0.01f));
            s[i] = 0.3f * env * MathF.Sin(2f * MathF.PI * hz * i / rate);
        }
        return s;
    }
}

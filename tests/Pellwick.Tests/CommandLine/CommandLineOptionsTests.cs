/*
 * Hands argument arrays to CommandLineOptions.Parse and checks the object it returns, or the
 * CommandLineException it throws for a malformed option. No console or process is involved. The
 * last test reads CommandTable.Help instead, against a list written out by hand, so a new option
 * is covered there only once its name is added.
 */
using Pellwick.Engine;

namespace Pellwick.Tests.CommandLine;

public class CommandLineOptionsTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = CommandLineOptions.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Help || o.Fullscreen || o.Headless || o.Verbose);
        Assert.Null(o.DataDir);
        // Null stands for not given, which 0 could not do, since 0 is a seed someone may ask for.
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.SmokeTestOutput);
        Assert.Empty(o.Arguments);
    }

    [Fact]
    public void EveryOptionIsReadInBothSpellings()
    {
        // The -7 matters here: after a space, a value that begins with a dash must be taken as the
        // seed and not as another option.
        var spaced = CommandLineOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--lang", "ko", "--window", "720x1280", "--fullscreen", "--seed", "-7",
            "--headless", "--verbose", "--smoke-test", "out.png", "--frames", "30", "--screenshot", "last.png",
        });
        var joined = CommandLineOptions.Parse(new[]
        {
            "--data-dir=/tmp/d", "--lang=ko", "--window=720x1280", "--fullscreen", "--seed=-7",
            "--headless", "--verbose", "--smoke-test=out.png", "--frames=30", "--screenshot=last.png",
        });
        foreach (var o in new[] { spaced, joined })
        {
            Assert.Equal("/tmp/d", o.DataDir);
            Assert.Equal("ko", o.Language);
            Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
            Assert.True(o.Fullscreen && o.Headless && o.Verbose);
            Assert.Equal(-7, o.Seed);
            Assert.Equal("out.png", o.SmokeTestOutput);
            Assert.Equal(30, o.Frames);
            Assert.Equal("last.png", o.ScreenshotOutput);
        }
    }

    [Fact]
    public void PositionalArgumentsKeepTheirOrderAndDoubleDashEndsOptions()
    {
        // An option between positional arguments is still read as one. After the double dash
        // everything is positional, so --frames lands in Arguments and Frames stays null. The
        // double dash itself is dropped, while the single dash is kept.
        var o = CommandLineOptions.Parse(new[] { "stage-cars", "--verbose", "1", "--", "--frames", "-" });
        Assert.True(o.Verbose);
        Assert.Null(o.Frames);
        Assert.Equal(new[] { "stage-cars", "1", "--frames", "-" }, o.Arguments);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsRecognised(string arg) => Assert.True(CommandLineOptions.Parse(new[] { arg }).Help);

    /// <summary>
    /// Each row is a piece of the expected message followed by the arguments, which params gathers
    /// up. The row --bogus=1 must be reported without its value. The size 10x960 is well formed, so
    /// it has to pass the WxH check and fail on the range. NaN has a row of its own because ordered
    /// comparisons with it are false: a test for below 0 or above 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '--bogus'", "--bogus=1")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("needs a value", "--window")]
    [InlineData("takes no value", "--fullscreen=yes")]
    [InlineData("expects WxH", "--window", "540")]
    [InlineData("expects WxH", "--window", "x960")]
    [InlineData("expects WxH", "--window", "540x")]
    [InlineData("expects WxH", "--window", "-540x960")]
    [InlineData("outside 64..16384", "--window", "10x960")]
    [InlineData("expects a whole number", "--seed", "abc")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("non-empty", "--data-dir=")]
    [InlineData("from 0 to 1", "--accuracy", "1.5")]
    [InlineData("from 0 to 1", "--accuracy", "-0.1")]
    [InlineData("from 0 to 1", "--accuracy", "NaN")]
    [InlineData("at least 1", "--runs", "0")]
    [InlineData("at least 1", "--hops", "0")]
    public void MalformedOptionsAreRejectedWithTheirName(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AutoplayOptionsAreRead()
    {
        var o = CommandLineOptions.Parse(new[] { "--headless", "--autoplay", "challenge", "--runs=2", "--accuracy", "0.7", "--hops", "50", "--bench", "--ad-test" });
        Assert.Equal(("challenge", 2, 0.7f, 50), (o.Autoplay, o.Runs, o.Accuracy, o.Hops));
        Assert.True(o.Bench && o.AdTest && o.Headless);
        // The flags not given stay false, so asking for one test mode does not switch on another.
        Assert.False(o.GameTest || o.FrameTest);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        // The spaces tie each match to a whole entry: two for the indent, and one behind so that a
        // longer placeholder cannot pass for a shorter one.
        foreach (var name in new[] { "--help", "--data-dir DIR", "--lang CODE", "--window WxH", "--fullscreen", "--seed N", "--headless", "--verbose", "--smoke-test OUT.png", "--frames N", "--screenshot OUT.png", "--autoplay MODE", "--runs N", "--accuracy A", "--hops N", "--shots DIR", "--bench", "--game-test", "--ad-test", "--frame-test" })
            Assert.Contains("  " + name + " ", CommandTable.Help);
    }
}

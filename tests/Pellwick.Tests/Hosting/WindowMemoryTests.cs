/*
 * Checks that window size and full-screen choice survive from one WindowMemory to the next through
 * a file in a temporary folder. Options are parsed first, then ApplyTo fills in what the command
 * line left open. The folder is removed after each test if it was created.
 */
using Pellwick.Engine;

namespace Pellwick.Tests.Hosting;

/// <summary>The window's size and full-screen choice kept in the data folder between starts.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so the first test also shows that Save creates a
    /// missing folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData(new string[0], 1280, 720, true)] // nothing said: the last window comes back
    [InlineData(new[] { "--window", "400x900" }, 400, 900, true)]
    [InlineData(new[] { "--windowed" }, 1280, 720, false)]
    [InlineData(new[] { "--window=600x800", "--fullscreen" }, 600, 800, true)]
    public void TheNextStart_GetsTheLastWindow_UnlessTheCommandLineSaysOtherwise(string[] args, int w, int h, bool fullscreen)
    {
        Assert.True(new WindowMemory(_dir, new Log()).Save(1280, 720, true));
        var o = CommandLineOptions.Parse(args);
        // A new instance must read the values from the file. Size and full screen are settled
        // separately: --windowed turns full screen off but keeps the stored 1280x720.
        new WindowMemory(_dir, new Log()).ApplyTo(o);
        Assert.Equal((w, h, fullscreen), (o.WindowWidth, o.WindowHeight, o.Fullscreen));
        Assert.True(File.Exists(Path.Combine(_dir, WindowMemory.FileName)));
        Assert.False(File.Exists(Path.Combine(_dir, PreferenceStore.FileName))); // the player's store is not touched
    }

    [Theory]
    [InlineData("{\"width\": \"99999\", \"height\": \"720\", \"fullscreen\": \"true\"}", CommandLineOptions.DefaultWindowWidth, CommandLineOptions.DefaultWindowHeight, true)]
    [InlineData("not json at all", CommandLineOptions.DefaultWindowWidth, CommandLineOptions.DefaultWindowHeight, false)]
    public void AStoredFileOutOfRangeOrDamaged_GivesTheDefaults(string text, int w, int h, bool fullscreen)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, WindowMemory.FileName), text);
        var o = CommandLineOptions.Parse(Array.Empty<string>());
        // A width of 99999 discards the stored height as well, so the size falls back as a pair,
        // while the valid full-screen value is still used. Unreadable text must not throw.
        new WindowMemory(_dir, new Log()).ApplyTo(o);
        Assert.Equal((w, h, fullscreen), (o.WindowWidth, o.WindowHeight, o.Fullscreen));
    }
}

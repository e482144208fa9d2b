/*
 * Checks DataDirectory.Resolve against real folders: the chosen folder must follow the override,
 * XDG, HOME order and must exist afterwards. Paths are built inside a temporary folder that
 * Dispose removes after each case.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Preferences;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("override", "xdg", "home", "override")]
    [InlineData(null, "xdg", "home", "xdg/pellwick")]
    [InlineData(null, "relative/xdg", "home", "home/.local/share/pellwick")]
    [InlineData("", "", "home", "home/.local/share/pellwick")]
    public void TheFolderIsChosenByOverrideThenXdgThenHomeAndCreated(string? overrideDir, string xdg, string home, string expected)
    {
        string Abs(string p) => _dir[p];
        // An empty xdg stands for an unset variable. A relative one is passed on unchanged, since
        // making it absolute would turn it into a valid choice.
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg == "" ? null : xdg.StartsWith("relative") ? xdg : Abs(xdg),
            "HOME" => Abs(home),
            _ => null,
        };

        string dir = DataDirectory.Resolve(string.IsNullOrEmpty(overrideDir) ? overrideDir : Abs(overrideDir), Env);

        Assert.Equal(Abs(expected), dir);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void AFolderThatCannotBeMadeNamesItselfInTheError()
    {
        // A plain file stands where a parent folder is needed, so creating the folder below it
        // must fail.
        File.WriteAllText(_dir["file"], "");
        string wanted = Path.Combine(_dir["file"], "pellwick");
        var e = Assert.Throws<IOException>(() => DataDirectory.Resolve(wanted));
        Assert.Contains(wanted, e.Message);
    }
}

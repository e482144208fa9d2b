/*
 * Checks the order in which DataDirectory.Resolve picks a folder: the override, then an absolute
 * XDG_DATA_HOME, then HOME. A local function supplies the variables, so no test changes the
 * process environment, and a relative, empty or null XDG value falls through to HOME.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/srv/mine", "/xdg", "/home/p", "/srv/mine")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/pellwick")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/pellwick")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/pellwick")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/pellwick")]
    public void OverrideThenXdgThenHome(string? overrideDir, string? xdg, string? home, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataDirectory.Resolve(overrideDir, Env));
    }
}

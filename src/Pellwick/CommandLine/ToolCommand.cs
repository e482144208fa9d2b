namespace Pellwick;

/// <summary>
/// One tool of the executable (<c>pellwick NAME ...</c>): its arguments in short, what it does, its full usage
/// (shown by <c>pellwick NAME --help</c>) and how it runs (arguments after the name, output, errors; the exit code).
/// </summary>
public sealed record ToolCommand(string Name, string Arguments, string Summary, string Usage, Func<string[], TextWriter, TextWriter, int> Run)
{
    /// <summary>The command as a player types it.</summary>
    public string Synopsis => "pellwick " + Name + " " + Arguments;
}

namespace Pellwick;

/// <summary>One option of the command line: its name, the name of its value (null for a switch), its help line and how it is read.</summary>
public sealed record OptionRow(string Name, string? ValueName, string Help, Action<CommandLineOptions, string> Apply)
{
    /// <summary>The option as written in the help: the name, then its value's name.</summary>
    public string Spelling => ValueName == null ? Name : Name + " " + ValueName;
}

namespace Pellwick;

/// <summary>A command line the program cannot accept; the message names the offending option.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message)
    {
    }
}

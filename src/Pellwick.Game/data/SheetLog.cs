
namespace Pellwick.Game.Data;

/// <summary>Where the sheet parsers write: the game's engine log once the scene exists.</summary>
public static class SheetLog
{
    public static Log? Target { get; set; }

    public static void Warn(string line) => Target?.Warn(line);
    public static void Error(string line) => Target?.Error(line);
}

/*
 * Grades log entries in ascending order, Info (0), Warning (1), Error (2).
 */
namespace Pellwick.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

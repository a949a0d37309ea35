/*
 * Grades log lines; ConsoleLogSink prints the lower-cased member name before all but Info, so
 * renaming one changes output.
 */
namespace Cleaver.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

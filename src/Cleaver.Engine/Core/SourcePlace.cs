using System.Diagnostics;

namespace Cleaver.Engine.Core;

/// <summary>Where in the source an exception came from, for the one line that reports it.</summary>
internal static class SourcePlace
{
    /// <summary>
    /// "File.cs:42" of the deepest frame in <paramref name="type"/> (its routines and lambdas
    /// included), else of the deepest frame that has a file; null when the build carries no
    /// source lines.
    /// </summary>
    public static string? Of(Exception e, Type type)
    {
        StackFrame? fallback = null;
        foreach (var frame in new StackTrace(e, fNeedFileInfo: true).GetFrames())
        {
            if (frame.GetFileName() is null)
                continue;
            fallback ??= frame;
            if (IsIn(frame.GetMethod()?.DeclaringType, type))
                return Format(frame);
        }
        return fallback is null ? null : Format(fallback);
    }

    private static bool IsIn(Type? declaring, Type type)
    {
        for (var t = declaring; t is not null; t = t.DeclaringType)
        {
            if (t == type)
                return true;
        }
        return false;
    }

    private static string Format(StackFrame frame) => $"{Path.GetFileName(frame.GetFileName())}:{frame.GetFileLineNumber()}";
}

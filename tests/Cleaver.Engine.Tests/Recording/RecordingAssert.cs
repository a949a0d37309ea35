/*
 * Compares two recordings member by member, copying frames and events into arrays so that they are
 * compared element by element.
 */
using Cleaver.Engine.Recording;

namespace Cleaver.Engine.Tests.Recording;

internal static class RecordingAssert
{
    public static void Same(GameRecording expected, GameRecording actual)
    {
        Assert.Equal(expected.Header, actual.Header);
        Same(expected.Opening, actual.Opening);
        Assert.Equal(expected.Frames.ToArray(), actual.Frames.ToArray());
        Assert.Equal(expected.Events.ToArray(), actual.Events.ToArray());
    }

    public static void Same(RecordingOpening expected, RecordingOpening actual)
    {
        Assert.Equal(ClockOnly(expected), ClockOnly(actual));
        Assert.Equal(expected.HeldKeys, actual.HeldKeys);
        Assert.Equal(expected.Touches, actual.Touches);
        Assert.Equal(expected.Pending, actual.Pending);
    }

    /// <summary>
    /// Gives both sides the same Fresh lists, so record equality decides on the remaining members
    /// and the three lists are left to the element-wise asserts of the caller.
    /// </summary>
    private static RecordingOpening ClockOnly(RecordingOpening o) =>
        o with { HeldKeys = RecordingOpening.Fresh.HeldKeys, Touches = RecordingOpening.Fresh.Touches, Pending = RecordingOpening.Fresh.Pending };
}

/*
 * Checks the table from the engine's keys to Raylib's: each keyboard key has a device key of its
 * own, and some well-known pairs are right.
 */
using Cleaver.Desktop.Controls;
using Cleaver.Engine.Input;
using Raylib_cs;

namespace Cleaver.Desktop.Tests.Controls;

public class KeyMapTests
{
    /// <summary>
    /// Keys taken out of the completeness check. A new mouse or pad key belongs here, or the check
    /// will demand a keyboard key for it.
    /// </summary>
    private static readonly Key[] NotOnTheKeyboard = [Key.None, Key.MouseLeft, Key.MouseRight, Key.MouseMiddle, Key.PadSouth, Key.PadEast, Key.PadWest, Key.PadNorth, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight];

    [Fact]
    public void Every_keyboard_key_of_the_engine_has_its_own_device_key()
    {
        var keys = Enum.GetValues<Key>().Except(NotOnTheKeyboard).ToArray();

        var mapped = keys.Select(KeyMap.KeyboardKeyOf).ToArray();

        // Null here means that a key has no mapping; the count of distinct values then catches two
        // keys sharing one.
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(keys.Length, mapped.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.LeftControl, KeyboardKey.LeftControl)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Return, KeyboardKey.Enter)]
    public void Keys_map_to_the_keys_of_the_same_name(Key key, KeyboardKey device) =>
        Assert.Equal(device, KeyMap.KeyboardKeyOf(key));
}

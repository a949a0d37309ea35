/*
 * Makes the butcher's tag id once, for the button scripts' FindTagged lookups.
 */
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Touch;

internal static class ButcherTag
{
    public static readonly TagId B_0 = TagId.Of("B_0");
}

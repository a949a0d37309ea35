/*
 * Maps old names to current ones in separate tables for component types, members, controller keys
 * and input keys. Hint looks a name up in the table its caller picks and returns text to append to
 * a fault; it renames nothing, and a name without an entry adds an empty string.
 */
namespace Cleaver.Engine.Scenes;

/// <summary>
/// Names that files written for earlier versions of the engine use, with the names that replace
/// them, so that a refused file says what to write instead.
/// </summary>
internal static class FormerNames
{
    public static readonly IReadOnlyDictionary<string, string> ComponentTypes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["SpriteRenderer"] = "Sprite",
        ["BoxCollider"] = "Box",
        ["Rigidbody"] = "Body",
        ["AudioSource"] = "SoundSource",
        ["Animator"] = "AnimationPlayer",
        ["Canvas"] = "Hud",
        ["RectTransform"] = "UiRect",
    };

    /// <summary>
    /// Entries apply whatever the component is. The table chosen matters: "Sprite" is a former
    /// member name here and hints at "Picture", but as a component type it is current and gives no
    /// hint.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Members = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Sprite"] = "Picture",
        ["SortingLayerName"] = "Layer",
        ["SortingLayerId"] = "LayerId",
        ["SortingOrder"] = "DrawOrder",
        ["OrthographicSize"] = "HalfHeight",
        ["SizeDelta"] = "SizeOffset",
        ["Controller"] = "Graph",
        ["DetectCollisions"] = "DetectContacts",
        ["FreezeRotation"] = "RotationFrozen",
    };

    public static readonly IReadOnlyDictionary<string, string> ControllerKeys = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["behaviours"] = "scripts",
    };

    /// <summary>
    /// Case is ignored here, unlike in the other tables: "mouse0" finds "MouseLeft", while
    /// "spriterenderer" finds nothing among the component types. Two entries that differ only in
    /// case would collapse into one, the later winning.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Keys = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["Alpha0"] = "Digit0",
        ["Alpha1"] = "Digit1",
        ["Alpha2"] = "Digit2",
        ["Alpha3"] = "Digit3",
        ["Alpha4"] = "Digit4",
        ["Alpha5"] = "Digit5",
        ["Alpha6"] = "Digit6",
        ["Alpha7"] = "Digit7",
        ["Alpha8"] = "Digit8",
        ["Alpha9"] = "Digit9",
        ["UpArrow"] = "Up",
        ["DownArrow"] = "Down",
        ["LeftArrow"] = "Left",
        ["RightArrow"] = "Right",
        ["Mouse0"] = "MouseLeft",
        ["Mouse1"] = "MouseRight",
        ["Mouse2"] = "MouseMiddle",
        ["JoystickButton0"] = "PadSouth",
        ["JoystickButton1"] = "PadEast",
        ["JoystickButton2"] = "PadWest",
        ["JoystickButton3"] = "PadNorth",
    };

    /// <summary>" (now "New")" when <paramref name="name"/> is a former name in <paramref name="table"/>, else nothing.</summary>
    public static string Hint(IReadOnlyDictionary<string, string> table, string name) =>
        table.TryGetValue(name, out var now) ? $" (now \"{now}\")" : "";
}

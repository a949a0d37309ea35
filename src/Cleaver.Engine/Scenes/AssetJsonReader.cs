using System.Text.Json;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// Reads the values of one asset file (scene, template, controller) and refuses a value of the
/// wrong shape with the file, the JSON path and the same words whichever loader asks.
/// </summary>
internal sealed class AssetJsonReader(string file)
{
    public string File => file;

    /// <summary>The parsed document; text that is not JSON, or nests too deep, is refused with its line and position.</summary>
    public JsonDocument Parse(string json) =>
        JsonText.TryParse(json, out var place, out var fault) ?? throw Fault(place, fault);

    public SceneFileException Fault(string place, string fault) => new(file, place, fault);

    /// <summary>
    /// The asset at <paramref name="path"/>, asked for at <paramref name="place"/>: an asset file that
    /// is missing or cannot be read is refused here, naming this file and place as well as its own.
    /// A fault inside another JSON file names that file and its own place, which say enough.
    /// </summary>
    public object LoadAsset(AssetLibrary library, Type type, string path, string place)
    {
        try
        {
            return library.Load(type, path);
        }
        catch (SceneFileException e) when (!e.Place.StartsWith('$') && !e.Place.StartsWith("line ", StringComparison.Ordinal))
        {
            throw Fault(place, $"cannot load {e.Message}");
        }
    }

    /// <summary>"expected ..., found VALUE", with the value cut short.</summary>
    public SceneFileException Expected(string place, string expected, JsonElement found) =>
        Fault(place, $"{expected}, found {JsonText.Describe(found)}");

    /// <summary>The JSON path of a key under <paramref name="place"/>; a long key is cut short.</summary>
    public static string Child(string place, string key) => $"{place}.{Excerpt.Of(key)}";

    /// <summary>An object whose keys are all in <paramref name="allowed"/>.</summary>
    public void CheckObject(JsonElement element, string place, IReadOnlyCollection<string> allowed)
    {
        RequireObject(element, place);
        foreach (var property in element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name))
                throw Fault(Child(place, property.Name), $"unknown key (expected {string.Join(", ", allowed)})");
        }
    }

    public void RequireObject(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Expected(place, "expected an object", element);
    }

    /// <summary>The value of <paramref name="key"/> when the object has it; a value that is not an object is refused first.</summary>
    public bool TryGet(JsonElement element, string key, string place, out JsonElement value)
    {
        RequireObject(element, place);
        return element.TryGetProperty(key, out value);
    }

    public JsonElement Required(JsonElement element, string key, string place) =>
        TryGet(element, key, place, out var value) ? value : throw Fault(Child(place, key), "missing");

    public string RequiredString(JsonElement element, string key, string place) =>
        StringOf(Required(element, key, place), Child(place, key));

    public string? OptionalString(JsonElement element, string key, string place) =>
        TryGet(element, key, place, out var value) ? StringOf(value, Child(place, key)) : null;

    public string StringOf(JsonElement element, string place) =>
        element.ValueKind == JsonValueKind.String && element.GetString() is { Length: > 0 } text ? text : throw Expected(place, "expected a non-empty string", element);

    public JsonElement[] RequiredArray(JsonElement element, string key, string place) =>
        ArrayOf(Required(element, key, place), Child(place, key));

    public JsonElement[] ArrayOf(JsonElement element, string place) =>
        element.ValueKind == JsonValueKind.Array ? [.. element.EnumerateArray()] : throw Expected(place, "expected an array", element);

    public bool BoolOf(JsonElement element, string place) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected(place, "expected true or false", element),
    };

    public double DoubleOf(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Expected(place, "expected a number", element);
        return element.TryGetDouble(out var value) && double.IsFinite(value) ? value : throw Expected(place, "expected a number within the range of a double", element);
    }

    /// <summary>A number that is finite as a float: 1e39 is refused here rather than becoming infinity.</summary>
    public float FloatOf(JsonElement element, string place)
    {
        var value = DoubleOf(element, place);
        return float.IsFinite((float)value) ? (float)value : throw Expected(place, "expected a number within the range of a float (±3.4e38)", element);
    }

    public int IntOf(JsonElement element, string place) =>
        WholeNumber(element, place).TryGetInt32(out var value) ? value : throw Expected(place, "expected a whole number within the range of an int", element);

    public long LongOf(JsonElement element, string place) =>
        WholeNumber(element, place).TryGetInt64(out var value) ? value : throw Expected(place, "expected a whole number within the range of a long", element);

    private JsonElement WholeNumber(JsonElement element, string place) =>
        element.ValueKind == JsonValueKind.Number ? element : throw Expected(place, "expected a whole number", element);
}

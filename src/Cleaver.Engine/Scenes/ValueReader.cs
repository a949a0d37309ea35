using System.Numerics;
using System.Text.Json;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Scenes;

/// <summary>Turns a JSON value into a member's value, or says exactly why it cannot.</summary>
internal sealed class ValueReader(AssetLibrary library, string file)
{
    public object? Read(JsonElement element, Type type, string place)
    {
        if (type == typeof(float))
            return (float)ReadNumber(element, place);
        if (type == typeof(double))
            return ReadNumber(element, place);
        if (type == typeof(int))
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i) ? i : throw Fault(place, "expected a whole number", element);
        if (type == typeof(long))
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var l) ? l : throw Fault(place, "expected a whole number", element);
        if (type == typeof(bool))
            return ReadBool(element, place);
        if (type == typeof(string))
            return element.ValueKind == JsonValueKind.String ? element.GetString() : throw Fault(place, "expected a string", element);
        if (type.IsEnum)
            return ReadEnum(element, type, place);
        if (type == typeof(Vector2))
        {
            var v = ReadNumbers(element, 2, place);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
            return ReadVector3(element, place);
        if (type == typeof(Quaternion))
            return ReadRotation(element, place);
        if (type == typeof(Color))
            return ReadColor(element, place);
        if (library.IsAssetType(type))
        {
            if (element.ValueKind == JsonValueKind.Null)
                return null;
            if (element.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(element.GetString()))
                throw Fault(place, $"expected the path of a {type.Name}", element);
            return library.Load(type, element.GetString()!);
        }
        throw Fault(place, $"members of type {type.Name} cannot be set from a file", element);
    }

    public bool ReadBool(JsonElement element, string place) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(place, "expected true or false", element),
    };

    public Vector3 ReadVector3(JsonElement element, string place)
    {
        var v = ReadNumbers(element, 3, place);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A turn in degrees about z, or Euler angles [x, y, z] in degrees.</summary>
    public Quaternion ReadRotation(JsonElement element, string place)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return Placement.FromEulerDegrees(new Vector3(0, 0, (float)element.GetDouble()));
        return Placement.FromEulerDegrees(ReadVector3(element, place));
    }

    private double ReadNumber(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fault(place, "expected a number", element);
        var value = element.GetDouble();
        return double.IsFinite(value) ? value : throw Fault(place, "expected a finite number", element);
    }

    private float[] ReadNumbers(JsonElement element, int count, string place)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw Fault(place, $"expected an array of {count} numbers", element);
        var result = new float[count];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            result[i] = (float)ReadNumber(item, $"{place}[{i}]");
            i++;
        }
        return result;
    }

    private object ReadEnum(JsonElement element, Type type, string place)
    {
        if (element.ValueKind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), ignoreCase: false, out var value) && Enum.IsDefined(type, value!))
            return value!;
        throw Fault(place, $"expected one of {string.Join(", ", Enum.GetNames(type))}", element);
    }

    private Color ReadColor(JsonElement element, string place)
    {
        if (element.ValueKind == JsonValueKind.String && Color.TryParse(element.GetString()!, out var color))
            return color;
        if (element.ValueKind == JsonValueKind.Array && element.GetArrayLength() is 3 or 4)
        {
            var v = ReadNumbers(element, element.GetArrayLength(), place);
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw Fault(place, "expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a] from 0 to 1", element);
    }

    private SceneFileException Fault(string place, string expected, JsonElement found) =>
        new(file, place, $"{expected}, found {Describe(found)}");

    private static string Describe(JsonElement element)
    {
        var text = element.GetRawText();
        return text.Length > 40 ? text[..37] + "..." : text;
    }
}

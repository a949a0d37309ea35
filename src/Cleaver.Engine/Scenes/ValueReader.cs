/*
 * Converts one JSON element into the .NET value a member's type calls for. Read picks the
 * conversion by type: plain numbers and booleans go to the AssetJsonReader, asset types are loaded
 * through the library, and vectors, rotations, colours and enums have methods here. The place
 * string travels along with the element, so that a refusal can name the exact spot in the file.
 */
using System.Numerics;
using System.Text.Json;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Engine.Scenes;

/// <summary>Turns a JSON value into a member's value, or says exactly why it cannot.</summary>
internal sealed class ValueReader(AssetLibrary library, AssetJsonReader json)
{
    public object? Read(JsonElement element, Type type, string place)
    {
        if (type == typeof(float))
            return json.FloatOf(element, place);
        if (type == typeof(double))
            return json.DoubleOf(element, place);
        if (type == typeof(int))
            return json.IntOf(element, place);
        if (type == typeof(long))
            return json.LongOf(element, place);
        if (type == typeof(bool))
            return json.BoolOf(element, place);
        // A JSON null is refused here too; a string member can be empty but not null.
        if (type == typeof(string))
            return element.ValueKind == JsonValueKind.String ? element.GetString() : throw json.Expected(place, "expected a string", element);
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
            // Null is a valid value for an asset member and leaves it without an asset, while an
            // empty path is refused below.
            if (element.ValueKind == JsonValueKind.Null)
                return null;
            if (element.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(element.GetString()))
                throw json.Expected(place, $"expected the path of a {type.Name}", element);
            return json.LoadAsset(library, type, element.GetString()!, place);
        }
        // Reached when no case above matched, so supporting a new member type means adding a case
        // before this line.
        throw json.Expected(place, $"members of type {type.Name} cannot be set from a file", element);
    }

    public Vector3 ReadVector3(JsonElement element, string place)
    {
        var v = ReadNumbers(element, 3, place);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A turn in degrees about z, or Euler angles [x, y, z] in degrees.</summary>
    public Quaternion ReadRotation(JsonElement element, string place)
    {
        // A single number turns about z only: 90 becomes the Euler angles (0, 0, 90). Anything
        // else must be an array of three numbers.
        if (element.ValueKind == JsonValueKind.Number)
            return Placement.FromEulerDegrees(new Vector3(0, 0, json.FloatOf(element, place)));
        return Placement.FromEulerDegrees(ReadVector3(element, place));
    }

    private float[] ReadNumbers(JsonElement element, int count, string place)
    {
        // The length is checked before reading, so the result is always filled completely and
        // callers can index it up to count without a check.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw json.Expected(place, $"expected an array of {count} numbers", element);
        var result = new float[count];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The index goes into the place, so a bad second number of $.a is reported at $.a[1].
            result[i] = json.FloatOf(item, $"{place}[{i}]");
            i++;
        }
        return result;
    }

    /// <summary>
    /// Names must match exactly, case included, and a comma-separated combination of names is
    /// refused because the whole text is compared with each single name.
    /// </summary>
    private object ReadEnum(JsonElement element, Type type, string place)
    {
        // Names only: Enum.TryParse would also take "5" and give the fifth member.
        if (element.ValueKind == JsonValueKind.String && Array.IndexOf(Enum.GetNames(type), element.GetString()) >= 0)
            return Enum.Parse(type, element.GetString()!);
        throw json.Expected(place, $"expected one of {string.Join(", ", Enum.GetNames(type))}", element);
    }

    private Color ReadColor(JsonElement element, string place)
    {
        // A string that does not parse as a colour falls through to the error at the end, which
        // lists the accepted forms.
        if (element.ValueKind == JsonValueKind.String && Color.TryParse(element.GetString()!, out var color))
            return color;
        if (element.ValueKind == JsonValueKind.Array && element.GetArrayLength() is 3 or 4)
        {
            var v = ReadNumbers(element, element.GetArrayLength(), place);
            // Alpha may be left out: [1, 0, 0] gives the same colour as [1, 0, 0, 1], fully
            // opaque.
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw json.Expected(place, "expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a] from 0 to 1", element);
    }
}

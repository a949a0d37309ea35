using System.Globalization;
using System.Numerics;

namespace Cleaver.Game.Tests.Support;

/// <summary>Pieces of scene files written by the fixtures.</summary>
public static class SceneJson
{
    /// <summary>A scene file of the given objects, each one JSON object.</summary>
    public static string Objects(IEnumerable<string> objects) => "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }";

    public static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    public static string Num(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}

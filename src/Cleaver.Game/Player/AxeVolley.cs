using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Scenes;

namespace Cleaver.Game.Player;

/// <summary>The axes of one throw: one copy of the template for each facing flag that is set.</summary>
public static class AxeVolley
{
    /// <summary>
    /// Copies <paramref name="axe"/> at the thrower's placement for every set flag in table order,
    /// turns the copy about the thrower's position (only its orientation changes, since it stands
    /// there) and moves it by the facing's world offset. <paramref name="spawn"/> is the thrower's
    /// way of copying a template into its scene.
    /// </summary>
    public static void Throw(Func<Template, Vector3, Quaternion, SceneObject> spawn, Template axe, Placement thrower, in FacingFlags flags)
    {
        for (var i = 0; i < FacingTable.Count; i++)
        {
            var facing = (Facing)i;
            if (!flags[facing])
                continue;
            var origin = thrower.Position;
            var copy = spawn(axe, origin, thrower.Rotation).Placement;
            copy.TurnAbout(origin, Vector3.UnitZ, FacingTable.TurnDegrees(facing));
            copy.Position += FacingTable.Offset(facing);
        }
    }
}

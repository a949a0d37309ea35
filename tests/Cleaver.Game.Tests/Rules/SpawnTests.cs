/*
 * Checks where and when zombies are born, from the creation events tagged Z. ArenaScene sets the
 * spawn circle's radius, centre and turn, and the butcher's place.
 */
using System.Numerics;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Rules;

public sealed class SpawnTests
{
    [Theory]
    [InlineData(0f, 1f, 2f, 3f, 0f)]
    [InlineData(4.6f, 0f, 0f, 0f, 30f)]
    [InlineData(2.5f, -1.5f, 0.75f, -7f, -135f)]
    public void Zombies_appear_on_the_spawn_circle_at_z_0_turned_like_the_centre(float radius, float x, float y, float z, float turn)
    {
        using var world = new ArenaWorld(new ArenaScene { Radius = radius, Centre = new Vector3(x, y, z), CentreTurn = turn, Butcher = new Vector3(40, 40, 0) });
        world.RunUntil(6.5);
        var spawned = world.Events.Created("Z");
        // Births fall just past 1, 2, 3, 4, 5 and 6 s; the seventh is due after the run.
        Assert.Equal(6, spawned.Count);
        foreach (var born in spawned)
        {
            Assert.Equal(0f, born.Position.Z);
            Assert.Equal(radius, Vector2.Distance(new Vector2(born.Position.X, born.Position.Y), new Vector2(x, y)), 4);
            var right = born.Object.Placement.Right;
            // The angle of the zombie's right-hand axis in degrees. Atan2 gives -180 to 180, so
            // turns in the rows above must keep to that range.
            Assert.Equal(turn, MathF.Atan2(right.Y, right.X) * 180 / MathF.PI, 2);
        }
        // Random angles: no two zombies of a real circle share a place.
        var places = spawned.Select(e => (Math.Round(e.Position.X, 3), Math.Round(e.Position.Y, 3))).Distinct().Count();
        // With radius 0 all six stand on the centre, one place.
        Assert.Equal(radius > 0 ? 6 : 1, places);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_zombie_a_second_from_1_s_on_whether_or_not_the_butcher_lives(bool butcherDead)
    {
        using var world = new ArenaWorld(new ArenaScene());
        world.Butcher.dead = butcherDead;
        // Half a frame past 10 s, so that frame 601 with the tenth zombie still runs.
        world.RunUntil(10 + 0.5 / 60);
        var times = world.Events.Created("Z").Select(e => Math.Round(e.RealTime, 6));
        Assert.Equal(Enumerable.Range(1, 10).Select(s => Math.Round(s + 1.0 / 60, 6)), times);
    }
}

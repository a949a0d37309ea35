/*
 * Holds PortableTrig to three promises: it agrees closely with the platform's Math, it is exact at
 * whole quarter turns in degrees, and it yields the same bits wherever it runs. Sweeps with
 * tolerances cover the first, exact comparisons the second, and a single number folded from 80,000
 * results the third. The last test checks the rotations that Placement builds from Euler angles.
 */
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Tests.Recording;

public sealed class PortableTrigTests
{
    [Fact]
    public void Sine_and_cosine_follow_the_platform_to_within_rounding_over_a_sweep()
    {
        // Three full turns each way. The tolerance is looser than for radians below, because the
        // reference angle is itself rounded when converted from degrees.
        for (var degrees = -1080.0; degrees <= 1080.0; degrees += 0.37)
        {
            var radians = degrees * Math.PI / 180.0;
            Assert.Equal(Math.Sin(radians), PortableTrig.SinDegrees(degrees), 1e-12);
            Assert.Equal(Math.Cos(radians), PortableTrig.CosDegrees(degrees), 1e-12);
        }
        for (var radians = -100.0; radians <= 100.0; radians += 0.0123)
        {
            Assert.Equal(Math.Sin(radians), PortableTrig.Sin(radians), 1e-14);
            Assert.Equal(Math.Cos(radians), PortableTrig.Cos(radians), 1e-14);
        }
        // Nearly 20,000 turns out, where small errors in bringing the angle back into one turn add
        // up.
        Assert.Equal(Math.Sin(123456.789), PortableTrig.Sin(123456.789), 1e-11);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(90, 1, 0)]
    [InlineData(180, 0, -1)]
    [InlineData(270, -1, 0)]
    [InlineData(360, 0, 1)]
    [InlineData(-90, -1, 0)]
    [InlineData(720, 0, 1)]
    [InlineData(-450, -1, 0)]
    public void Whole_quarter_turns_in_degrees_are_exact(double degrees, double sine, double cosine)
    {
        // No tolerance: going through radians would not do, as the platform's cosine of Math.PI /
        // 2 is about 6e-17 rather than 0.
        Assert.Equal(sine, PortableTrig.SinDegrees(degrees));
        Assert.Equal(cosine, PortableTrig.CosDegrees(degrees));
        // 0 and -0 compare equal, so the sign needs a check of its own.
        Assert.False(double.IsNegative(PortableTrig.SinDegrees(degrees)) && sine == 0, "a zero result is never -0");
    }

    [Fact]
    public void Radians_at_zero_and_half_turn_match_the_true_values()
    {
        Assert.Equal(0.0, PortableTrig.Sin(0.0));
        Assert.Equal(1.0, PortableTrig.Cos(0.0));
        // Math.PI / 2 is a hair off the true quarter turn, but the curve is flat at its peak, so
        // the nearest double is still exactly 1.
        Assert.Equal(1.0, PortableTrig.Sin(Math.PI / 2));
        Assert.Equal(-1.0, PortableTrig.Cos(Math.PI));
        // The double nearest π is not π: its sine is the tiny gap between them.
        Assert.Equal(1.2246467991473532e-16, PortableTrig.Sin(Math.PI), 1e-30);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Non_finite_angles_give_not_a_number(double angle)
    {
        // One call takes radians and the other degrees, so both ways in are covered.
        Assert.True(double.IsNaN(PortableTrig.Sin(angle)));
        Assert.True(double.IsNaN(PortableTrig.CosDegrees(angle)));
    }

    /// <summary>
    /// The exact bits over a sweep, folded into one number. A replay made on one machine must
    /// play the same on every other, so a change of a single bit on any platform fails here.
    /// </summary>
    [Fact]
    public void Results_are_the_same_bits_on_every_machine()
    {
        // Start value and multiplier are those of the 64-bit FNV-1a hash, applied here to a whole
        // double at a time instead of a byte.
        ulong hash = 14695981039346656037;
        void Fold(double value)
        {
            hash ^= BitConverter.DoubleToUInt64Bits(value);
            // The product is meant to wrap around; multiplying after each value makes the order of
            // the folds count.
            hash *= 1099511628211;
        }
        for (var i = 0; i < 20000; i++)
        {
            // Runs from about -7.3 to 7.3 radians, a little over a turn each way, while the
            // degrees below go from 0 to about 358.
            var radians = (i - 10000) * 0.000731;
            Fold(PortableTrig.Sin(radians));
            Fold(PortableTrig.Cos(radians));
            Fold(PortableTrig.SinDegrees(i * 0.0179));
            Fold(PortableTrig.CosDegrees(i * 0.0179));
        }
        // Changing the ranges, the step sizes or the order of the folds changes this number too,
        // not only a change in PortableTrig.
        Assert.Equal(11574193890217747791UL, hash);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(0, 0, -135)]
    [InlineData(30, -60, 200)]
    [InlineData(90, 180, 270)]
    public void Turns_built_on_them_match_the_platform_s_quaternions(float x, float y, float z)
    {
        var portable = Engine.Objects.Placement.FromEulerDegrees(new System.Numerics.Vector3(x, y, z));
        // The platform takes yaw, pitch, roll, so y comes before x.
        var platform = System.Numerics.Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
        // Compared part by part, so the negated quaternion would fail although it stands for the
        // same turn.
        Assert.Equal(platform.X, portable.X, 1e-6f);
        Assert.Equal(platform.Y, portable.Y, 1e-6f);
        Assert.Equal(platform.Z, portable.Z, 1e-6f);
        Assert.Equal(platform.W, portable.W, 1e-6f);
    }
}

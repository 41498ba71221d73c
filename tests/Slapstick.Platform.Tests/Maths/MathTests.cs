/*
 * Pins down the conventions and edge cases of MathUtil, Quat, Vec and SeededRandom with fixed
 * numbers. Angles are in degrees, Y is up, Z is forward and X is right, and the rotation tests
 * agree on a positive yaw turning right. Rotations are compared by the angle between them or by
 * where they send a vector, not by their components, and AssertClose supplies the tolerance for
 * vectors.
 */
using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Tests.Maths;

public class MathTests
{
    /// <summary>
    /// The rows at 2.5 and 3.5 tell this rule from rounding halves up, which would give 3 and 4;
    /// -2.5 checks that the rule is the same below zero.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(7.5f, 8)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, MathUtil.RoundToInt(value));

    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)] // an empty range gives 0 rather than NaN
    public void Inverse_lerp_is_clamped_and_safe_on_an_empty_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 5);

    /// <summary>
    /// Different angle triples can describe one rotation, so the rebuilt rotation is compared with
    /// the first, not the angles with each other.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 170f, 5f)]
    [InlineData(80f, 10f, -120f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.05f, $"{Quat.ToEuler(q)}");
    }

    [Fact]
    public void Euler_convention_yaw_turns_forward_to_the_right_and_pitch_turns_it_down()
    {
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)));
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0)));
        // Roll applies first, then pitch, then yaw.
        var composed = Quat.AngleAxis(40, Vector3.UnitY) * Quat.AngleAxis(20, Vector3.UnitX) * Quat.AngleAxis(10, Vector3.UnitZ);
        // The right-hand factor of a quaternion product acts first, so the roll of 10 stands last
        // in the product though it is also the last argument of Euler.
        Assert.True(Quat.Angle(composed, Quat.Euler(20, 40, 10)) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_even_when_looking_straight_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Quat.LookRotation(dir, Vector3.UnitY);
        AssertClose(dir, Vector3.Transform(Vector3.UnitZ, q));
        // Forward alone leaves the roll open; a positive Y here rules out a result that is upside
        // down.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);

        // Forward and up are parallel here, so their cross product is zero and normalising it
        // would give NaN; the result must still be finite and point the right way.
        var up = Quat.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Assert.True(Quat.IsFinite(up));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, up));
    }

    /// <summary>
    /// Turning from forward (Z) to right (X) gives +90, and from X back to Z gives -90.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, -90f)]
    [InlineData(0, 0, 1, 1, 0, 0, 90f)]
    [InlineData(0, 0, 1, 0, 0, 1, 0f)]
    public void Signed_angle_around_up_is_positive_turning_right(float fx, float fy, float fz, float tx, float ty, float tz, float expected) =>
        Assert.Equal(expected, Vec.SignedAngle(new(fx, fy, fz), new(tx, ty, tz), Vector3.UnitY), 3);

    [Fact]
    public void Seeded_random_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        var c = new SeededRandom(8);
        var differs = false;
        for (var i = 0; i < 1000; i++)
        {
            // Each draw from a is matched by one from b, so the two sequences stay in step;
            // leaving one out would break the comparison in the next round.
            var va = a.Value();
            Assert.Equal(va, b.Value());
            differs |= va != c.Value();
            // The upper bound is the largest float below 1, so a value of exactly 1 fails.
            Assert.InRange(va, 0f, 0.99999994f);
            // The upper end of Range is exclusive for integers: 3 to 6 may give 3, 4 or 5.
            var n = a.Range(3, 6);
            b.Range(3, 6);
            Assert.InRange(n, 3, 5);
            var s = a.OnUnitSphere();
            b.OnUnitSphere();
            Assert.InRange(s.Length(), 0.999f, 1.001f);
            // A quaternion must have length 1 to be a pure rotation, hence the same tolerance as
            // for the direction above.
            var r = a.Rotation();
            b.Rotation();
            Assert.InRange(r.Length(), 0.999f, 1.001f);
        }
        Assert.True(differs);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

public class TimeScaleTests
{
    static PhysicsFixture SlowedTo(float timeScale)
    {
        var f = new PhysicsFixture();
        f.Runtime.Time.TimeScale = timeScale;
        f.Runtime.Time.FixedDeltaTime = timeScale * 0.02f;
        return f;
    }

    [Fact]
    public void At_a_tenth_of_the_speed_a_sliding_body_covers_a_tenth_of_the_distance_per_real_second()
    {
        float Covered(float scale)
        {
            using var f = SlowedTo(scale);
            f.World.Gravity = Vector3.Zero;
            var ball = f.Ball(Vector3.Zero);
            ball.LinearDamping = 0f;
            ball.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
            f.StepSeconds(1f);
            return ball.Transform.Position.X;
        }

        var normal = Covered(1f);
        var slow = Covered(0.1f);
        // The clock's float step can leave the last of the 50 slow steps for the next frame: allow one step.
        Assert.InRange(slow / normal, 0.097f, 0.102f);
    }

    [Fact]
    public void At_a_tenth_of_the_speed_a_falling_body_follows_the_same_path_ten_times_slower_and_lands_at_the_same_place()
    {
        (float AfterOne, float AfterTen, Vector3 Landed) Drop(float scale)
        {
            using var f = SlowedTo(scale);
            f.Ground();
            var box = f.Box(new Vector3(0, 20, 0), new Vector3(0.5f, 0.5f, 0.5f));
            box.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
            f.StepSeconds(1f);
            var afterOne = 20f - box.Transform.Position.Y;
            f.StepSeconds(9f);
            var afterTen = 20f - box.Transform.Position.Y;
            f.StepSeconds(scale < 1f ? 40f : 4f);
            return (afterOne, afterTen, box.Transform.Position);
        }

        var normal = Drop(1f);
        var slow = Drop(0.1f);
        // Ten real seconds at 0.1 are the one game second the normal drop took to fall its first metres (the
        // finer steps integrate gravity a little more exactly, hence the margin).
        Assert.InRange(slow.AfterTen, normal.AfterOne * 0.97f, normal.AfterOne * 1.04f);
        // Under gravity a tenth of the time is a hundredth of the fall.
        Assert.InRange(slow.AfterOne, normal.AfterOne * 0.008f, normal.AfterOne * 0.013f);
        Assert.True(Vector3.Distance(slow.Landed, normal.Landed) < 0.05f, $"{slow.Landed} vs {normal.Landed}");
    }
}

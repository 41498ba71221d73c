/*
 * Shoves random parts of ten ragdolls, one push per frame, and checks that the simulation stays
 * finite, stays near the origin and repeats exactly. The tests share RunPushes, which builds a
 * fresh runtime on each call and returns a hash of the final state, so whole runs can be compared
 * by one number.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Ragdoll;

public class RagdollStressTests
{
    /// <summary>
    /// One seed drives both the scene and the pushes, so equal arguments replay the same run.
    /// Adding or reordering a random call changes every push after it.
    /// </summary>
    static ulong RunPushes(int seed, int pushes, out float farthest, out bool finite, bool multiThreaded = false)
    {
        var (runtime, world) = RagdollScene.Create(seed);
        using var _r = runtime;
        world.MultiThreaded = multiThreaded;
        var row = RagdollScene.Row(runtime, 10);
        var random = new SeededRandom(seed);
        farthest = 0f;
        finite = true;
        for (var i = 0; i < pushes; i++)
        {
            var character = row[random.Range(0, row.Count)];
            var part = character.Ragdoll.Parts[random.Range(0, character.Ragdoll.Parts.Count)];
            var push = new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 1f), random.Range(-1f, 1f)) * random.Range(0f, 25f);
            part.Body.AddForce(push, ForceMode.VelocityChange);
            runtime.StepFrames(1, RagdollScene.Frame);
            // Bodies are sampled after pushes 0, 10, 20 and so on; in a run of 1000 the last
            // sample follows push 990.
            if (i % 10 != 0)
                continue;
            foreach (var c in row)
            {
                foreach (var body in c.Ragdoll.Bodies)
                {
                    var p = body.Transform.Position;
                    finite &= Vec.IsFinite(p) && Vec.IsFinite(body.Velocity);
                    farthest = MathF.Max(farthest, p.Length());
                }
            }
        }
        // Multiplying before each addition makes the hash depend on the order of the row, not just
        // its contents.
        var hash = 0UL;
        foreach (var c in row)
            hash = hash * 31 + c.Ragdoll.StateHash();
        return hash;
    }

    [Fact]
    public void A_thousand_random_pushes_on_ten_ragdolls_give_no_NaN_and_nothing_flies_off()
    {
        RunPushes(7, 1000, out var farthest, out var finite);
        Assert.True(finite, "a body position or velocity became NaN or infinite");
        Assert.True(farthest < 100f, $"a body reached {farthest} m from the origin");
    }

    [Fact]
    public void The_same_run_twice_ends_in_the_same_state()
    {
        var first = RunPushes(3, 150, out _, out _);
        var second = RunPushes(3, 150, out _, out _);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Deterministic_solving_gives_the_same_state_on_one_thread_and_on_many()
    {
        var single = RunPushes(5, 100, out _, out _);
        var multi = RunPushes(5, 100, out _, out _, multiThreaded: true);
        Assert.Equal(single, multi);
    }
}

using Slapstick.Game.Content;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;

namespace Slapstick.Bench;

/// <summary>
/// Headless frame cost of a level's worth of victims: 15 playing victims in front of the player, 5 of them
/// knocked down with their ragdolls simulated, the rest asleep. The baseline is the same arena with every
/// ragdoll asleep. Steady play should allocate nothing per frame.
/// </summary>
internal sealed class VictimsBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;
    const int Victims = 15, Ragdolling = 5;

    public string Name => "victims";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var (baseUs, baseBytes) = Measure(frames, ragdolling: 0);
        var (us, bytes) = Measure(frames, Ragdolling);
        Console.WriteLine($"asleep: {Slapstick.Bench.Measure.F(baseUs)} us/frame, {Slapstick.Bench.Measure.F(baseBytes)} B/frame");
        Console.WriteLine($"{Ragdolling} ragdolling: {Slapstick.Bench.Measure.F(us)} us/frame, {Slapstick.Bench.Measure.F(bytes)} B/frame");
        Console.WriteLine($"victims: us_per_frame={Slapstick.Bench.Measure.F(us)} {Goal.AtMost("bytes_per_frame", bytes, 0)} " +
                          $"baseline_us_per_frame={Slapstick.Bench.Measure.F(baseUs)} ratio={Slapstick.Bench.Measure.F(us / Math.Max(baseUs, 1e-9))}");
        return 0;
    }

    static (double us, double bytes) Measure(int frames, int ragdolling)
    {
        using var runtime = new GameRuntime(seed: 5);
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        PhysicsWorld.Of(runtime).Deterministic = true;
        var arena = VictimArena.Build(runtime, Victims, life: 1000, distance: 4f);
        // Keep the hand far away so only the chosen ragdolls wake.
        arena.Slapper.hand!.Position = new System.Numerics.Vector3(0f, 1f, -30f);
        runtime.StepSeconds(0.5f, Frame);
        for (var i = 0; i < ragdolling; i++)
        {
            if (arena.Victims[i].ragdollController is ActiveRagdollAdapter adapter)
            {
                adapter.Ragdoll.Mode = RagdollMode.Active;
                adapter.BalanceBehaviour.CanGetUp = false;
                adapter.BalanceBehaviour.Unpin();
            }
        }
        runtime.StepSeconds(2f, Frame);
        return Slapstick.Bench.Measure.Run(() => runtime.Step(Frame), warmup: 120, iterations: frames);
    }
}

using System.Numerics;
using Slapstick.Game.Victims;

namespace Slapstick.Game.Tests.Integration;

/// <summary>The mega hit on a shipped level with the real walker and rig: slam, bounce, hang, mega slap.</summary>
public class MegaHitOnTheLevelTests
{
    const int FirstAbstractLevel = 4;

    [Fact]
    public void Downward_drag_slams_a_one_life_victim_which_survives_hangs_in_the_air_and_dies_from_the_mega_slap()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 40, victimLife: 1);
        var stage = scene.Stage;
        var victim = scene.WalkToFirstVictim();
        Assert.True(stage.Player.hitReactionsData!.CurrentPowerStep!.withRagdoll);

        scene.DownwardStrokeThrough(victim);
        var strokeAt = scene.Now;
        var slammed = false;
        var maxHips = 0f;
        while (!victim.inMegaHitPhase && scene.Now - strokeAt < 2.0)
        {
            scene.Runtime.Step(PlayScene.Frame);
            slammed |= !victim.upright;
            maxHips = MathF.Max(maxHips, victim.physicHips!.Position.Y);
            Assert.True(victim.alive, "the slam killed a one-life victim");
        }
        var enteredAfter = scene.Now - strokeAt;
        Assert.True(slammed, "the downward drag did not fell the victim");
        Assert.True(victim.inMegaHitPhase, $"no mega-hit phase within 2 s (hips peaked at {maxHips:0.00} m)");
        Assert.Equal(1, victim.currentLife);

        // Hanging: slow motion, the body held in the air while the walker strikes again.
        scene.StepSeconds(0.2f);
        Assert.True(victim.inMegaHitPhase, "the hang ended at once");
        Assert.True(scene.Runtime.Time.TimeScale < 1f, "no slow motion during the hang");
        var hips = victim.physicHips!.Position;
        var camera = stage.Camera;
        var low = camera.WorldToScreenPoint(hips - new Vector3(0f, 0.6f, 0f));
        var high = camera.WorldToScreenPoint(hips + new Vector3(0f, 0.6f, 0f));
        scene.Input.Stroke(scene.Now + PlayScene.Frame, 0.15, new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
        var hangTime = 0f;
        for (var t = 0f; t < 1f && victim.alive; t += PlayScene.Frame)
        {
            scene.Runtime.Step(PlayScene.Frame);
            if (victim.inMegaHitPhase)
                hangTime = t;
        }
        // Killed by the second stroke while still hanging, not by the fall after the hang.
        Assert.True(hangTime > 0f, "the hang was over before the mega slap landed");
        Assert.False(victim.alive, $"the mega slap did not kill the victim (entered the phase {enteredAfter:0.00} s after the slam)");
        Assert.True(enteredAfter < 1.5, $"the phase started {enteredAfter:0.00} s after the slam");
    }

    // A downward stroke starts the phase in play; once the game has run one, starting another allocates nothing.
    [Fact]
    public void Starting_a_mega_hit_phase_after_the_first_allocates_nothing()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 40, victimLife: 1);
        var victim = scene.WalkToFirstVictim();
        victim.MegaHitPhase();
        scene.StepSeconds(0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        victim.MegaHitPhase();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(victim.MegaHitRunning);
    }
}

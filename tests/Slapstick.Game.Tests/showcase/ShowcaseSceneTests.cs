/*
 * Plays the showcase in fixed steps of a sixtieth of a second and watches objects found by name.
 * One test follows a character's animator through several slaps, one tracks a walker's position
 * and speed over 20 seconds, and one slaps by hand until the score bar fills. The scene is loaded
 * with a fixed seed, and each test disposes of its own runtime.
 */
using Slapstick.Demos.Showcase;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Showcase;

/// <summary>The showcase scene played headless: the cast's animation and the interface's score keeping.</summary>
public class ShowcaseSceneTests
{
    const float Frame = 1f / 60f;

    static GameRuntime Load()
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.Scenes.Add("Showcase", ShowcaseScene.Build);
        runtime.LoadSceneNow(0);
        return runtime;
    }

    static SceneObject Named(GameRuntime runtime, string name) => runtime.Objects.First(o => o.Name == name);

    /// <summary>
    /// Steps whole frames until the added time reaches the given seconds, so the last step may run
    /// slightly past it.
    /// </summary>
    static void Run(GameRuntime runtime, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
            runtime.Step(Frame);
    }

    [Fact]
    public void Every_slap_plays_a_hit_reaction_clip_and_the_character_goes_back_to_idling_between_slaps()
    {
        using var runtime = Load();
        var animator = Named(runtime, "Character 1").GetComponent<Animator>()!;
        var hits = Named(runtime, "Hit Loop").GetComponent<HitLoop>()!;
        var landed = 0;
        hits.Landed += _ => landed++;

        var entered = 0;
        var wasHit = false;
        var idledBetween = true;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            runtime.Step(Frame);
            var inHit = animator.IsInState(HumanoidAnimators.Hit);
            // Counts only the frame on which the state is entered; a reaction that lasts many
            // frames is one entry.
            if (inHit && !wasHit)
            {
                Assert.True(idledBetween, "a slap landed before the last reaction had settled back to idle");
                entered++;
                idledBetween = false;
                // The state machine names a default hit clip and the override controller swaps it,
                // so Resolve tells which clip is really playing.
                var clip = ((AnimatorOverrideController)animator.Controller!).Resolve(HumanoidAnimators.DefaultHitClip);
                Assert.True(HumanoidClips.HitLeft.Contains(clip) || HumanoidClips.HitTop.Contains(clip), clip.Name);
            }
            // A blend towards or out of locomotion does not count as idle, so the character must
            // have settled fully at least once between two hits.
            if (animator.IsInState(HumanoidAnimators.Locomotion) && !animator.IsInTransition())
                idledBetween = true;
            wasHit = inHit;
        }
        Assert.True(landed >= 4, $"only {landed} slaps in six seconds");
        // Equal counts mean that no slap went without a reaction and no reaction came without a
        // slap.
        Assert.Equal(landed, entered);
    }

    [Fact]
    public void Walkers_pace_between_their_ends_and_stand_still_to_turn_round()
    {
        using var runtime = Load();
        var walker = Named(runtime, "Character 3").GetComponent<PathWalker>()!;
        var animator = walker.GetComponent<Animator>()!;
        float near = float.MaxValue, far = float.MinValue, fastest = 0f, slowestAfterStart = float.MaxValue;
        // 1200 frames, or 20 seconds, give the walker time to reach both ends.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            runtime.Step(Frame);
            var z = walker.Transform.Position.Z;
            near = MathF.Min(near, z);
            far = MathF.Max(far, z);
            var velocity = animator.GetFloat(HumanoidAnimators.Velocity);
            fastest = MathF.Max(fastest, velocity);
            // The first two seconds are left out, so a standstill at the start cannot pass for the
            // stop at a turn.
            if (frame > 120)
                slowestAfterStart = MathF.Min(slowestAfterStart, velocity);
        }
        var (lo, hi) = (MathF.Min(walker.From.Z, walker.To.Z), MathF.Max(walker.From.Z, walker.To.Z));
        // The walker may overrun an end by 1 cm at most and must come within 5 cm of it.
        Assert.InRange(near, lo - 0.01f, lo + 0.05f);
        Assert.InRange(far, hi - 0.05f, hi + 0.01f);
        // Walking at cruise speed plays the walk, not the run; turning happens at a standstill.
        Assert.InRange(fastest, 0.8f * HumanoidAnimators.WalkVelocity, 1.2f * HumanoidAnimators.WalkVelocity);
        // Exact zero is expected: the velocity has to reach a full stop, not just get small.
        Assert.Equal(0f, slowestAfterStart);
    }

    [Fact]
    public void A_full_score_bar_levels_up_pays_the_bonus_and_starts_the_bar_over()
    {
        using var runtime = Load();
        var meter = Named(runtime, "Top Bar").GetComponent<ScoreMeter>()!;
        var coins = Named(runtime, "Coins").GetComponent<Slapstick.Demos.Ui.CoinCounter>()!;
        var hits = Named(runtime, "Hit Loop").GetComponent<HitLoop>()!;
        Run(runtime, 0.1f);
        var (level, startCoins) = (meter.Level, coins.Value);
        var slaps = 0;
        // The cap of 40 ends the loop if the level never rises; the check after it then fails
        // instead of the test hanging.
        while (meter.Level == level && slaps < 40)
        {
            hits.SlapNow();
            slaps++;
            // Half a second is shorter than the loop's own 1.4 s interval, and a slap by hand
            // starts its charge over. No automatic slap slips in, so slaps matches the coins paid.
            Run(runtime, 0.5f);
        }
        Assert.Equal(level + 1, meter.Level);
        Assert.InRange(meter.Score, 0, meter.Goal - 1);
        // The bonus is added once because the loop stops at the first level gained.
        Assert.Equal(startCoins + slaps * meter.CoinsPerSlap + meter.CoinsPerLevel, coins.Value);
    }
}

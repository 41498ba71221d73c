/*
 * Checks particle systems by stepping a runtime frame by frame and reading counts, totals and
 * particle values. Make builds a single system with continuous emission off and a one second
 * lifetime, then applies the test's own settings, and the system starts by itself unless a test
 * turns that off. ParticleCount tells how many particles are alive, while TotalEmitted keeps
 * growing, so the tests use the first for lifetime and the second for emission. Frame counts are
 * chosen to land clearly on one side of the moment being tested.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The configure callback runs last and can override these defaults. The seed goes to the
    /// runtime, not to the system, and the caller must dispose the runtime.
    /// </summary>
    static (GameRuntime Runtime, ParticleSystem System) Make(Action<ParticleSystem> configure, int seed = 7)
    {
        var runtime = new GameRuntime(seed);
        var system = runtime.CreateObject("fx").AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 0f;
            p.StartLifetime = 1f;
            p.StartSpeed = 1f;
            configure(p);
        });
        return (runtime, system);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    [InlineData(5, 9)]
    public void A_burst_emits_its_count_once(int min, int max)
    {
        var (runtime, system) = Make(p => p.Bursts.Add(new ParticleBurst(0f, min, max)));
        using var _ = runtime;
        runtime.Step(Frame);
        // No particle can have died after one frame, so the live count equals what the burst
        // emitted. It is kept because the range 5 to 9 is drawn at random; twenty more frames must
        // add nothing to it.
        var emitted = system.ParticleCount;
        Assert.InRange(emitted, min, max);
        runtime.StepFrames(20, Frame);
        Assert.Equal(emitted, system.TotalEmitted);
    }

    [Fact]
    public void A_system_with_its_pool_reserved_plays_its_first_burst_without_allocating()
    {
        var (runtime, system) = Make(p =>
        {
            // Without this the burst would fire during the warm-up frames and the measured one
            // would not be the first.
            p.PlayOnStart = false;
            p.MaxParticles = 64;
            p.Bursts.Add(new ParticleBurst(0f, 40));
        });
        using var _ = runtime;
        system.ReservePool();
        // Idle frames run before measuring so that allocations made only by the runtime's first
        // steps stay out of the count.
        runtime.StepFrames(3, Frame);

        // The counter covers this thread alone, so tests running on others do not disturb it. Keep
        // anything that allocates, assertions included, out of the stretch between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        system.Restart();
        runtime.Step(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, system.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_burst_later_in_the_cycle_waits_for_its_time()
    {
        var (runtime, system) = Make(p =>
        {
            p.Duration = 2f;
            p.Bursts.Add(new ParticleBurst(0.5f, 4));
        });
        using var _ = runtime;
        // 29 frames are 0.483 s, just short of the burst at 0.5 s, and 31 are 0.517 s, just past
        // it. Frame 30 is skipped because float rounding would decide it.
        runtime.StepFrames(29, Frame);
        Assert.Equal(0, system.TotalEmitted);
        runtime.StepFrames(2, Frame);
        Assert.Equal(4, system.TotalEmitted);
    }

    [Fact]
    public void A_looping_system_fires_its_burst_every_cycle()
    {
        var (runtime, system) = Make(p =>
        {
            p.Looping = true;
            p.Duration = 0.5f;
            p.StartLifetime = 0.1f;
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });
        using var _ = runtime;
        // Bursts fall at 0, 0.5, 1, 1.5 and 2 s, five in all. The 121st frame carries the clock
        // clearly past 2 s, so the fifth does not hang on rounding.
        runtime.StepFrames(121, Frame);
        Assert.Equal(3 * 5, system.TotalEmitted);
    }

    [Theory]
    [InlineData(20f, 1f / 60f, 1f)]
    [InlineData(30f, 1f / 20f, 2f)]
    [InlineData(7f, 1f / 144f, 3f)]
    public void A_rate_emits_rate_times_seconds_whatever_the_frame_time(float rate, float frameTime, float seconds)
    {
        var (runtime, system) = Make(p =>
        {
            p.Looping = true;
            p.Duration = 10f;
            p.RateOverTime = rate;
            p.MaxParticles = 1000;
        });
        using var _ = runtime;
        runtime.StepSeconds(seconds, frameTime);
        // Fractions of a particle must carry over between frames: a rate of 7 at 1/144 s is about
        // 0.05 per frame, which would round to nothing each time. Over 3 s it adds up to 21, and
        // the lower bound of 20 allows for a last particle not quite due.
        Assert.InRange(system.TotalEmitted, rate * seconds - 1, rate * seconds);
    }

    [Fact]
    public void Particles_live_their_lifetime_and_no_longer()
    {
        var (runtime, system) = Make(p =>
        {
            p.Duration = 0.3f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
        });
        using var _ = runtime;
        // 28 frames are 0.467 s, so the particles outlive the 0.3 s cycle that emitted them. At 32
        // frames, 0.533 s, both the cycle and the 0.5 s lifetime are over, so the system also
        // stops playing.
        runtime.StepFrames(28, Frame);
        Assert.Equal(10, system.ParticleCount);
        runtime.StepFrames(4, Frame);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_follow_their_ramps_from_birth_to_death()
    {
        var (runtime, system) = Make(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.StartColor = Color.White;
            p.ColorOverLifetime = Gradient.Between(Color.Red, Color.Blue.WithAlpha(0f));
            p.SizeOverLifetime = ValueRamp.Linear(1f, 0f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        using var _ = runtime;
        runtime.Step(Frame);
        var young = system.Particles[0];
        // One decimal of tolerance absorbs the frame by which the particle may already have aged.
        // The drawn size is the start size of 2 times the ramp.
        Assert.Equal(1f, young.Color.R, 1);
        Assert.Equal(1f, young.Color.A, 1);
        Assert.Equal(2f, young.Size, 1);

        // This makes 59 frames, about 0.98 s, as close to death at 1 s as is possible with a
        // particle still there to read. At an age of 0.95 the size would be 2 × 0.05 = 0.1, under
        // the limit below.
        runtime.StepFrames(58, Frame);
        var old = system.Particles[0];
        Assert.True(old.NormalizedAge > 0.95f);
        Assert.True(old.Color.B > 0.9f && old.Color.R < 0.1f && old.Color.A < 0.1f, old.Color.ToString());
        Assert.True(old.Size < 0.12f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        // With no seed of its own the system follows the runtime's seed, so runtimes 1 and 2
        // differ. A seed of 99 on the system overrides that and makes them agree. Positions are
        // copied out before the runtime is disposed.
        static Vector3[] Run(int runtimeSeed, int? systemSeed)
        {
            var (runtime, system) = Make(p =>
            {
                p.Seed = systemSeed;
                p.StartSpeed = new FloatRange(1f, 4f);
                p.GravityModifier = 1f;
                p.Bursts.Add(new ParticleBurst(0f, 5, 15));
            }, runtimeSeed);
            using var _ = runtime;
            runtime.StepFrames(10, Frame);
            return system.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(1, null), Run(1, null));
        Assert.NotEqual(Run(1, null), Run(2, null));
        Assert.Equal(Run(1, 99), Run(2, 99));
    }

    [Fact]
    public void The_pool_caps_live_particles()
    {
        var (runtime, system) = Make(p =>
        {
            p.MaxParticles = 8;
            p.Bursts.Add(new ParticleBurst(0f, 20));
        });
        using var _ = runtime;
        runtime.Step(Frame);
        Assert.Equal(8, system.ParticleCount);
        // The total counts the whole burst of 20, not just the 8 that the pool holds, so it cannot
        // stand in for the number of live particles.
        Assert.Equal(20, system.TotalEmitted);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_finish_unless_cleared()
    {
        var (runtime, system) = Make(p =>
        {
            p.Looping = true;
            p.RateOverTime = 60f;
        });
        using var _ = runtime;
        runtime.StepFrames(30, Frame);
        system.Stop();
        // Half a second at 60 per second has emitted about 30, all younger than their 1 s
        // lifetime. Ten frames later the oldest is about 0.67 s old, so some must still be alive
        // although emission has ended.
        var count = system.ParticleCount;
        var emitted = system.TotalEmitted;
        Assert.False(system.IsPlaying);
        runtime.StepFrames(10, Frame);
        Assert.Equal(emitted, system.TotalEmitted);
        Assert.True(system.ParticleCount is > 0 and <= 60 && system.ParticleCount <= count);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Play_on_a_playing_system_does_not_restart_it()
    {
        var (runtime, system) = Make(p =>
        {
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 2));
        });
        using var _ = runtime;
        runtime.StepFrames(5, Frame);
        // Play in mid-cycle leaves the cycle alone, so the burst at 0 does not fire again. Restart
        // does begin a new cycle, and the total carries on through it: 2 + 2 = 4.
        system.Play();
        runtime.StepFrames(5, Frame);
        Assert.Equal(2, system.TotalEmitted);
        system.Restart();
        runtime.Step(Frame);
        Assert.Equal(4, system.TotalEmitted);
    }

    [Fact]
    public void World_particles_stay_behind_when_the_object_moves_and_local_ones_come_along()
    {
        Vector3 DrawnPositionAfterMove(SimulationSpace space)
        {
            var (runtime, system) = Make(p =>
            {
                p.SimulationSpace = space;
                // No speed and a point shape keep the particle where it was born, so only the
                // object's move can change the result.
                p.StartSpeed = 0f;
                p.Shape = EmitterShape.Point;
                p.Bursts.Add(new ParticleBurst(0f, 1));
            });
            using var _ = runtime;
            // The particle must be born at the origin before the object moves; otherwise both
            // spaces would give 5.
            runtime.Step(Frame);
            system.Transform.Position = new Vector3(5f, 0f, 0f);
            runtime.Step(Frame);
            var p = system.Particles[0].Position;
            // Local particles store positions relative to the object, so they go through its
            // transform to be comparable with world ones.
            return space == SimulationSpace.World ? p : system.Transform.TransformPoint(p);
        }

        Assert.Equal(0f, DrawnPositionAfterMove(SimulationSpace.World).X, 3);
        Assert.Equal(5f, DrawnPositionAfterMove(SimulationSpace.Local).X, 3);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down()
    {
        var (runtime, system) = Make(p =>
        {
            p.SimulationSpace = SimulationSpace.World;
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        using var _ = runtime;
        // At 9.81 m/s², 30 frames of falling give 1.23 m and 31 give 1.31 m. The range accepts
        // both, so the test does not depend on whether the birth frame counts.
        runtime.StepFrames(31, Frame);
        // Half a second of free fall from rest: about 1.2 m.
        Assert.InRange(system.Particles[0].Position.Y, -1.35f, -1.1f);
    }

    [Fact]
    public void Scale_grows_size_and_speed_together()
    {
        var (runtime, system) = Make(p =>
        {
            p.SimulationSpace = SimulationSpace.World;
            p.StartSize = 0.5f;
            p.StartSpeed = 2f;
            p.Scale = 3f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        using var _ = runtime;
        runtime.Step(Frame);
        // Scale multiplies both start values: 0.5 × 3 = 1.5 for size and 2 × 3 = 6 for speed.
        Assert.Equal(1.5f, system.Particles[0].Size, 3);
        Assert.Equal(6f, system.Particles[0].Velocity.Length(), 2);
    }
}

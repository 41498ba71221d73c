using System.Numerics;
using System.Reflection;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tests.Ragdoll;
using Xunit;

namespace Slapstick.Platform.Tests.Physics;

/// <summary>
/// Each room that <see cref="JitterCapacity"/> reserves inside Jitter (checked against Jitter2 2.13.0, the version
/// the game ships with) earns its place: left out, the second of two levels on one world makes garbage that it
/// does not make with the reservation. A Jitter update that sizes a piece itself makes its row fail, and the
/// reservation can go.
/// </summary>
public sealed class JitterReservationTests
{
    public const string JitterVersion = "2.13.0";

    // Each reservation and whether its level switches ragdolls off near its end (bodies leaving the simulation
    // split their islands; the spare islands are for that, and the other rows want the pile whole).
    public static TheoryData<string, bool> Reservations()
    {
        var data = new TheoryData<string, bool>();
        foreach (var reservation in Enum.GetValues<JitterReservation>())
        {
            if (reservation != JitterReservation.None)
                data.Add(reservation.ToString(), reservation == JitterReservation.SpareIslands);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Reservations))]
    public void Leaving_a_reservation_out_makes_the_second_level_allocate_more(string name, bool switchOff)
    {
        var reservation = Enum.Parse<JitterReservation>(name);
        var shipped = typeof(Jitter2.World).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        Assert.StartsWith(JitterVersion, shipped);
        var reserved = SecondLevelAllocations(JitterReservation.None, switchOff);
        var without = SecondLevelAllocations(reservation, switchOff);
        Assert.True(without > reserved,
            $"without {reservation} the second level allocated {without} bytes, with it {reserved}: Jitter {JitterVersion} no longer needs it");
    }

    /// <summary>
    /// Two levels on one world, as the game plays them, each on a fresh thread (Jitter keeps some scratch per
    /// thread): a level brings its ground and a pile of ragdolls that fall, are pushed about and die, and goes
    /// with them; the second level is bigger. Returns the bytes the second level's play allocated.
    /// </summary>
    static long SecondLevelAllocations(JitterReservation skipped, bool switchOff)
    {
        long allocated = -1;
        var thread = new Thread(() =>
        {
            JitterCapacity.SkippedOnThisThread = skipped;
            try
            {
                using var runtime = new GameRuntime(3);
                PhysicsWorld.Of(runtime).Deterministic = true;
                PlayLevel(runtime, 8, switchOff);
                allocated = PlayLevel(runtime, 12, switchOff);
            }
            finally
            {
                JitterCapacity.SkippedOnThisThread = JitterReservation.None;
            }
        });
        thread.Start();
        thread.Join();
        return allocated;
    }

    static long PlayLevel(GameRuntime runtime, int count, bool switchOff)
    {
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        var pile = new List<RagdollCharacter>();
        for (var i = 0; i < count; i++)
            pile.Add(new RagdollCharacter(runtime, new Vector3(i % 4 * 0.6f, i / 4 * 1.2f, i % 3 * 0.3f), name: $"C{i}"));
        runtime.StepFrames(2, RagdollScene.Frame);

        var random = new SeededRandom(count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            if (frame % 15 == 0)
            {
                var character = pile[random.Range(0, pile.Count)];
                if (frame % 30 == 0)
                    character.Ragdoll.State = RagdollState.Dead;
                // A body leaving the simulation (a victim's ragdoll switched off) splits its island.
                if (switchOff && frame >= 240 && frame % 15 == 0)
                    character.Ragdoll.Mode = RagdollMode.Disabled;
                var part = character.Ragdoll.Parts[random.Range(0, character.Ragdoll.Parts.Count)];
                part.Body.AddForce(new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 1f), random.Range(-1f, 1f)) * 12f, ForceMode.VelocityChange);
            }
            runtime.StepFrames(1, RagdollScene.Frame);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var character in pile)
            runtime.Destroy(character.Root);
        runtime.Destroy(ground);
        runtime.StepFrames(1, RagdollScene.Frame);
        return allocated;
    }
}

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

    /// <summary>What happens in a level besides ragdolls falling in a pile and being pushed about.</summary>
    [Flags]
    public enum Level
    {
        Pile = 0,
        // Apart, each ragdoll an island of its own.
        Spread = 1,
        // Ragdolls start switched off and wake one by one in play, as victims do when first hit.
        WakeInPlay = 2,
        // Ragdolls are switched off near the end (bodies leaving the simulation split their islands).
        SwitchOff = 4,
        // Every part is thrown up at once, breaking every contact in one step.
        Blast = 8,
        // Ragdolls are destroyed one after another in play, their bodies parked.
        DestroyInPlay = 16,
        // The second level has twice the ragdolls.
        Crowd = 32,
        // A kinematic paddle that expects many contacts (as the player's hand does) is swept through the pile.
        Sweep = 64,
        // A kinematic body's trigger, its shapes built at set-up, is switched on in play (the duel's swipe plane).
        LateTrigger = 128,
    }

    // Each reservation, and a level that needs it.
    public static TheoryData<string, Level> Reservations() => new()
    {
        { nameof(JitterReservation.BodyContacts), Level.Pile },
        { nameof(JitterReservation.BodyConnections), Level.Pile },
        { nameof(JitterReservation.IslandBodies), Level.Pile },
        { nameof(JitterReservation.SpareIslands), Level.SwitchOff },
        { nameof(JitterReservation.ArbiterPool), Level.Pile },
        { nameof(JitterReservation.ArbiterTable), Level.Pile },
        { nameof(JitterReservation.SplitSearch), Level.Pile },
        { nameof(JitterReservation.SortedContacts), Level.Pile },
        { nameof(JitterReservation.DispatchArbiters), Level.Pile },
        { nameof(JitterReservation.DeferredArbiters), Level.Pile },
        { nameof(JitterReservation.StaticContacts), Level.Pile },
        { nameof(JitterReservation.SortedSmallConstraints), Level.WakeInPlay },
        { nameof(JitterReservation.SortedConstraints), Level.WakeInPlay | Level.Crowd },
        { nameof(JitterReservation.IslandRanges), Level.WakeInPlay },
        { nameof(JitterReservation.BrokenArbiters), Level.Spread },
        { nameof(JitterReservation.FreeTreeNodes), Level.DestroyInPlay },
        { nameof(JitterReservation.MovedProxies), Level.Spread | Level.WakeInPlay | Level.Blast | Level.DestroyInPlay },
        { nameof(JitterReservation.ExpectedContacts), Level.Sweep },
        { nameof(JitterReservation.BodyShapes), Level.LateTrigger },
    };

    [Fact]
    public void Every_reservation_has_its_row()
    {
        var rows = Reservations().Select(row => (string)row[0]).ToHashSet();
        foreach (var reservation in Enum.GetValues<JitterReservation>())
            Assert.True(reservation == JitterReservation.None || rows.Contains(reservation.ToString()), $"{reservation} is reserved but no level shows it is needed");
    }

    [Theory]
    [MemberData(nameof(Reservations))]
    public void Leaving_a_reservation_out_makes_the_second_level_allocate_more(string name, Level level)
    {
        var reservation = Enum.Parse<JitterReservation>(name);
        var shipped = typeof(Jitter2.World).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        Assert.StartsWith(JitterVersion, shipped);
        var reserved = SecondLevelAllocations(JitterReservation.None, level);
        var without = SecondLevelAllocations(reservation, level);
        Assert.True(without > reserved,
            $"without {reservation} the second level allocated {without} bytes, with it {reserved}: Jitter {JitterVersion} no longer needs it");
    }

    /// <summary>
    /// Two levels on one world, as the game plays them, each on a fresh thread (Jitter keeps some scratch per
    /// thread): a level brings its ground and a pile of ragdolls that fall, are pushed about and die, and goes
    /// with them; the second level is bigger. Returns the bytes the second level's play allocated.
    /// </summary>
    static long SecondLevelAllocations(JitterReservation skipped, Level level)
    {
        long allocated = -1;
        var thread = new Thread(() =>
        {
            JitterCapacity.SkippedOnThisThread = skipped;
            try
            {
                using var runtime = new GameRuntime(3);
                PhysicsWorld.Of(runtime).Deterministic = true;
                PlayLevel(runtime, 8, level);
                allocated = PlayLevel(runtime, (level & Level.Crowd) != 0 ? 24 : 12, level);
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

    static long PlayLevel(GameRuntime runtime, int count, Level level)
    {
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        var pile = new List<RagdollCharacter>();
        for (var i = 0; i < count; i++)
        {
            var spot = (level & Level.Spread) != 0
                ? new Vector3(i % 4 * 3f, 0f, i / 4 * 3f)
                : new Vector3(i % 4 * 0.6f, i / 4 * 1.2f, i % 3 * 0.3f);
            pile.Add(new RagdollCharacter(runtime, spot, name: $"C{i}"));
            if ((level & Level.WakeInPlay) != 0)
                pile[i].Ragdoll.Mode = RagdollMode.Disabled;
        }
        // Made after the pile, so in the second level they take new Jitter bodies, not the first level's.
        var paddle = (level & Level.Sweep) != 0 ? Paddle(runtime) : null;
        var lateTrigger = (level & Level.LateTrigger) != 0 ? LateTrigger(runtime) : null;
        runtime.StepFrames(2, RagdollScene.Frame);

        var random = new SeededRandom(count);
        var destroyed = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            if ((level & Level.WakeInPlay) != 0 && frame < 10 * count && frame % 10 == 0)
                pile[frame / 10].Ragdoll.Mode = RagdollMode.Active;
            if (frame % 15 == 0 && destroyed < pile.Count)
            {
                var character = pile[random.Range(destroyed, pile.Count)];
                if (frame % 30 == 0)
                    character.Ragdoll.State = RagdollState.Dead;
                // A body leaving the simulation (a victim's ragdoll switched off) splits its island.
                if ((level & Level.SwitchOff) != 0 && frame >= 240)
                    character.Ragdoll.Mode = RagdollMode.Disabled;
                var part = character.Ragdoll.Parts[random.Range(0, character.Ragdoll.Parts.Count)];
                part.Body.AddForce(new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 1f), random.Range(-1f, 1f)) * 12f, ForceMode.VelocityChange);
            }
            if ((level & Level.Blast) != 0 && frame == 150)
            {
                foreach (var character in pile)
                {
                    foreach (var body in character.Ragdoll.Bodies)
                        body.AddForce(new Vector3(0f, 9f, 0f), ForceMode.VelocityChange);
                }
            }
            if (paddle is not null)
                paddle.Transform.Position = new Vector3(-2f + frame % 100 * 0.05f, 0.5f, 0.3f);
            if (lateTrigger is not null && frame == 100)
                lateTrigger.Enabled = true;
            if ((level & Level.DestroyInPlay) != 0 && frame >= 200 && frame % 5 == 0 && destroyed < pile.Count)
                runtime.Destroy(pile[destroyed++].Root);
            runtime.StepFrames(1, RagdollScene.Frame);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (paddle is not null)
            runtime.Destroy(paddle.SceneObject);
        if (lateTrigger is not null)
            runtime.Destroy(lateTrigger.Transform.Root.SceneObject);
        for (var i = destroyed; i < pile.Count; i++)
            runtime.Destroy(pile[i].Root);
        runtime.Destroy(ground);
        runtime.StepFrames(1, RagdollScene.Frame);
        return allocated;
    }

    /// <summary>A wall of a paddle, driven through the whole pile; it touches many parts at once.</summary>
    static Rigidbody Paddle(GameRuntime runtime)
    {
        var paddle = runtime.CreateObject("Paddle");
        paddle.Transform.Position = new Vector3(-2f, 0.5f, 0.3f);
        var body = paddle.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.ExpectedContacts = 64;
        });
        paddle.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 1f, 3f));
        return body;
    }

    /// <summary>A kinematic body of two colliders, well above the pile, and a third, switched off, prepared for later.</summary>
    static Collider LateTrigger(GameRuntime runtime)
    {
        var rig = runtime.CreateObject("Rig");
        rig.Transform.Position = new Vector3(0f, 20f, 0f);
        rig.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        rig.AddComponent<CapsuleCollider>(c => c.IsTrigger = true);
        var eye = runtime.CreateObject("Eye", rig);
        eye.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        var plane = runtime.CreateObject("Plane", eye).AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Enabled = false;
        });
        PhysicsWorld.Of(runtime).PrepareShapes(plane);
        return plane;
    }
}

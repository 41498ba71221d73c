/*
 * Checks the static registries of debug counters and debug draw sources. Entries are registered by
 * name, read or drawn for a given runtime, and unregistered again. Because the registries outlive
 * a single test, each test uses a unique name and takes its entry out afterwards.
 */
using System.Numerics;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Diagnostics;

public class DebugRegistryTests
{
    /// <summary>
    /// Keeps only the kind of each primitive, in call order, so a test can check how a larger shape
    /// is broken down.
    /// </summary>
    sealed class Recorder : IDebugDraw
    {
        public readonly List<string> Calls = new();
        public void Segment(Vector3 from, Vector3 to, Color color) => Calls.Add("segment");
        public void Sphere(Vector3 center, float radius, Color color) => Calls.Add("sphere");
        public void Box(Vector3 center, Vector3 halfExtents, Quaternion rotation, Color color) => Calls.Add("box");
    }

    [Fact]
    public void Registering_a_counter_name_again_replaces_it_in_place()
    {
        var name = "test counter " + Guid.NewGuid();
        using var runtime = new GameRuntime();
        DebugCounters.Register(name, _ => 1);
        var index = IndexOf(name);
        // The new runtime holds no objects, so this reader returns 5 where the replaced one
        // returned 1. The value therefore shows which reader is registered.
        DebugCounters.Register(name, r => r.Objects.Count + 5);
        Assert.Equal(index, IndexOf(name));
        Assert.Equal(5, DebugCounters.All[IndexOf(name)].Read(runtime));
        Assert.True(DebugCounters.Unregister(name));
        Assert.Equal(-1, IndexOf(name));
        Assert.False(DebugCounters.Unregister(name));
    }

    [Fact]
    public void Registered_sources_draw_through_the_given_drawer_and_capsules_come_out_as_spheres_and_lines()
    {
        var name = "test source " + Guid.NewGuid();
        using var runtime = new GameRuntime();
        var recorder = new Recorder();
        DebugDrawSources.Register(name, (r, draw) =>
        {
            // The source stays silent for other runtimes, since the registry is shared and may be
            // drawn for one that is not this test's.
            if (r == runtime)
                draw.Capsule(Vector3.Zero, Vector3.UnitY, 0.2f, Color.Red);
        });
        try
        {
            DebugDrawSources.DrawAll(runtime, recorder);
            // The recorder has no capsule method of its own: the capsule arrives as two spheres
            // and four segments.
            Assert.Equal(["sphere", "sphere", "segment", "segment", "segment", "segment"], recorder.Calls);
        }
        finally
        {
            // Runs even when the check fails, so the source does not stay registered for later
            // tests.
            DebugDrawSources.Unregister(name);
        }
    }

    /// <summary>
    /// Finds a counter's position in the registry, or -1 when the name is absent. The position is
    /// what shows that registering again keeps the entry's place.
    /// </summary>
    static int IndexOf(string name)
    {
        var all = DebugCounters.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Name == name)
                return i;
        }
        return -1;
    }
}

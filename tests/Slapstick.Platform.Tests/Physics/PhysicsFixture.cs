/*
 * Sets up a runtime with its physics world for one test and puts bodies, static colliders and
 * trigger zones into it. A test builds its scene first, then advances it with the step methods,
 * which move the runtime in frames of 0.02 s. ContactLog, attached to an object in that scene,
 * turns the callbacks it receives into short strings such as "enter Ball", so a test can check
 * what was reported and in which order. Disposing the fixture disposes the runtime, so each test
 * holds it in a using.
 */
using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Physics;

/// <summary>A deterministic runtime with one physics step per 0.02 s frame, and builders for the usual bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Frame = 0.02f;

    public PhysicsFixture(int seed = 1)
    {
        Runtime = new GameRuntime(seed);
        World = PhysicsWorld.Of(Runtime);
        World.Deterministic = true;
    }

    public GameRuntime Runtime { get; }

    public PhysicsWorld World { get; }

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds, Frame);

    /// <summary>
    /// The parameter y is the height of the top surface: the box is 1 m thick and centred half a
    /// metre lower, so y = 0 spans -1 to 0. It gets no Rigidbody, which makes it a static collider.
    /// </summary>
    public BoxCollider Ground(float y = 0f, int layer = 0)
    {
        var ground = Runtime.CreateObject("Ground");
        ground.Layer = layer;
        ground.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        return ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
    }

    public Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0, string name = "Ball")
    {
        var ball = Runtime.CreateObject(name);
        ball.Layer = layer;
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>(c => c.Radius = radius);
        return ball.AddComponent<Rigidbody>(b => b.Mass = mass);
    }

    public Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f, int layer = 0, string name = "Box")
    {
        var box = Runtime.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c => c.Size = size);
        return box.AddComponent<Rigidbody>(b => b.Mass = mass);
    }

    /// <summary>
    /// Returns the added component, not the collider, so a test can read its log directly. The zone
    /// has no Rigidbody and stays where it is put.
    /// </summary>
    public T Trigger<T>(Vector3 position, Vector3 size, string name = "Trigger") where T : Component, new()
    {
        var trigger = Runtime.CreateObject(name);
        trigger.Transform.Position = position;
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return trigger.AddComponent<T>();
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every trigger and collision callback it receives.</summary>
internal sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Enters = new();

    /// <summary>
    /// Matches by prefix: "enter Ball" also counts "enter Ball2", so names within a test should not
    /// begin with one another.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>When set, every trigger entry is added here as (this collider's id, the other's id).</summary>
    public List<(int, int)>? Heard;

    public void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        // The first id is that of the collider GetComponent finds on this object, so the log
        // belongs on the same object as its collider. Several logs may share one list, which then
        // shows the order across handlers.
        Heard?.Add((SceneObject.GetComponent<Collider>()!.Id, other.Id));
    }

    public void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    public void OnCollisionEnter(in Collision collision)
    {
        Events.Add("hit " + collision.Other.Name);
        Enters.Add(collision);
    }

    public void OnCollisionExit(in Collision collision) => Events.Add("part " + collision.Other.Name);
}

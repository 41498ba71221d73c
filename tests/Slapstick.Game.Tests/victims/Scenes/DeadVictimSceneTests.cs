using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Face;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims.Scenes;

/// <summary>A real victim killed on flat ground, with the walker moving about it.</summary>
public class DeadVictimSceneTests
{
    const float Frame = 1f / 60f;

    // Guards against a dead victim's root still turning to face the walker: what the victim lost (a tooth, a
    // hat) hangs under its root, so every step of the walker swung it round the body and kept it awake.
    [Fact]
    public void A_knocked_off_tooth_lies_where_it_would_have_whether_or_not_the_walker_walks_past_the_dead_victim()
    {
        var standing = ToothAfter(walk: false);
        var walking = ToothAfter(walk: true);
        Assert.True(standing.Y < 0.3f, $"the tooth fell to the ground, at {standing}");
        var apart = Vector3.Distance(standing, walking);
        Assert.True(apart < 0.005f, $"the walker's steps moved the tooth {apart} m: {standing} against {walking}");
    }

    static Vector3 ToothAfter(bool walk)
    {
        using var runtime = new GameRuntime(seed: 23);
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        PhysicsWorld.Of(runtime).Deterministic = true;
        var arena = VictimArena.Build(runtime, count: 1, life: 1, distance: 3f);
        var victim = arena.Victims[0];
        runtime.StepSeconds(0.5f, Frame);

        victim.ReceiveHit(1f, false, false, false);
        Assert.False(victim.alive);
        var teeth = victim.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true).Where(b => b.SceneObject.Name == "Tooth").ToList();
        // The blow may have knocked one out already; otherwise knock one out as a blow does.
        var tooth = teeth.FirstOrDefault(t => !t.IsKinematic) ?? teeth[0];
        if (tooth.IsKinematic)
            Assert.True(DetachablePiece.Throw(victim, tooth, new Vector2(0.5f, 0.5f)));
        runtime.StepSeconds(2f, Frame);

        var walker = arena.Slapper.Transform;
        for (var i = 0; i < 60; i++)
        {
            if (walk)
                walker.Position = new Vector3(i * 0.05f, 0f, i * 0.03f);
            runtime.Step(Frame);
        }
        return tooth.Transform.Position;
    }
}

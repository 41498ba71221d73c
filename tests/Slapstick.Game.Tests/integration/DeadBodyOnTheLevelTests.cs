using Slapstick.Game.Victims;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Tests.Integration;

/// <summary>A victim killed on a shipped level: its limp body lies on the floor, then sinks out of sight, whole.</summary>
public class DeadBodyOnTheLevelTests
{
    const int FirstAbstractLevel = 4;

    [Fact]
    public void A_dead_body_sinks_a_metre_into_the_floor_all_of_a_piece_and_is_then_hidden()
    {
        using var scene = new PlayScene(FirstAbstractLevel, damage: 1, victimLife: 1);
        var victim = scene.WalkToFirstVictim();
        victim.ReceiveHit(5f, false, false, false);
        Assert.False(victim.alive);
        // Lying still on the floor, just before the sink starts four seconds after death.
        scene.StepSeconds(3.8f);
        // The blob shadow is laid on the floor under the body, not part of it.
        var renderers = victim.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name != "Blob Shadow").ToList();
        Assert.NotEmpty(renderers);
        var lying = renderers.Select(r => r.Transform.Position.Y).ToArray();

        scene.StepSeconds(0.2f + 0.95f);
        Assert.True(victim.SceneObject.ActiveInHierarchy, "the body was hidden before it had sunk");
        var sunk = renderers.Select(r => r.Transform.Position.Y).ToArray();
        // Every drawn part went down with the rest: a body that leaves its limbs on the floor does not sink.
        for (var i = 0; i < renderers.Count; i++)
            Assert.True(lying[i] - sunk[i] > 0.8f, $"'{renderers[i].SceneObject.Name}' went down {lying[i] - sunk[i]:0.00} m");

        scene.StepSeconds(0.5f);
        Assert.False(victim.SceneObject.ActiveInHierarchy);
    }
}

using Slapstick.Game.Flow.Levels;

namespace Slapstick.Game.Tests.Integration;

/// <summary>Victims of shipped levels stand on the modules' floors: the floors are solid and the victims bound to them.</summary>
public class StandingOnLevelsTests
{
    const float StandStillRadius = 1000f;

    // The first level of each chapter: between them corridors, rooms and turns both ways.
    [Theory]
    [InlineData(0, "Tutorial 1")]
    [InlineData(4, "Abstract 1")]
    [InlineData(9, "Office 1")]
    [InlineData(14, "Beach 1")]
    [InlineData(19, "School 1")]
    // Victims at a gap's edge, beside a door, on the raised and lowered floors past the ramps, and an
    // end-level runway with its final victim on its platform.
    [InlineData(15, "Beach 2")]
    [InlineData(20, "School 2")]
    [InlineData(6, "Abstract 3")]
    [InlineData(8, "Abstract 5")]
    public void Awake_victims_on_every_module_stay_upright_on_the_floor_for_five_seconds(int levelID, string name)
    {
        using var scene = new PlayScene(levelID, damage: 10, victimLife: 3);
        var level = scene.Stage.Level;
        Assert.Equal(name, scene.Stage.Loader.lastLevelData!.Name);
        var victims = level.victims;
        Assert.NotEmpty(victims);
        var feet = new float[victims.Length];
        for (var i = 0; i < victims.Length; i++)
        {
            feet[i] = victims[i].Transform.Position.Y;
            victims[i].StartLevel();
            // Every victim notices the player (so it follows the ground under it) yet counts it as within reach,
            // so it stands its ground rather than walking into its neighbours.
            victims[i].playerDetectionLimits = new System.Numerics.Vector2(StandStillRadius, StandStillRadius + 1f);
        }
        scene.Stage.Player.Init();
        scene.Stage.Player.Spawn();
        scene.StepSeconds(0.1f);
        foreach (var victim in victims)
            victim.RefreshRagdollPos();

        scene.StepSeconds(5f);

        var kinds = new List<string>();
        for (var i = 0; i < victims.Length; i++)
        {
            var victim = victims[i];
            var module = victim.SceneObject.Transform.Parent?.Parent?.SceneObject.GetComponent<KOV_LevelModule>();
            kinds.Add(module?.Name ?? "?");
            Assert.True(victim.alive && victim.upright, $"victim {i} ({victim.GetType().Name}) on {kinds[^1]} at {victim.Transform.Position} fell (alive {victim.alive}, upright {victim.upright})");
            Assert.InRange(victim.Transform.Position.Y, feet[i] - 0.05f, feet[i] + 0.05f);
            Assert.True(victim.physicHips!.Position.Y > feet[i] + 0.6f, $"victim {i} on {kinds[^1]}: hips sank to {victim.physicHips.Position.Y}");
        }
    }
}

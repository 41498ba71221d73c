using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Physics;

namespace Slapstick.Game.Tests.Integration;

/// <summary>The game's layer matrix: who must meet whom for hits, landings and walls to work.</summary>
public class GamePhysicsLayersTests
{
    const int Hand = GamePhysicsLayers.Player;
    const int Standing = GamePhysicsLayers.VictimStanding;
    const int Knocked = GamePhysicsLayers.VictimKnocked;
    const int Downed = GamePhysicsLayers.VictimHitOnGround;
    const int Ground = GamePhysicsLayers.Ground;
    const int Wall = GamePhysicsLayers.Wall;

    [Theory]
    // The hand meets a victim in every state.
    [InlineData(Hand, Standing, true)]
    [InlineData(Hand, Knocked, true)]
    [InlineData(Hand, Downed, true)]
    // Every victim body lands on floors and stops at walls.
    [InlineData(Standing, Ground, true)]
    [InlineData(Knocked, Ground, true)]
    [InlineData(Downed, Ground, true)]
    [InlineData(Knocked, Wall, true)]
    [InlineData(Downed, Wall, true)]
    // A thrown body knocks over the victims it meets.
    [InlineData(Knocked, Standing, true)]
    [InlineData(Knocked, Knocked, true)]
    // A body swatted along the ground passes standing and flying victims.
    [InlineData(Downed, Standing, false)]
    [InlineData(Downed, Knocked, false)]
    // The hand sweeps through scenery.
    [InlineData(Hand, Ground, false)]
    [InlineData(Hand, Wall, false)]
    public void Layer_pairs_touch_as_play_needs(int a, int b, bool touch)
    {
        var matrix = new LayerCollisionMatrix();
        GamePhysicsLayers.Configure(matrix);
        Assert.Equal(touch, matrix.Collides(a, b));
        Assert.Equal(touch, matrix.Collides(b, a));
    }

    [Fact]
    public void Victims_ground_and_wall_masks_are_not_victim_or_player_layers()
    {
        foreach (var layer in new[] { Hand, Standing, Knocked, Downed })
        {
            Assert.False(LayerMask.Contains(GamePhysicsLayers.GroundMask, layer));
            Assert.False(LayerMask.Contains(GamePhysicsLayers.WallMask, layer));
        }
    }
}

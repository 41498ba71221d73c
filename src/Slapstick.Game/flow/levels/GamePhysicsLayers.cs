using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels;

/// <summary>
/// The game's physics layers and which of them touch, in one place. Every pair collides unless
/// <see cref="Configure"/> says otherwise:
/// <list type="bullet">
/// <item>the player's layer (hand, swipe surface, walker body) never touches the level's floors and walls or itself:
/// the kinematic hand sweeps through scenery and meets only bodies;</item>
/// <item>floors and walls never touch each other (both are static);</item>
/// <item>a body hit again while down (and a dead end-level victim) keeps to the floors, walls and the hand: it
/// neither bowls over victims still standing nor blocks a body in flight;</item>
/// <item>the solid boxes of props and barrels let the hand and knocked bodies through: a thrown victim breaks a
/// prop (or sets off a barrel) through its trigger and flies on through it.</item>
/// </list>
/// Standing, knocked and flying victims all meet each other, the hand, floors and walls: a thrown body
/// knocks over the victims it lands on.
/// </summary>
public static class GamePhysicsLayers
{
    /// <summary>Props, dressing and anything not given a layer.</summary>
    public const int Default = 0;

    /// <summary>The player's hand, its swipe surface and the walker's body.</summary>
    public const int Player = 8;

    /// <summary>A victim's ragdoll, detectors and triggers while it stands or gets up.</summary>
    public const int VictimStanding = 9;

    /// <summary>Walkable surfaces: floors, ramps, gap lips. Victims' ground rays look for this layer only.</summary>
    public const int Ground = 10;

    /// <summary>Walls and door frames: they hide victims from the player's view and the player from victims.</summary>
    public const int Wall = 11;

    /// <summary>The solid boxes of breakable props and barrels (their triggers and loose pieces keep the default layer).</summary>
    public const int Prop = 12;

    /// <summary>A victim's ragdoll once it has lost its balance (and the final victim in flight).</summary>
    public const int VictimKnocked = 18;

    /// <summary>A victim's ragdoll after a hit while down (and dead end-level victims).</summary>
    public const int VictimHitOnGround = 19;

    /// <summary>Teeth, hats and shards knocked off a face: they fall on floors and walls and touch nothing else.</summary>
    public const int FacePieces = 20;

    /// <summary>Layers a victim stands on.</summary>
    public static int GroundMask => LayerMask.Of(Ground);

    /// <summary>Layers that block a line of sight between the player and a victim.</summary>
    public static int WallMask => LayerMask.Of(Wall);

    /// <summary>Sets the pairs that do not touch on <paramref name="layers"/> (see the type's summary).</summary>
    public static void Configure(LayerCollisionMatrix layers)
    {
        layers.IgnoreLayerCollision(Player, Player);
        layers.IgnoreLayerCollision(Player, Ground);
        layers.IgnoreLayerCollision(Player, Wall);
        layers.IgnoreLayerCollision(Ground, Ground);
        layers.IgnoreLayerCollision(Ground, Wall);
        layers.IgnoreLayerCollision(Wall, Wall);
        layers.IgnoreLayerCollision(VictimHitOnGround, VictimStanding);
        layers.IgnoreLayerCollision(VictimHitOnGround, VictimKnocked);
        layers.IgnoreLayerCollision(Prop, Player);
        layers.IgnoreLayerCollision(Prop, VictimKnocked);
        layers.IgnoreLayerCollision(Prop, VictimHitOnGround);
        // A tooth must not trip a victim or keep a ragdoll's contacts busy.
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != Ground && layer != Wall)
                layers.IgnoreLayerCollision(FacePieces, layer);
        }
    }

    /// <summary>
    /// Sets the layer matrix of the runtime's physics world (solving deterministically) and binds the victims to that world (their ground
    /// following, wall checks and hand ignores). Call once when a scene with a level is built, before any step.
    /// </summary>
    public static PhysicsWorld Install(GameRuntime runtime)
    {
        var world = PhysicsWorld.Of(runtime);
        // The same input must give the same level, to the last body (replays, the scripted finger's runs).
        world.Deterministic = true;
        Configure(world.Layers);
        var victims = VictimPhysics.Of(runtime);
        if (victims.World is null)
            victims.World = new PhysicsWorldAdapter(world);
        return world;
    }
}

/*
 * Plays three scripted swipes across a slap dummy in a headless player scene and checks its hit
 * count after each. The dummy is wired to the player, initialised with the level and listed among
 * the living victims by hand, and felling it must take it off that list again.
 */
using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Platform.Input;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Game.Tests.Player;

/// <summary>The slap dummy takes the hand's hits through the hit contract, once per stroke.</summary>
public class SlapDummyTests
{
    [Fact]
    public void Each_slap_across_the_dummy_is_one_hit_and_the_third_fells_it_and_frees_the_path()
    {
        using var scene = new PlayerScene();
        scene.Runtime.Device.ScreenSize = new Vector2(540, 960);
        var input = new ScriptedInput();
        scene.Runtime.InputSource = input;
        var dummy = SlapDummy.Create(scene.Runtime, new Vector3(0f, 0f, 3.2f), 0f, Color.White);
        dummy.slapper = scene.Player;
        dummy.Init(scene.Level, 0, 1);
        scene.Level.aliveVictims.Add(dummy);
        scene.Player.Damages = 12;
        scene.StartPlaying();
        scene.Runtime.StepFrames(60);

        for (var i = 0; i < 3; i++)
        {
            var t = scene.Runtime.Time.UnscaledTimeAsDouble;
            var left = i % 2 == 0;
            // The stroke lasts 0.15 s, about three frames of 0.05 s, and changes side each time.
            // The full second stepped afterwards lets it end before the next begins.
            input.Stroke(t + 0.02, 0.15, new Vector2(left ? 110 : 430, 470), new Vector2(left ? 430 : 110, 500));
            // At 20 frames per second the hand crosses the dummy between two frames.
            scene.Runtime.StepSeconds(1f, 1f / 20f);
            Assert.Equal(i + 1, dummy.HitsTaken);
        }

        // Three hits at the player's 12 damage each.
        Assert.Equal(36f, dummy.DamageTaken);
        Assert.False(dummy.alive);
        Assert.DoesNotContain(dummy, scene.Level.aliveVictims);
    }
}

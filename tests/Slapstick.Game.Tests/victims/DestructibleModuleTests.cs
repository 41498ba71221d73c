/*
 * Checks breakable props inside a level built by PropsScene, from the touch or blast that breaks
 * them to the score, census, pieces and sound that follow. Probes are bodies that stand in for
 * victims or obstacles: a test places one, sweeps it or throws the prop at it, steps the scene and
 * then reads the prop's state. A prop changes from its intact object to its scattered one a single
 * time, and destructed records that. Other tests skip the contact and call ExplodedByBarrel
 * directly.
 */
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;
using Slapstick.Platform.Diagnostics;
using static Slapstick.Game.Tests.Victims.Support.PropsScene;

namespace Slapstick.Game.Tests.Victims;

/// <summary>Breakable props of a built level: what breaks them, that they break and score once, and their sound.</summary>
public sealed class DestructibleModuleTests
{
    // A crate beside the path, a victim far beyond it.
    static PropsScene OneProp(string kind = "crate", bool sfx = false)
    {
        var module = Module(16, (0f, 14f));
        module.Props = [PropAt(kind, 0f, 6f)];
        return new PropsScene(module, sfx: sfx);
    }

    [Theory]
    [InlineData(true, false, false)] // walking on its feet
    [InlineData(true, true, true)] // staggered by an animated hit
    [InlineData(false, false, true)] // knocked over, or thrown
    public void A_victim_in_a_props_trigger_breaks_it_only_when_down_or_stunned(bool upright, bool stunned, bool breaks)
    {
        using var scene = OneProp();
        var victim = scene.Level.victims[0];
        victim.upright = upright;
        victim.stuned = stunned;
        // The probe carries the victim's tag and component but is a separate kinematic body, so
        // its path is exact. Its layer is the same in all three cases, which leaves upright and
        // stuned as the only things that can change the outcome.
        var body = scene.Probe(victim.victimTag, scene.InModule(-2.5f, 0.6f, 6f), GamePhysicsLayers.VictimStanding, victim, kinematic: true);
        scene.Sweep(body, scene.InModule(0f, 0.6f, 5.2f));

        var prop = scene.Prop();
        Assert.Equal(breaks, prop.destructed);
        Assert.Equal(!breaks, prop.intactObject!.ActiveSelf);
        // The score is checked in the unbroken case too, so a touch that leaves the prop whole
        // must not pay out.
        Assert.Equal(breaks ? 1 : 0, scene.Scores(IDamageable.ScoreElement.DestructibleObject));
        if (breaks)
            Assert.Same(victim, prop.LastDamageableCollision);
    }

    [Theory]
    [InlineData(ModuleBuilder.PieceTag, false)]
    [InlineData("Untagged", true)]
    public void A_prop_flying_into_something_breaks_unless_it_is_a_piece(string tag, bool breaks)
    {
        using var scene = OneProp();
        var crate = scene.Prop().rb!;
        // Off the floor and out of gravity's way, the crate meets nothing but what it is thrown at.
        crate.Transform.Position = scene.InModule(0f, 2f, 6f);
        crate.UseGravity = false;
        // The obstacle's origin is 1.3 m from the crate's along x, and 0.4 s at 3 m/s would carry
        // the crate 1.2 m, enough for their sides to meet. Only the tag differs between the cases,
        // so contact with a piece must be ignored because of its tag.
        scene.Probe(tag, scene.InModule(1.3f, 2.45f, 6f), 0, kinematic: true);
        crate.Velocity = new Vector3(3f, 0f, 0f);
        scene.StepSeconds(0.4f);

        Assert.Equal(breaks, scene.Prop().destructed);
    }

    [Fact]
    public void A_prop_nudged_slower_than_its_breaking_speed_stays_whole()
    {
        using var scene = OneProp();
        var crate = scene.Prop().rb!;
        crate.Transform.Position = scene.InModule(0f, 2f, 6f);
        crate.UseGravity = false;
        scene.Probe("Untagged", scene.InModule(0.8f, 2.45f, 6f), 0, kinematic: true);
        // Same set-up as the throw at 3 m/s, but at 0.6 m/s with the obstacle closer, 0.8 m away,
        // so that the slow crate still has time to reach it within the second.
        crate.Velocity = new Vector3(0.6f, 0f, 0f);
        scene.StepSeconds(1f);

        Assert.False(scene.Prop().destructed);
    }

    [Fact]
    public void A_prop_breaks_and_scores_once_however_often_it_is_reached_and_a_later_blast_only_scatters_its_pieces()
    {
        using var scene = OneProp();
        var prop = scene.Prop();
        var victim = scene.Level.victims[0];
        victim.upright = false;
        var body = scene.Probe(victim.victimTag, scene.InModule(-2.5f, 0.6f, 6f), GamePhysicsLayers.VictimKnocked, victim, kinematic: true);
        // The sweep goes right through the prop and out on the other side; the way back further
        // down enters the same place a second time.
        scene.Sweep(body, scene.InModule(2.5f, 0.6f, 6f), seconds: 0.8f);
        Assert.True(prop.destructed);
        scene.StepSeconds(1f);
        // Taken after a second of settling, so that movement measured later comes from the blasts
        // and not from the first break.
        var resting = prop.rbs.Select(p => p.Position).ToArray();

        var blast = scene.InModule(0f, 0.3f, 4.5f);
        prop.ExplodedByBarrel(5f, blast, 60f, 1f, victim);
        prop.ExplodedByBarrel(5f, blast, 60f, 1f, victim);
        scene.Sweep(body, scene.InModule(-2.5f, 0.6f, 6f));
        scene.StepSeconds(0.3f);

        // Two blasts and a second sweep have hit the broken prop by now. The prop's own counter,
        // the score and the census must each still show one break, and the pieces must have been
        // counted as detached once only.
        Assert.Equal(1, prop.Destructions);
        Assert.Equal(1, scene.Scores(IDamageable.ScoreElement.DestructibleObject));
        Assert.Equal(1, PlayCensus.Of(scene.Runtime).Total(CensusKey.PropsBroken));
        Assert.Equal(prop.rbs.Length + prop.detachableObjects.Length, PlayCensus.Of(scene.Runtime).Total(CensusKey.PiecesDetached));
        Assert.True(prop.scatteredObject!.ActiveSelf);
        // One piece moved by more than a metre is enough: the blast must reach the scattered
        // pieces, though not each of them equally.
        Assert.Contains(prop.rbs.Select((p, i) => Vector3.Distance(p.Position, resting[i])), moved => moved > 1f);
    }

    [Fact]
    public void Broken_pieces_are_hidden_after_ten_seconds_of_game_time_and_the_detachable_parts_fall()
    {
        using var scene = OneProp();
        var prop = scene.Prop();
        var slat = prop.detachableObjects[^1];
        var held = slat.Position;
        prop.ExplodedByBarrel(5f, scene.InModule(0f, 0f, 3f), 0f, 0f, scene.Level.victims[0]);
        // The two waits stand either side of the ten-second limit: pieces still shown at 9 s,
        // hidden at 10.5 s.
        scene.StepSeconds(9f);
        Assert.True(prop.scatteredObject!.ActiveSelf);
        Assert.True(slat.Position.Y < held.Y - 0.4f, $"the top slat stayed where it was held: {held} -> {slat.Position}");
        scene.StepSeconds(1.5f);
        Assert.False(prop.scatteredObject.ActiveSelf);
    }

    [Theory]
    [InlineData("window", ContentLimits.MaxProps, ContentLimits.MaxProps)]
    [InlineData("crate", 3, 13)]
    public void A_window_always_sounds_its_breaking_and_a_crate_about_half_of_the_time(string kind, int fewest, int most)
    {
        // As many props as a module may hold.
        const int Props = ContentLimits.MaxProps;
        var module = Module(40);
        // Props alternate between the two sides and advance 1.9 m at a time, which keeps them
        // apart: number 3 stands at x = 2, z = 1 + 3 * 1.9 = 6.7.
        module.Props = Enumerable.Range(0, Props).Select(i => PropAt(kind, i % 2 == 0 ? -2f : 2f, 1f + i * 1.9f)).ToList();
        using var scene = new PropsScene(module, sfx: true);
        var sounds = SFXManager.Instance;
        // The requests are compared with this starting count, so sounds asked for while the scene
        // was being built do not matter.
        var before = sounds.RequestCount;
        // A level without victims has nobody to name as the cause, so the prop itself is passed,
        // being an IDamageable as well.
        foreach (var prop in scene.Level.destructibleModules)
            prop.ExplodedByBarrel(1f, prop.Transform.Position, 0f, 0f, scene.Level.victims.FirstOrDefault() ?? (IDamageable)prop);

        // For windows both bounds are equal, which demands one sound per prop. Crates sound at
        // random, so their range is wide, but its lower bound ensures that LastSound below was set
        // by a crate.
        Assert.InRange(sounds.RequestCount - before, fewest, most);
        Assert.Equal(kind == "window" ? SoundType.WindowBreak : SoundType.CrateBreak, sounds.LastSound);
    }
}

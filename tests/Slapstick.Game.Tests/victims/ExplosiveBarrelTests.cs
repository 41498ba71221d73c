/*
 * Checks explosive barrels in a level built by PropsScene: which contacts set one off, that it
 * goes off once, and what the blast does to victims and props. A contact or a direct call to
 * Explose spends the barrel, which then hurts the victims listed in victimsInRadius, breaks nearby
 * props and passes its score multiplier on to them. That list is filled when the level is set up,
 * so where victims stand at that time matters. The last tests reload the level many times and
 * check that bodies are held still until StartLevel.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Ragdoll;
using static Slapstick.Game.Tests.Victims.Support.PropsScene;

namespace Slapstick.Game.Tests.Victims;

/// <summary>Barrels of a built level: what sets them off, once, and what their blast reaches.</summary>
public sealed class ExplosiveBarrelTests
{
    // A barrel in the middle of the corridor, a victim well beyond its blast.
    static PropsScene OneBarrel()
    {
        var module = Module(16, (0f, 14f));
        module.Barrels = [BarrelAt(0f, 6f)];
        return new PropsScene(module);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_knocked_victim_falling_onto_a_barrel_sets_it_off_once_and_a_standing_one_does_not(bool upright, bool goesOff)
    {
        using var scene = OneBarrel();
        var barrel = scene.Barrel;
        var victim = scene.Level.victims[0];
        victim.upright = upright;
        var layer = upright ? GamePhysicsLayers.VictimStanding : GamePhysicsLayers.VictimKnocked;
        // Not kinematic, so gravity drops it from 2.5 m onto the barrel. The flag and the layer
        // change together, as both describe the same standing or knocked victim.
        scene.Probe(victim.victimTag, scene.InModule(0f, 2.5f, 6f), layer, victim);
        scene.StepSeconds(1f);

        Assert.Equal(goesOff, barrel.exploded);
        Assert.Equal(goesOff ? 1 : 0, PlayCensus.Of(scene.Runtime).Total(CensusKey.Barrels));
        Assert.Equal(goesOff ? 1 : 0, scene.Scores(IDamageable.ScoreElement.Barrel));
        Assert.Equal(!goesOff, barrel.barrilGO!.ActiveSelf);
        // All is true for an empty array, so the case where nothing goes off also proves that the
        // barrel has effects to play.
        Assert.Equal(goesOff, barrel.explosionFX.All(fx => fx.TotalEmitted > 0));
        if (!goesOff)
            return;
        Assert.Same(victim, barrel.LastDamageableCollision);
        Assert.False(barrel.CanGoOff);

        // Later touches, and a call of its own, find a spent barrel.
        scene.Probe(victim.victimTag, scene.InModule(0.2f, 2.5f, 6f), layer, victim);
        // Contact and direct call are both tried on the spent barrel, since each is a separate way
        // into the explosion.
        scene.StepSeconds(1f);
        barrel.Explose();
        Assert.Equal(1, PlayCensus.Of(scene.Runtime).Total(CensusKey.Barrels));
        Assert.Equal(1, scene.Scores(IDamageable.ScoreElement.Barrel));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the hand going back to rest after its stroke
    public void The_hand_sets_a_barrel_off_only_while_a_slap_is_under_way(bool slapping, bool goesOff)
    {
        using var scene = OneBarrel();
        scene.Player.slapping = slapping;
        // The hand makes the same sweep in both cases; only the player's slapping flag decides.
        // The probe is given no damageable, which is why LastDamageableCollision stays null even
        // when the barrel goes off.
        var hand = scene.Probe("PlayerHand", scene.InModule(-2.5f, 0.7f, 6f), GamePhysicsLayers.Player, kinematic: true);
        scene.Sweep(hand, scene.InModule(0f, 0.7f, 6f));

        Assert.Equal(goesOff, scene.Barrel.exploded);
        Assert.Null(scene.Barrel.LastDamageableCollision);
    }

    [Fact]
    public void A_blast_hurts_and_throws_the_victims_and_breaks_the_props_in_its_radius_and_leaves_the_rest_untouched()
    {
        // Two victims and a crate within 5 m of the barrel; a victim and a crate beyond; and a victim that walks
        // into the radius after the level was set up.
        var module = Module(20, (-1f, 7f), (2f, 8f), (0f, 15f), (0.5f, 18f));
        // Measured on the floor from the barrel, the near victims are about 2.1 m and 1.6 m away
        // and the near crate 2.7 m. The far victim is about 6.5 m away and the far crate 7.1 m,
        // outside the 5 m radius.
        module.Barrels = [BarrelAt(0.5f, 8.5f)];
        module.Props = [PropAt("crate", 2.3f, 10.5f), PropAt("crate", -2.3f, 15f)];
        using var scene = new PropsScene(module, realVictims: true);
        var level = scene.Level;
        var (near1, near2, far, late) = (level.victims[0], level.victims[1], level.victims[2], level.victims[3]);
        // This puts the late victim 4.3 m from the barrel, inside the radius, yet it must stay
        // unhurt: the blast goes by the list made at set-up, which the check on victimsInRadius
        // confirms still holds only the first two.
        late.Transform.Position = scene.InModule(0.5f, 0f, 12.8f);
        scene.StepSeconds(0.2f);
        var barrel = scene.Barrel;
        Assert.Equal([near1, near2], barrel.victimsInRadius);
        var centre = barrel.explosionPoint!.Position;
        // Positions are copied before the blast because the throw is measured against them
        // afterwards.
        var before = new[] { near1, near2 }.Select(v => v.physicHips!.Position).ToArray();
        var farHips = far.physicHips!.Position;

        barrel.Explose();
        // The peak height is followed frame by frame: a victim thrown upwards may have landed
        // again by the end of the 1.2 s, and its final position would hide that.
        var highest = before.Select(p => p.Y).ToArray();
        for (var t = 0f; t < 1.2f; t += Frame)
        {
            scene.Runtime.Step(Frame);
            highest[0] = MathF.Max(highest[0], near1.physicHips!.Position.Y);
            highest[1] = MathF.Max(highest[1], near2.physicHips!.Position.Y);
        }

        foreach (var (victim, i) in new[] { near1, near2 }.Select((v, i) => (v, i)))
        {
            Assert.False(victim.alive, $"victim {i} in the blast survived");
            Assert.Same(barrel, victim.LastDamageableCollision);
            // Projects the floor movement onto the direction from the blast to where the victim
            // stood. A victim pushed 1.5 m straight outwards scores 1.5, one that slid sideways 0,
            // and one drawn inwards a negative value.
            var away = Vector3.Dot(Vec.Flat(victim.physicHips!.Position - before[i]), Vec.SafeNormalize(Vec.Flat(before[i] - centre)));
            // Either a metre outwards or a metre up counts as thrown, since a victim close to the
            // blast may go mostly upwards.
            Assert.True(away > 1f || highest[i] > before[i].Y + 1f,
                $"victim {i} was not thrown: {away:0.00} m away from the blast, rose {highest[i] - before[i].Y:0.00} m");
        }
        var (nearCrate, farCrate) = (scene.Prop(0), scene.Prop(1));
        Assert.True(nearCrate.destructed);
        Assert.False(nearCrate.intactObject!.ActiveSelf);
        Assert.True(nearCrate.scatteredObject!.ActiveSelf);
        Assert.Contains(nearCrate.rbs, piece => Vector3.Distance(piece.Position, nearCrate.Transform.Position) > 1.5f);

        foreach (var untouched in new[] { far, late })
        {
            // Life is compared with its full value as well, because a victim could be alive and
            // still have lost some.
            Assert.True(untouched.alive && untouched.currentLife == untouched.life, $"{untouched.Name} was hurt");
            Assert.Equal(RagdollMode.Disabled, untouched.ragdollController!.Mode);
        }
        // Exact equality is intended: with its ragdoll disabled, the far victim's hips must not
        // have moved at all.
        Assert.Equal(farHips, far.physicHips!.Position);
        Assert.False(farCrate.destructed);
        Assert.True(farCrate.intactObject!.ActiveSelf);

        // The barrel scores at 1 and passes on the multiplier it has then, 2, to everything it reached.
        Assert.Equal([(1, IDamageable.ScoreElement.Barrel)], scene.Feedback.Scores.Take(1).Select(s => (s.Multiplier, s.Element)));
        // Skips the barrel's own entry, which the check above requires to come first; a victim or
        // prop scoring ahead of the barrel would fail there.
        Assert.All(scene.Feedback.Scores.Skip(1), s => Assert.Equal(2, s.Multiplier));
        Assert.Equal(1, scene.Scores(IDamageable.ScoreElement.DestructibleObject));
    }

    [Fact]
    public void A_level_played_through_its_blast_a_hundred_times_holds_the_same_number_of_live_objects()
    {
        var module = Module(16, (-1f, 7f), (1.5f, 8f));
        module.Barrels = [BarrelAt(0.5f, 8.5f)];
        module.Props = [PropAt("crate", 2.3f, 10.5f), PropAt("window", -2.3f, 11f)];
        using var scene = new PropsScene(module);
        var counts = new List<int>();
        for (var play = 0; play < 100; play++)
        {
            scene.Barrel.Explose();
            scene.StepSeconds(0.5f);
            // Both props stand within the radius, so this proves that every round really went
            // through a blast and that the previous reload had brought the level back.
            Assert.All(scene.Level.destructibleModules, p => Assert.True(p.destructed));
            scene.Reload();
            counts.Add(scene.Runtime.Objects.Count);
        }
        // The comparison starts from the second reload, so objects created once during the first
        // play and kept afterwards are not taken for a leak. Growth of even one object per play
        // would show up as 98 here.
        Assert.Equal(counts[1], counts[^1]);
    }

    [Fact]
    public void Props_and_barrels_keep_still_until_the_level_starts_and_only_the_movable_ones_are_freed()
    {
        var module = Module(16);
        module.Barrels = [BarrelAt(0f, 6f)];
        module.Props = [PropAt("crate", 2f, 8f), PropAt("window", -2f, 8f)];
        using var scene = new PropsScene(module, start: false);
        // The level is built but not started, and gravity must not be able to shift anything
        // before play begins.
        Assert.True(scene.Barrel.rb!.IsKinematic && scene.Prop(0).rb!.IsKinematic && scene.Prop(1).rb!.IsKinematic);

        scene.Level.StartLevel();
        // Half a second lets the freed bodies settle, so the last check covers the crate's own
        // landing: touching the floor must not count as a breaking impact.
        scene.StepSeconds(0.5f);

        Assert.False(scene.Barrel.rb!.IsKinematic);
        Assert.False(scene.Prop(0).rb!.IsKinematic);
        Assert.True(scene.Prop(1).rb!.IsKinematic, "a window stays in its place");
        Assert.False(scene.Prop(0).destructed, "a crate settling on the floor broke");
    }
}

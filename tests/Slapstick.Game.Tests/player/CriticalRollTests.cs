/*
 * Checks how the player decides on critical hits and what a hit carries to a victim. The Hits
 * helper plays a series of rolls, reporting each critical back to the player so that the rolls
 * count as hits in a row. The other checks ask the player for a finished hit. The runtime is made
 * current before a player is created.
 */
using Slapstick.Game.Content.Player;
using Slapstick.Game.Player;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Player;

/// <summary>The critical roll and its cap on criticals in a row.</summary>
public class CriticalRollTests
{
    static List<bool> Hits(Func<bool> roll, Slapstick.Game.Player.Player player, int count)
    {
        var results = new List<bool>();
        for (var i = 0; i < count; i++)
        {
            // A critical is reported before the next roll is made, which keeps the player's run of
            // criticals up to date.
            var critical = roll();
            if (critical)
                player.CriticalHitPerformed();
            results.Add(critical);
        }
        return results;
    }

    [Fact]
    public void At_full_chance_with_a_cap_of_two_the_third_critical_is_refused_and_the_count_starts_over()
    {
        using var runtime = new GameRuntime(seed: 3);
        runtime.MakeCurrent();
        var player = runtime.CreateObject("Player").AddComponent<KOV_Player>();

        var hits = Hits(() => player.GetCritical(100f, 2), player, 5);

        // The first two criticals reach the cap of 2, so the third roll fails even at 100 percent;
        // that miss restarts the count and the next two succeed.
        Assert.Equal([true, true, false, true, true], hits);
    }

    [Fact]
    public void At_zero_chance_no_hit_is_critical_unless_the_victim_forces_it()
    {
        using var runtime = new GameRuntime(seed: 3);
        runtime.MakeCurrent();
        var player = runtime.CreateObject("Player").AddComponent<KOV_Player>();

        Assert.All(Hits(() => player.GetCritical(0f, 2), player, 20), Assert.False);
        Assert.True(player.CreateHandHit(forceCritical: true).critical);
    }

    [Fact]
    public void The_hit_handed_to_a_victim_carries_the_players_damage_by_slap_with_camera_focus()
    {
        using var runtime = new GameRuntime(seed: 3);
        runtime.MakeCurrent();
        var player = PlayerRig.Build(runtime.CreateObject("Player"));
        player.Damages = 17;

        var hit = player.CreateHandHit(forceCritical: true);

        // The hit is compared as a whole value, so a change in any of its fields fails here, not
        // just one in the damage.
        Assert.Equal(new HandHit(17f, true, true, true), hit);
    }
}

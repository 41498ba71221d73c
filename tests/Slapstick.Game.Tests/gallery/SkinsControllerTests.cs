/*
 * Follows one purchase from the shop to the player's hand. SkinsController is given the gallery's
 * selection once, through Init, and from then on an Equip in the shop must change the skin under
 * the hand mesh, the animator that takes the slaps and the hit effect override, with no further
 * call.
 */
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Player;

namespace Slapstick.Game.Tests.Gallery;

/// <summary>The player's hand wears exactly the equipped skin, and its slaps move that skin's fingers.</summary>
public sealed class SkinsControllerTests
{
    /// <summary>
    /// Gives the third item of the first category a hit effect, which the test later finds on the
    /// skin of hand_b. The default hand has none, so the override starts as null.
    /// </summary>
    static GalleryFile WithHitEffect()
    {
        var file = GalleryFixture.File();
        file.Categories[0].Items[2].Look!.HitEffect = "#FF0000";
        return file;
    }

    static List<Skin> ActiveSkins(KOV_Player player) =>
        player.handMesh!.SceneObject.GetComponentsInChildren<Skin>(includeInactive: true).Where(s => s.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void Equipping_another_skin_hides_the_previous_hand_shows_the_new_one_and_its_fingers_take_the_slap()
    {
        using var folder = new TempFolder();
        using var game = new GalleryFixture(folder.File("settings.json"), coins: 1000, WithHitEffect());
        var player = PlayerRig.Build(game.Runtime.CreateObject("Player"));
        var skins = player.handMesh!.SceneObject.GetComponent<SkinsController>()!;
        skins.Init(game.Selection);
        Assert.Equal(["Skin hand_default"], ActiveSkins(player).Select(s => s.SceneObject.Name));
        Assert.Null(player.hitEffectOverride);

        game.Shop.TryBuy(game.Item("hand_b"));
        game.Shop.Equip(game.Item("hand_b"));

        var worn = Assert.Single(ActiveSkins(player));
        Assert.Equal("Skin hand_b", worn.SceneObject.Name);
        player.handAnimator!.SetTrigger("SlapStart");
        Assert.Contains("SlapStart", ((HandPoseAnimator)worn.animator!).SetTriggers);
        Assert.Same(worn.hitFX, player.hitEffectOverride);
        // Same alone would also pass if both sides were null, so this proves that there is an
        // effect to compare.
        Assert.NotNull(worn.hitFX);

        // Back to the default: the built hand is reused, not built again.
        game.Shop.Equip(game.Item("hand_default"));
        Assert.Equal(["Skin hand_default"], ActiveSkins(player).Select(s => s.SceneObject.Name));
        // Inactive skins are counted here, so one match means the hidden hand_b was kept and not
        // duplicated.
        Assert.Single(player.handMesh.SceneObject.GetComponentsInChildren<Skin>(includeInactive: true), s => s.SceneObject.Name == "Skin hand_b");
    }
}

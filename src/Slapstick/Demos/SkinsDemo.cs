/*
 * Lights a scene, reads the gallery from the content folder and hangs one built skin per entry on
 * a grid in front of the camera. Registration only stores the build step; the work happens when
 * the scene is built.
 */
using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Gallery;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>Every hand skin of the gallery side by side, built by the game's own skin builder, rarity by rarity in rows.</summary>
internal sealed class SkinsDemo : IDemo
{
    const int Columns = 4;
    const float Spacing = 0.42f;
    const float Depth = 2.6f;

    public string Name => "skins";

    public string Description => "every hand skin of the gallery, in rows by rarity";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Skins", Build);

    static void Build(GameRuntime runtime)
    {
        DaySky.Light(runtime);
        var camera = CameraRig.Build(runtime, DaySky.CameraBackground);
        // Without a readable, valid content folder that has a gallery, the scene stays lit but
        // empty.
        if (ContentFolder.Find() is not { } root || ContentReader.Load(root) is not { IsValid: true, Gallery: { } file })
            return;
        var gallery = GalleryLoader.FromFile(file, new CurrencyData("Coins", useNameAsKey: false));
        var skins = gallery.Unlockables.Cast<SkinItem>().ToList();
        // Rounds up so a part-filled last row counts: 9 skins give (9 + 3) / 4 = 3 rows.
        var rows = (skins.Count + Columns - 1) / Columns;
        // Four columns span 1.26, so the first starts 0.63 to the side; 0.62 is about half the
        // 1.25 row step, which centres the rows too.
        var origin = camera.Transform.Position + new Vector3(-(Columns - 1) * Spacing / 2f, (rows - 1) * Spacing * 0.62f, Depth);
        for (var i = 0; i < skins.Count; i++)
        {
            var holder = runtime.CreateObject("Skin " + skins[i].name);
            holder.Transform.SetLocalPositionAndRotation(origin + new Vector3(i % Columns * Spacing, -(i / Columns) * Spacing * 1.25f, 0f), Quat.Euler(0f, 180f, 0f));
            SkinBuilder.Build(holder, skins[i]);
        }
    }
}

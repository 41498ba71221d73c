/*
 * Adds the menu's edit button when an `EditorMode` service is registered on the runtime. A click
 * looks up the current sub-level's template among the shipped levels and opens a new session on a
 * copy of it.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Editor;

/// <summary>The menu's Edit button: there only when the development switch installed the editor; opens it on the level shown.</summary>
public static class EditorMenuButton
{
    static readonly Vector2 Size = new(220f, 110f);
    const float Margin = 60f;

    // Under the coin wallet of the top-right corner.
    const float BelowWallet = 220f;

    public static void AddIfAllowed(GameRuntime runtime, Transform menuRoot, LevelsBank bank)
    {
        if (EditorMode.Of(runtime) is not { } mode)
            return;
        var button = UiFactory.Button(menuRoot, "EditButton", "EDIT", UiStyle.Accent * 0.6f, Size, 52f);
        // Anchored to the top-right corner, since y counts down; the negative x moves it inwards.
        button.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), Size, new Vector2(-Margin, BelowWallet));
        button.Click += () => Open(runtime, mode, bank);
    }

    static void Open(GameRuntime runtime, EditorMode mode, LevelsBank bank)
    {
        var data = bank.GetCurrentSubLevel();
        var name = (bank.Tuning.LONG_LEVELS ? data.longLevelPrefab ?? data.levelPrefab : data.levelPrefab)?.Name;
        // Without a template name or a shipped level under it, the click does nothing.
        if (name is null || mode.Shipped.Levels.GetValueOrDefault(name) is not { } file)
            return;
        // The boss flag wins when both flags are set.
        var finale = data.bossLevel ? "boss" : data.endLevelFeature ? "endLevelFeature" : "end";
        var root = mode.Shipped.Root;
        mode.Open(runtime, new EditorSession(LevelJson.Clone(file), name, root, ContentFolder.LevelFile(root, name), finale));
    }
}


using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Gallery;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Progression;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI.Progression;

/// <summary>
/// The shipped gallery and catalogue rewards on a runtime whose save lives in a file: chapters of 5, 4 and 6 levels,
/// the win screen's gauge and the reward screen as the game builds them, and the level ID set as a win leaves it.
/// </summary>
internal sealed class ProgressionFixture : IDisposable
{
    public GameRuntime Runtime { get; }
    public LevelsBank Bank { get; }
    public GalleryParams Gallery { get; }
    public EndingCanvas Ending { get; }
    public FillboxProgressionDisplay Gauge { get; }
    public FillboxRewardDisplay Reward { get; }

    public ProgressionFixture(string settingsPath, string placements = "4,9,14")
    {
        Runtime = new GameRuntime(seed: 5, SettingsStore.Open(settingsPath));
        // The win screen's presentation buzzes: the scene's managers are made at set-up, as the game scene does.
        _ = HapticHandler.Instance;
        var content = ContentReader.Load(ContentFolder.Find()!);
        var coins = CoinsSave.Load(Runtime.Settings);
        Gallery = GalleryLoader.FromFile(content.Gallery!, coins);
        Gallery.Initialize();
        Bank = new LevelsBank(Runtime.Settings, new LevelTuning { FILLBOX_PLACEMENTS = placements });
        Bank.chapters = [Chapter("C0", 5), Chapter("C1", 4), Chapter("C2", 6)];
        Bank.fillboxRewards = content.Catalogue!.FillboxRewards.Select(r => new FillboxReward { skinName = r.Skin, rawLevelName = r.LevelName }).ToArray();
        Bank.Init();
        GalleryWiring.ResolveFillboxSkins(Bank, Gallery);

        var canvas = UiFactory.CreateCanvas(Runtime, "Ending");
        canvas.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiFactory.Element(canvas.Transform, "Panel");
        panel.Stretch();
        Gauge = ProgressionScreens.BuildGauge(panel.Transform, Bank);
        Reward = ProgressionScreens.BuildRewardScreen(Runtime, new GalleryDummyRewardVideoService());
        Ending = canvas.SceneObject.AddComponent<EndingCanvas>(e =>
        {
            e.levelsBank = Bank;
            e.fillboxProgressionDisplay = Gauge;
            e.fillboxRewardDisplay = Reward;
        });
    }

    ChapterData Chapter(string name, int size)
    {
        var chapter = new ChapterData(name);
        for (var l = 0; l < size; l++)
            chapter.subLevels.Add(new LevelData($"{name}L{l}", Runtime.Settings));
        return chapter;
    }

    public SkinItem Skin(string id) => (SkinItem)Gallery.Unlockables.Single(i => i.ID == id);

    /// <summary>Opens the win screen as a win leaves the bank: <paramref name="levelID"/> is the ID after the win.</summary>
    public void OpenWinAt(int levelID)
    {
        Bank.CurrentLevelID = levelID;
        Ending.SaveLevelInstance();
        Ending.OpenWin();
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
            Runtime.Step(1f / 60f);
    }

    public void Dispose()
    {
        DataBankPersistence.Of(Runtime).SaveAll();
        Runtime.Settings.Flush();
        Runtime.Dispose();
    }
}

using System.Globalization;
using System.Numerics;
using Slapstick.Game.Ads;
using Slapstick.Game.Content;
using Slapstick.Game.Content.Economy;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Economy;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Feedback;
using Slapstick.Game.UI.Shop;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Audio;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States;

/// <summary>
/// Every binding of the game scene in one place: the cameras and sky, the levels and their loader, the
/// player, the score and coins, the screens, and which game state drives what (see <see cref="GameLoop"/>).
/// </summary>
public static class GameSceneWiring
{
    public static GameLoop Build(GameRuntime runtime, StatesBank states)
    {
        // Victims reach the physics through an adapter: their ground probes, the hand's ignored contacts.
        VictimPhysics.Of(runtime).World = new PhysicsWorldAdapter(PhysicsWorld.Of(runtime));
        DaySky.Light(runtime);
        var camera = CameraRig.Build(runtime, DaySky.CameraBackground);
        FingerTrailBuilder.Build(camera);

        var levels = runtime.GetService<LevelContentSet>() ?? LevelContentSet.Install(runtime, runtime.GetService<LoadedContent>() ?? LoadContent(), LevelTuning.FromRemote(SplitrunHandler.Instance));
        var bank = levels.Catalogue.Bank;
        var balancing = levels.Catalogue.Balancing;

        // The balance lives in the data bank's save slot; every change is written back.
        var coins = CoinsSave.Load(runtime.Settings);
        levels.Bindings.Coins = coins;
        // Keyed by the asset itself: each runtime's levels raise their own.
        var levelGenerated = new ScriptableEvent("Level Generated", useNameAsKey: false);
        levels.Bindings.LevelGenerated = levelGenerated;
        var soundEffects = VictimTuning.Of(runtime).SFX;
        var damage = UpgradesTable.Damage();

        // Managers reached through their Instance are made with the scene: made by their first use, they would be
        // built in the middle of play (the first hit's vibration, the first mega hit's slow motion or sound).
        var feel = runtime.CreateObject("Feel");
        feel.AddComponent<HapticHandler>();
        feel.AddComponent<MyTimeManager>();
        // The first-start flag is stored on the first launch; the frame rate follows the settings screen's cap.
        feel.AddComponent<UI.Shop.SettingsManager>();
        var sounds = feel.AddComponent<SFXManager>(s => s.audioSourcePoolRef = SoundSources.Build(runtime, feel));
        sounds.UseSoundBank(SoundBank.Default);

        var economy = runtime.CreateObject("Economy");
        var screens = GameScreens.Build(runtime, bank, balancing, coins);
        var score = economy.AddComponent<ScoreManager>(s =>
        {
            s.levelsBank = bank;
            s.scoreBar = screens.ScoreBar;
        });
        levels.Bindings.ScoreTable = score;
        var feedback = new ScoreFeedbackSink();
        VictimFeedback.Of(runtime).Sink = feedback;
        HealthScreen.Build(runtime);
        // The events buffer outlives the scene; made here so its first-launch report is not left to the first slap.
        var analytics = EventsBuffer.Instance;
        analytics.levelsBank = bank;
        // The ads manager reads its cooldowns from the tuning, loaded by now; like the buffer it outlives the scene.
        _ = AdsManager.Instance;
        AdsScreen.Build(runtime);
        AdsSettingSwitch.Build(screens.Menu.Transform, runtime.Settings);
        screens.Menu.trackCoinsAtLevelStart = analytics.Track_CoinsAtLevelStart;
        BubbleTextFB.Build(runtime);

        var loader = LevelStage.Create(runtime, levels);
        loader.onFinishLevelRequested += () => StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
        var player = PlayerRig.Build(runtime.CreateObject("Player"), damage);
        player.levelsBank = bank;
        var shop = ShopScreen.Build(runtime, GalleryWiring.Build(runtime, levels.Content, coins, player, bank), screens.Menu);
        ShopScreen.PresentRewards(shop, screens.Ending.fillboxRewardDisplay!);
        player.handOvers = new GameHandOvers { SoundEffects = soundEffects };
        player.onSlapStarted += () => ComboSystem.Instance.OnSlapOccured();
        // The upgrade buttons register the upgrade's level in the save, so the panel is made before the player reads it.
        var powerSteps = player.hitReactionsData!;
        powerSteps.damagesData = () => (int)damage.SpecificValue;
        var upgrades = UpgradePanel.Build(screens.Menu, powerSteps, damage, coins, player);
        foreach (var button in upgrades.upgradeButtons)
        {
            button.trackUpgraded = analytics.Track_Upgrade_Upgraded;
            button.trackTriedToUpgrade = analytics.Track_Upgrade_TriedToUpgrade;
            button.trackCoinsBeforeUpgrading = analytics.Track_Upgrade_CoinsBeforeUpgrading;
        }

        var balls = runtime.CreateObject("Energy Balls").AddComponent<EnergyBallPool>(p =>
        {
            p.barPoint = () => ScreenToWorld(camera, screens.ScoreBar.GetComponent<Platform.UI.RectTransform>()?.ScreenCenter ?? Vector2.Zero);
            p.handPoint = () => player.handCenter?.Position ?? player.Transform.Position;
            p.soundEffects = soundEffects;
        });
        score.energyBalls_Pool = balls;
        screens.ScoreBar.energyBallsPoint = balls.barPoint;
        screens.ScoreBar.scorePower = player.GetScorePower;
        var coinBursts = economy.AddComponent<CoinsPool>(p =>
        {
            p.coinsData = coins;
            // Four deaths' bursts of ten in the air at once (the busiest levels chain them), and some to spare.
            p.poolCount = 40;
            p.walletPoint = () => ScreenToWorld(camera, screens.Wallet.icon?.ScreenCenter ?? Vector2.Zero);
            p.floorHeight = FloorUnder;
        });
        feedback.Coins = coinBursts;
        feedback.Player = player;

        var services = new GameRunServices(runtime, screens.Ending) { Player = player };
        FinaleWiring.Bind(runtime, score, player);
        var loop = new GameLoop
        {
            Runtime = runtime,
            Loader = loader,
            Bank = bank,
            Balancing = balancing,
            Coins = coins,
            Player = player,
            Screens = screens,
            Upgrades = upgrades,
            RunServices = services,
            LevelGenerated = levelGenerated,
            PrepareLevel = feedback.PrepareLevel,
        };
        loop.Bind(states);
        // The first level starts without the menu's play button: a level's start is when it is shown.
        loop.LevelShown += _ => analytics.TrackLevelStart();
        loop.LevelEnded += result => analytics.TrackLevelEnd(result.LevelID, result.Won);
        FinaleWiring.BindLevels(loop, player);
        runtime.SetService(loop);
        return loop;
    }

    static LoadedContent LoadContent()
    {
        var root = ContentFolder.Find() ?? throw new InvalidOperationException("The game's content folder was not found.");
        var content = ContentReader.Load(root);
        if (!content.IsValid)
            throw new InvalidOperationException(string.Join(Environment.NewLine, content.Problems));
        return content;
    }

    // Coins rest on the level's walkable ground: a ray from above the point down to the first floor.
    static float? FloorUnder(Vector3 point)
    {
        var world = PhysicsWorld.Of(GameRuntime.Current);
        return world.Raycast(point + Vector3.UnitY * 1.5f, -Vector3.UnitY, out var hit, 20f, GamePhysicsLayers.GroundMask, QueryTriggers.Ignore)
            ? hit.Point.Y
            : null;
    }

    // A point of the screen 1.5 m in front of the view, where on-screen targets are met by things in the world.
    static Vector3 ScreenToWorld(Camera camera, Vector2 screen) => camera.ScreenToWorldPoint(new Vector3(screen, 1.5f));
}

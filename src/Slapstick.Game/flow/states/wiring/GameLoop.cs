using Slapstick.Game.Economy;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Player;
using Slapstick.Game.UI;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Wiring;

/// <summary>
/// The level loop's bindings to the game states: entering the menu loads the current level and shows it,
/// entering play starts the level, the score and the player, a win or a loss opens the ending (a win
/// advances the level ID first, after the ending captured the level). The continue button goes back to the
/// menu through the transition screen. A runtime service, so drivers (the autoplay, tests) can follow the loop.
/// </summary>
public sealed class GameLoop : IDisposable
{
    public required GameRuntime Runtime { get; init; }
    public required LevelLoader Loader { get; init; }
    public required LevelsBank Bank { get; init; }
    public required LevelsBalancing Balancing { get; init; }
    public required CurrencyData Coins { get; init; }
    public required KOV_Player Player { get; init; }
    public required GameScreens.Screens Screens { get; init; }
    public required ILevelRunServices RunServices { get; init; }

    /// <summary>Raised by every level at the end of its set-up; the score, the menu and the player set themselves up on it.</summary>
    public ScriptableEvent? LevelGenerated { get; init; }

    /// <summary>Run as each level is loaded, before it is shown (the victims' reports prepare their texts).</summary>
    public Action? PrepareLevel { get; init; }

    /// <summary>The menu's upgrade panel.</summary>
    public UpgradesManager? Upgrades { get; init; }

    /// <summary>The level instance being shown or played.</summary>
    public KOV_Level? CurrentLevel { get; private set; }

    /// <summary>Raised as each level ends (on entering win or fail).</summary>
    public event Action<LevelResult>? LevelEnded;

    /// <summary>Raised after each level is loaded and shown on the menu.</summary>
    public event Action<KOV_Level>? LevelShown;

    public static GameLoop? Of(GameRuntime runtime) => runtime.GetService<GameLoop>();

    float _playStartedAt;

    StatesBank? _states;

    StateTransitionManager? _manager;

    /// <summary>The game state now, found without allocating (drivers read it every frame).</summary>
    public StateTransitionManager.States? State
    {
        get
        {
            // The scene's manager itself: it may not have been asked for through its instance yet (a saved game
            // opens on a menu that waits for a tap, and nothing has changed state).
            if (_manager is not { IsAlive: true })
                _manager = Runtime.FindFirst<StateTransitionManager>();
            var current = _manager?.CurrentState;
            if (current is null || _states is null)
                return null;
            if (current == _states.menuState) return StateTransitionManager.States.Menu;
            if (current == _states.inGameState) return StateTransitionManager.States.InGame;
            if (current == _states.winState) return StateTransitionManager.States.Win;
            if (current == _states.failState) return StateTransitionManager.States.Fail;
            if (current == _states.endOfLevel) return StateTransitionManager.States.EndOfLevel;
            return null;
        }
    }

    internal void Bind(StatesBank bank)
    {
        _states = bank;
        bank.menuState!.Entered += EnterMenu;
        bank.inGameState!.Entered += EnterInGame;
        bank.winState!.Entered += () => EnterEnding(true);
        bank.failState!.Entered += () => EnterEnding(false);
        // The end-level phase drains the score bar into the hand.
        if (bank.endOfLevel is { } endOfLevel)
            endOfLevel.Entered += () => ScoreManager.Instance.ConsumeScore();
        Screens.NextButton.Click += Continue;
        if (LevelGenerated is not null)
            LevelGenerated.OnInvoked += OnLevelGenerated;
    }

    // The listener lives in the runtime's data bank, which ends with it; a loop disposed on its own stops hearing levels.
    public void Dispose()
    {
        if (LevelGenerated is not null)
            LevelGenerated.OnInvoked -= OnLevelGenerated;
    }

    void OnLevelGenerated()
    {
        ScoreManager.Instance.LevelInitiated();
        Screens.Menu.OnLevelGenerated();
        Player.Init();
    }

    /// <summary>Leaves the ending for the next turn of the loop.</summary>
    public void Continue() => TransitionScreenManager.Instance.TriggerTransition(StateTransitionManager.States.Menu, 0f);

    /// <summary>How many wallet amounts are made ready per coin of the level's gain.</summary>
    const int WalletAmountsPerCoinOfGain = 8;

    void EnterMenu()
    {
        Screens.Ending.Close();
        Screens.InGame.Close();
        if (CurrentLevel is not null)
            CurrentLevel.onModuleStarted -= Screens.InGame.InGameCanvas_onModuleStarted;
        PrepareLevel?.Invoke();
        CurrentLevel = Loader.LoadLevel() as KOV_Level;
        Screens.Ending.ForgetDestroyedLevel();
        Coins.VisualValue = Coins.Value;
        if (CurrentLevel is not null)
        {
            CurrentLevel.runServices = RunServices;
            CurrentLevel.onModuleStarted += Screens.InGame.InGameCanvas_onModuleStarted;
            Screens.InGame.PrepareModuleLabels(CurrentLevel.ModuleNames);
        }
        if (LevelGenerated is null)
            OnLevelGenerated();
        Player.Spawn();
        Screens.Menu.Open();
        if (CurrentLevel is not null)
            LevelShown?.Invoke(CurrentLevel);
    }

    void EnterInGame()
    {
        // The wallet counts up through the level's coins as they land: made once the menu's purchases are done,
        // with room for the finale's share on top of the victims' (a pinata pays the gain again, runway zones
        // multiply their victims' shares).
        Screens.Wallet.PrepareAmounts(Coins.Value, Balancing.GetCoinsGain(Bank.CurrentLevelID + 1) * WalletAmountsPerCoinOfGain);
        Screens.Menu.Close();
        Screens.InGame.Open();
        CurrentLevel?.StartLevel();
        ScoreManager.Instance.StartLevel();
        Player.StartLevel();
        _playStartedAt = Runtime.Time.Time;
    }

    void EnterEnding(bool won)
    {
        Screens.InGame.Close();
        Screens.Ending.SaveLevelInstance();
        var id = Bank.CurrentLevelID;
        var result = new LevelResult(id, won, CurrentLevel?.victimsDiedCount ?? 0, ScoreManager.Instance.Score,
            won ? Balancing.GetCoinsGain(id + 1) : 0, Runtime.Time.Time - _playStartedAt);
        var census = PlayCensus.Of(Runtime);
        if (!won)
            census.Add(CensusKey.Fails);
        census.EndLevel();
        if (won)
        {
            Loader.IncrementLevelID();
            // Written now, before the win is shown or reported: a crash later in this frame must not lose the level.
            Runtime.Settings.Flush();
            Screens.Ending.OpenWin();
        }
        else
            Screens.Ending.OpenFail();
        LevelEnded?.Invoke(result);
    }
}

using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery;

/// <summary>
/// One unlockable item: its rarity, how it is obtained and at what price, and its unlock state and progress kept
/// in the save (data-bank values named by <see cref="progressionKey"/>, <see cref="isUnlockedKey"/> and
/// <see cref="watchedRvKey"/>). Read nothing before <see cref="Initialize"/>, which registers them.
/// </summary>
public class GalleryUnlockableAsset : IFillboxSkin
{
    public const int FullProgression = 100;

    public string name = "";
    public GalleryUnlockableItemRarity rarity = new();
    public AssetUnlockMode unlockMode = AssetUnlockMode.Price;
    public bool isAlwaysUnlocked;
    public bool overrideRarityPrice;
    public int price;
    public CurrencyData? currency;
    public int rvCountToUnlock = 3;
    public bool fillboxMode;
    public string waitingForFillboxPlayerPref = "";
    public string progressionKey = "";
    public string isUnlockedKey = "";
    public string watchedRvKey = "";

    /// <summary>The gallery button's pictures of the item, locked and owned, tinted by <see cref="iconColor"/>.</summary>
    public Sprite? lockedIcon;
    public Sprite? unlockedIcon;
    public Color iconColor = Color.White;

    IntScriptableData? _progression;
    ScriptableData<bool>? _isUnlocked;
    IntScriptableData? _watchedRv;
    DataBankPersistence? _persistence;
    SettingsStoreRef? _settings;
    bool _waitingForFillbox;

    public string Name => name;
    public string ID => name;
    public GalleryUnlockableType? Type { get; private set; }

    /// <summary>Suspends <see cref="isAlwaysUnlocked"/> (for tests and resets that must see every item locked).</summary>
    public bool IgnoreAlwaysUnlocked { get; set; }

    public int Price => overrideRarityPrice ? price : rarity.price;
    public CurrencyData? Currency => currency;
    public bool CanUnlockByPrice => unlockMode == AssetUnlockMode.Price;
    public bool CanUnlockByRewardVideo => unlockMode == AssetUnlockMode.RewardVideo;

    /// <summary>The persisted unlock state itself.</summary>
    public ScriptableData<bool> JustUnlocked => _isUnlocked ?? throw NotInitialized();

    /// <summary>Rewarded videos watched for this item; each change may unlock it.</summary>
    public IntScriptableData WatchedRv => _watchedRv ?? throw NotInitialized();

    /// <summary>Whether the item keeps a count of watched videos (an item unlocked by videos, with its key).</summary>
    public bool HasWatchCount => _watchedRv is not null;

    public bool IsUnlocked
    {
        get
        {
            if (_isUnlocked is null || !_isUnlocked.Value)
                return false;
            if (_progression!.Value < FullProgression)
                _progression.Value = FullProgression;
            return true;
        }
    }

    public int GetProgression() => _progression?.Value ?? 0;

    public virtual void Initialize(GalleryUnlockableType type)
    {
        Type = type;
        _persistence = DataBankPersistence.Of(GameRuntime.Current);
        _settings = new SettingsStoreRef(GameRuntime.Current);
        _progression = new IntScriptableData(KeyOr(progressionKey, "Progression"), useNameAsKey: false) { Value = 0 };
        _progression.RegisterForPersistence();
        _isUnlocked = new ScriptableData<bool>(KeyOr(isUnlockedKey, "Unlocked"), useNameAsKey: false) { Value = false };
        _isUnlocked.RegisterForPersistence();
        // A stale full bar never stands for a locked item.
        if (!_isUnlocked.Value && _progression.Value >= FullProgression)
            _progression.Value = 0;
        if (!IgnoreAlwaysUnlocked && isAlwaysUnlocked && !IsUnlocked)
            Unlock();
        if (unlockMode == AssetUnlockMode.RewardVideo && watchedRvKey.Length > 0)
        {
            _watchedRv = new IntScriptableData(watchedRvKey, useNameAsKey: false) { Value = 0 };
            _watchedRv.RegisterForPersistence();
            _watchedRv.OnValueChange -= OnWatchCountChanged;
            _watchedRv.OnValueChange += OnWatchCountChanged;
        }
    }

    public void Unlock()
    {
        if (IsUnlocked)
            return;
        _progression!.Value = FullProgression;
        _isUnlocked!.Value = true;
        WaitingForFillbox = false;
        Save();
        GalleryParams.Instance?.onItemUnlocked.Invoke(this);
    }

    public void Lock()
    {
        if (!IsUnlocked)
            return;
        _progression!.Value = 0;
        _isUnlocked!.Value = false;
        Save();
        GalleryParams.Instance?.onItemLocked.Invoke(this);
    }

    public virtual void Reset()
    {
        if (_progression is null || _isUnlocked is null)
            throw NotInitialized();
        _progression.Value = 0;
        _isUnlocked.Value = false;
        if (!IgnoreAlwaysUnlocked && isAlwaysUnlocked)
            Unlock();
        if (unlockMode == AssetUnlockMode.RewardVideo && _watchedRv is not null)
            _watchedRv.Value = 0;
        Save();
    }

    public virtual void OnWatchCountChanged(int count)
    {
        if (IsUnlocked)
            return;
        if (count >= rvCountToUnlock)
            Unlock();
        else
            Save();
    }

    bool IFillboxSkin.UnlocksByRewardVideo => CanUnlockByRewardVideo;
    bool IFillboxSkin.HasFillboxMode => fillboxMode;
    public int FillboxLevelID { get; set; } = -1;

    /// <summary>Waiting to be delivered by the skin-collection bar: true on first read, false once unlocked.</summary>
    public bool WaitingForFillbox
    {
        get
        {
            var key = FillboxKey;
            if (_settings?.Store is { } store && store.HasKey(key))
                _waitingForFillbox = store.GetInt(key) == 1;
            else
                WaitingForFillbox = true;
            return fillboxMode && _waitingForFillbox;
        }
        set
        {
            _waitingForFillbox = value;
            _settings?.Store.SetInt(FillboxKey, value ? 1 : 0);
        }
    }

    string FillboxKey => "GalleryUnlockableAsset_" + (waitingForFillboxPlayerPref.Length > 0 ? waitingForFillboxPlayerPref : name);

    string KeyOr(string key, string suffix) => key.Length > 0 ? key : $"Gallery_{name}_{suffix}";

    void Save()
    {
        if (_persistence is null)
            return;
        _persistence.SlotOf<int>().Save();
        _persistence.SlotOf<bool>().Save();
    }

    InvalidOperationException NotInitialized() => new($"gallery item '{name}' read before its category was initialised");

    public override string ToString() => name;

    /// <summary>The settings store of the runtime that initialised the item (not the current one at a later read).</summary>
    sealed class SettingsStoreRef(GameRuntime runtime)
    {
        public Platform.Storage.SettingsStore Store => runtime.Settings;
    }
}

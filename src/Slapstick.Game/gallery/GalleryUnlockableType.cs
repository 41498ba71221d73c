/*
 * Holds a category's items and prices its random unlocks. Initialize registers the items' saved
 * state and then one saved cost per rarity on offer; the cost lookups, Reset and UnlockAll depend
 * on it having run. GalleryShop reads the current cost, draws through GetRandom, then adds
 * GetRandomUnlockStep to the cost. Start cost and step come from the current gallery's remote
 * config when the offer allows it, otherwise from the offer itself. Items and rarities are matched
 * by reference, so an equal label on another object does not count.
 */
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery;

/// <summary>
/// One category (a tab of the gallery): its items in display order (an item's index is its selection index) and
/// its random-unlock offers per rarity, whose cost is kept in the save and rises after each random unlock.
/// </summary>
public class GalleryUnlockableType
{
    /// <summary>A random-unlock offer: what it draws from, what it costs first and how much more after each.</summary>
    public sealed class RandomUnlockData
    {
        public GalleryUnlockableItemRarity rarity = new();
        public CurrencyData? currency;
        /// <summary>
        /// When true, a remote config on the current gallery replaces both startCost and step;
        /// without one the two fields below still apply.
        /// </summary>
        public bool useRemoteConfig = true;
        public int startCost = 100;
        /// <summary>
        /// With a start of 100 and a step of 100, successive unlocks cost 100, 200 and 300.
        /// </summary>
        public int step = 100;
    }

    public string label = "";
    public Color labelColor = Color.White;
    public bool showLabel;
    public Sprite? icon;
    public Color iconColor = Color.White;
    public bool showIcon = true;
    public List<GalleryUnlockableAsset> unlockableAssets = new();
    public List<RandomUnlockData> randomUnlocks = new();

    /// <summary>
    /// Live costs, one entry per rarity. This is separate from randomUnlocks, which keeps the
    /// unchanging offer.
    /// </summary>
    readonly List<(GalleryUnlockableItemRarity Rarity, IntScriptableData Cost)> _unlockRandomCost = new();

    /// <summary>
    /// GalleryParams.Initialize makes itself the current instance before calling this, so the
    /// initial costs below can already see its remote config.
    /// </summary>
    public virtual void Initialize()
    {
        foreach (var item in unlockableAssets)
            item.Initialize(this);
        // Clearing first lets a repeated call rebuild the costs without duplicates.
        _unlockRandomCost.Clear();
        foreach (var offer in randomUnlocks)
        {
            // The first offer of a rarity wins, in step with GetRandomUnlock, which also finds the
            // first.
            if (_unlockRandomCost.Exists(e => e.Rarity == offer.rarity))
                continue;
            // The initial cost is set before registration so that it serves as the default when
            // the save holds none.
            var cost = new IntScriptableData(RandomCostKey(offer.rarity), useNameAsKey: false) { Value = GetRandomUnlockInitialCost(offer.rarity) };
            cost.RegisterForPersistence();
            _unlockRandomCost.Add((offer.rarity, cost));
        }
    }

    public virtual void Reset()
    {
        foreach (var item in unlockableAssets)
            item.Reset();
        foreach (var (rarity, cost) in _unlockRandomCost)
            cost.Value = GetRandomUnlockInitialCost(rarity);
        // The items saved themselves before the costs were put back, so the int slot is saved
        // again here to keep the reset costs.
        DataBankPersistence.Of(GameRuntime.Current).SlotOf<int>().Save();
    }

    /// <summary>The save key of a rarity's random-unlock cost in this category.</summary>
    public string RandomCostKey(GalleryUnlockableItemRarity rarity) => "Unlock_Random_Cost_" + label + "_" + rarity.label;

    public RandomUnlockData? GetRandomUnlock(GalleryUnlockableItemRarity rarity) => randomUnlocks.Find(r => r.rarity == rarity);

    /// <summary>The current cost; only for a rarity with an offer.</summary>
    public IntScriptableData GetRandomUnlockCost(GalleryUnlockableItemRarity rarity) =>
        _unlockRandomCost.Find(e => e.Rarity == rarity).Cost ?? throw new InvalidOperationException($"no random unlock of rarity '{rarity.label}' in '{label}'");

    /// <summary>
    /// Gives 0 when the rarity has no offer, and the remote config is then not asked.
    /// </summary>
    public int GetRandomUnlockInitialCost(GalleryUnlockableItemRarity rarity)
    {
        var offer = GetRandomUnlock(rarity);
        if (offer is { useRemoteConfig: true } && GalleryParams.Instance?.remoteConfig is { } remote)
            return remote.GetRandomUnlockInitialCost(this, rarity);
        return offer?.startCost ?? 0;
    }

    /// <summary>
    /// Looked up at the time of each unlock, so a changed step affects the next rise and not the
    /// cost already stored.
    /// </summary>
    public int GetRandomUnlockStep(GalleryUnlockableItemRarity rarity)
    {
        var offer = GetRandomUnlock(rarity);
        if (offer is { useRemoteConfig: true } && GalleryParams.Instance?.remoteConfig is { } remote)
            return remote.GetRandomUnlockStep(this, rarity);
        return offer?.step ?? 0;
    }

    public List<GalleryUnlockableAsset> GetUnlockablesByRarity(GalleryUnlockableItemRarity rarity) =>
        unlockableAssets.FindAll(i => i.rarity == rarity);

    /// <summary>A uniformly drawn item among those passing <paramref name="filter"/>; callers check there is one.</summary>
    public GalleryUnlockableAsset GetRandom(SeededRandom random, Func<GalleryUnlockableAsset, bool>? filter = null)
    {
        // An empty candidate list leaves nothing to index, which is why
        // GalleryShop.TryRandomUnlock tests IsCategoryAllUnlocked first.
        var candidates = filter is null ? unlockableAssets : unlockableAssets.FindAll(i => filter(i));
        return candidates[random.Range(0, candidates.Count)];
    }

    /// <summary>
    /// Gives -1 for an item outside this category, which GallerySelection.Select turns into a
    /// refusal.
    /// </summary>
    public int GetIndex(GalleryUnlockableAsset item) => unlockableAssets.IndexOf(item);

    public List<GalleryUnlockableAsset> GetLockedItems(Func<GalleryUnlockableAsset, bool>? filter = null) =>
        unlockableAssets.FindAll(i => !i.IsUnlocked && (filter is null || filter(i)));

    public List<GalleryUnlockableAsset> GetLockedItems(GalleryUnlockableItemRarity rarity, Func<GalleryUnlockableAsset, bool>? filter = null) =>
        GetLockedItems(i => i.rarity == rarity && (filter is null || filter(i)));

    public bool IsCategoryAllUnlocked() => GetLockedItems().Count == 0;

    /// <summary>
    /// Also true when no item has this rarity or passes the filter, since nothing locked is found.
    /// </summary>
    public bool IsCategoryAllUnlocked(GalleryUnlockableItemRarity rarity, Func<GalleryUnlockableAsset, bool>? filter = null) =>
        GetLockedItems(rarity, filter).Count == 0;

    /// <summary>
    /// Charges no coins and leaves random costs as they are. Items already owned are skipped by
    /// Unlock; each of the others saves and raises onItemUnlocked.
    /// </summary>
    public void UnlockAll()
    {
        foreach (var item in unlockableAssets)
            item.Unlock();
    }

    public override string ToString() => label;
}

using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework.Currencies;

/// <summary>
/// Owns the on-screen wallets, one per currency, and the coin operations of the game's one real currency.
/// Wallets are made under <see cref="walletsRoot"/> (from <see cref="currencyWalletPrefab"/> when set) when the
/// manager is created.
/// </summary>
public sealed class WalletManager : Singleton<WalletManager>
{
    readonly Dictionary<CurrencyData, CurrencyWallet> _wallets = new();

    /// <summary>The coins; also added to <see cref="currencies"/> when missing there.</summary>
    public CurrencyData? coinsData;

    public List<CurrencyData> currencies = new();

    /// <summary>Parent of the wallets, shown and hidden by <see cref="ShowWallet"/>; a child of the manager when unset.</summary>
    public Transform? walletsRoot;

    /// <summary>A template whose root (or a child) carries a <see cref="CurrencyWallet"/>; a bare wallet when unset.</summary>
    public Template? currencyWalletPrefab;

    /// <summary>The coins held (the coin currency's value; 0 without one).</summary>
    public int CoinsCount => coinsData?.Value ?? 0;

    protected override void OnCreated()
    {
        walletsRoot ??= Runtime.CreateObject("Wallets", Transform).Transform;
        if (coinsData is not null && !currencies.Contains(coinsData))
            currencies.Insert(0, coinsData);
        foreach (var currency in currencies)
            GetOrCreateWallet(currency);
    }

    /// <summary>
    /// The wallet of <paramref name="currency"/>, whose icon transform flying coins travel to. A currency the manager
    /// knows (the coins, or one of <see cref="currencies"/>) gets its wallet made on first request; any other has none.
    /// </summary>
    public CurrencyWallet? GetWallet(CurrencyData currency)
    {
        if (_wallets.TryGetValue(currency, out var wallet))
            return wallet;
        return currency == coinsData || currencies.Contains(currency) ? GetOrCreateWallet(currency) : null;
    }

    /// <summary>Adds coins; the wallet jumps to the new amount unless the caller animates it.</summary>
    public void AddCoins(int amount, bool updateVisual = true)
    {
        if (coinsData is null || amount <= 0)
            return;
        coinsData.Add(amount, updateVisual);
    }

    /// <summary>Spends coins: false, and nothing spent, when fewer than <paramref name="amount"/> are held.</summary>
    public bool RemoveCoins(int amount)
    {
        if (coinsData is null || amount < 0 || coinsData.Value < amount)
            return false;
        coinsData.Add(-amount, updateVisual: true);
        return true;
    }

    public void ShowWallet(bool show) => walletsRoot?.SceneObject.SetActive(show);

    CurrencyWallet GetOrCreateWallet(CurrencyData currency)
    {
        if (_wallets.TryGetValue(currency, out var existing))
            return existing;
        var parent = walletsRoot ??= Runtime.CreateObject("Wallets", Transform).Transform;
        CurrencyWallet wallet;
        if (currencyWalletPrefab is not null)
        {
            var instance = Runtime.Instantiate(currencyWalletPrefab, parent);
            wallet = instance.GetComponentInChildren<CurrencyWallet>(includeInactive: true) ?? instance.AddComponent<CurrencyWallet>();
            wallet.currency = currency;
        }
        else
        {
            wallet = Runtime.CreateObject(currency.Name + " Wallet", parent).AddComponent<CurrencyWallet>(w => w.currency = currency);
        }
        _wallets[currency] = wallet;
        return wallet;
    }
}

/*
 * Decides at each StartLevel call whether this screen opens or closes, from the bank's current
 * sub-level.
 */
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;

namespace Slapstick.Game.UI;

/// <summary>The coin wallets' screen, open on bonus levels only.</summary>
public sealed class CurrenciesCanvas : UIBehaviourBase
{
    public LevelsBank? levelsBank;
    public WalletManager? walletManager;

    public void StartLevel()
    {
        // The count comes first, so an empty bank closes the screen without a sub-level lookup.
        if (levelsBank is { } bank && bank.GetTotalLevelsCountNoLooped() > 0 && bank.GetCurrentSubLevel().bonusLevel)
            Open();
        else
            Close();
    }
}

namespace Slapstick.Game.Finales;

/// <summary>How a pinata's coin reward is split over its pieces, and each piece's over its spouts.</summary>
public static class PinataRewards
{
    /// <summary>
    /// Each piece's coins: floor(percent / 100 × reward), the last piece with a positive share taking the rounding's
    /// remainder, so the pieces share exactly the reward. Pieces with no share get 0.
    /// </summary>
    public static int[] ShareReward(IReadOnlyList<float> percentages, int reward)
    {
        var coins = new int[percentages.Count];
        var last = -1;
        for (var i = 0; i < percentages.Count; i++)
        {
            if (percentages[i] > 0f)
                last = i;
        }
        var given = 0;
        for (var i = 0; i < percentages.Count; i++)
        {
            if (percentages[i] <= 0f)
                continue;
            coins[i] = (int)MathF.Floor(percentages[i] / 100f * reward);
            given += coins[i];
            if (i == last)
                coins[i] += reward - given;
        }
        return coins;
    }

    /// <summary>
    /// Money and physical coins of each of <paramref name="spouts"/> spouts: every spout but the last gets
    /// round(total / n) of both (halves to even), the last what is left.
    /// </summary>
    public static (int Money, int Coins)[] SplitOverSpouts(int money, int coins3D, int spouts)
    {
        var split = new (int, int)[Math.Max(0, spouts)];
        if (spouts <= 0)
            return split;
        var moneyEach = (int)Math.Round(money / (double)spouts, MidpointRounding.ToEven);
        var coinsEach = (int)Math.Round(coins3D / (double)spouts, MidpointRounding.ToEven);
        for (var i = 0; i < spouts - 1; i++)
            split[i] = (moneyEach, coinsEach);
        split[^1] = (money - moneyEach * (spouts - 1), coins3D - coinsEach * (spouts - 1));
        return split;
    }
}

using Slapstick.Game.Finales;

namespace Slapstick.Game.Tests.Finales;

/// <summary>How the pinata's reward reaches the pieces and their spouts: exactly the reward, the rounding's remainder placed as the game says.</summary>
public class PinataRewardTests
{
    public static TheoryData<float[], int, int[]> Shares => new()
    {
        // Three 15 % pieces of a reward of 100: the last coin piece takes the remainder.
        { [15f, 15f, 15f], 100, [15, 15, 70] },
        // A piece with no share gets nothing, and the remainder goes to the last piece that has one.
        { [15f, 0f, 15f, 0f], 100, [15, 0, 85, 0] },
        // Floors, then the remainder: 33 % of 10 is 3.3.
        { [33f, 33f, 34f], 10, [3, 3, 4] },
        { [50f, 50f], 0, [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_pieces_share_exactly_the_reward(float[] percentages, int reward, int[] expected)
    {
        var coins = PinataRewards.ShareReward(percentages, reward);
        Assert.Equal(expected, coins);
        if (percentages.Any(p => p > 0f))
            Assert.Equal(reward, coins.Sum());
    }

    public static TheoryData<int, int, int, (int, int)[]> Spouts => new()
    {
        // Three spouts sharing 10 money and 50 physical coins.
        { 10, 50, 3, [(3, 17), (3, 17), (4, 16)] },
        // Halves round to even: 5 / 2 = 2.5 gives 2, the last takes 3.
        { 5, 3, 2, [(2, 2), (3, 1)] },
        { 7, 6, 1, [(7, 6)] },
        { 7, 6, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Spouts))]
    public void A_piece_splits_its_coins_and_its_physical_coins_over_its_spouts(int money, int coins3D, int spouts, (int, int)[] expected)
    {
        Assert.Equal(expected, PinataRewards.SplitOverSpouts(money, coins3D, spouts));
    }
}

using System.Globalization;

namespace Slapstick.Game.Boss;

/// <summary>
/// The texts of the life bar's numbers, made once: a hit shows the life left and the loss without making garbage.
/// Numbers past the table are formatted on the spot.
/// </summary>
public static class BossNumberText
{
    public const int Cached = 1000;

    static readonly string[] Plain = Make("");
    static readonly string[] Loss = Make("-");

    static string[] Make(string prefix)
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
            texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int value) => value is >= 0 and < Cached ? Plain[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"-value", the loss floated over the bar.</summary>
    public static string LossOf(int value) => value is >= 0 and < Cached ? Loss[value] : "-" + value.ToString(CultureInfo.InvariantCulture);
}

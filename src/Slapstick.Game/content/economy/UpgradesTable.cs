using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Framework;
using Slapstick.Platform.Curves;

namespace Slapstick.Game.Content.Economy;

/// <summary>
/// The authored upgrades. The damage upgrade starts at the first tier's damage and, bought whenever the coins
/// allow, reaches the second power step within the first few levels and the third before level 20; its last
/// levels go past the table's top tier.
/// </summary>
public static class UpgradesTable
{
    public const string DamageName = "Upgrade_Damages";

    public static UpgradeData Damage() => new(DamageName)
    {
        Initialisation = new DataInitialisation<int>(1),
        maxLevel = 40,
        priceRange = (10f, 3000f),
        priceEvolution = Polyline((0f, 0f), (0.2f, 0.04f), (0.5f, 0.22f), (1f, 1f)),
        roundedToInt = true,
        specificValueRangeInt = (1, 121),
        specificValueEvolution = Polyline((0f, 0f), (0.1f, 0.15f), (0.5f, 0.5f), (1f, 1f)),
    };

    // Straight segments between the points: each key takes its neighbouring segments' slopes.
    static Curve Polyline(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i > 0 ? Slope(points[i - 1], points[i]) : Slope(points[i], points[i + 1]);
            var outSlope = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : inSlope;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inSlope, outSlope);
        }
        return new Curve(keys);
    }

    static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}

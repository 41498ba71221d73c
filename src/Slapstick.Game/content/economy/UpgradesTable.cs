using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Curves;

namespace Slapstick.Game.Content.Economy;

/// <summary>
/// The authored upgrades. The damage upgrade is tuned against the shipped victim life of 60: it starts in the
/// first tier at 12 (five slaps a victim) and, bought whenever the coins allow, reaches the second power step
/// within the first few levels (four, then three slaps) and the third, the first ragdoll tier, before level 20.
/// That tier's damage of 30 to 59 takes two slaps, so the first one, struck downward, slams a victim that lives
/// on and hangs for the mega hit; the top tier (60 on) fells a victim in one, and the last levels go past it.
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
        specificValueRangeInt = (12, 121),
        specificValueEvolution = Polyline((0f, 0f), (0.08f, 0.03f), (0.17f, 0.16f), (0.4f, 0.44f), (1f, 1f)),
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

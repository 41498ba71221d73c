using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Content.Boss;

/// <summary>The boss's outfit in each chapter, and the colour of its championship belt.</summary>
public static class BossLooks
{
    public static VictimLooks.Outfit OutfitOf(string chapter) => chapter switch
    {
        // A manager in a tie-blue shirt.
        "office" => new(Color.FromHex("#2F6DB5"), Color.FromHex("#2B2B36"), Color.FromHex("#4A3426"), Color.FromHex("#E8B892"), false),
        // A lifeguard in red.
        "beach" => new(Color.FromHex("#E84545"), Color.FromHex("#F5D547"), Color.FromHex("#E8C15A"), Color.FromHex("#C98E62"), true),
        // The PE teacher in a green tracksuit.
        "school" => new(Color.FromHex("#2E8B57"), Color.FromHex("#1F5F3F"), Color.FromHex("#1F1A17"), Color.FromHex("#8D5A3B"), true),
        // A wrestler in purple.
        _ => new(Color.FromHex("#7B3FBF"), Color.FromHex("#2B2B36"), Color.FromHex("#1F1A17"), Color.FromHex("#F2C9A0"), false),
    };

    public static Color BeltOf(string chapter) => chapter switch
    {
        "office" => Color.FromHex("#C0C6D0"),
        "beach" => Color.FromHex("#FFFFFF"),
        "school" => Color.FromHex("#FFD23F"),
        _ => Color.FromHex("#FFD23F"),
    };
}

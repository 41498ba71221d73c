using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// A victim of the end-level runway, or the final victim the end-level punch ejects down it. It keeps the
/// victim's data and face but not its behaviour: it never walks, attacks or follows the ground, any blow
/// kills it, and it pays coins times the number of the multiplier zone it stands in.
/// </summary>
public partial class KOV_Victim_ELF : KOV_Victim
{
    int _coinsMultiplier;

    /// <summary>Raised once when this end-level victim dies (distinct from the base death event).</summary>
    public new event Action? onDeath;

    /// <summary>Raised when the final victim's flight ends (the module and the level answer it).</summary>
    public event Action? endOfEjection;

    /// <summary>The glowing shell around the flying final victim; its colour's alpha fades with the progress.</summary>
    public MeshRenderer? meteorFX_mesh;

    /// <summary>Impact effect, shown on the ejection and on a runway hit.</summary>
    public Transform? punchFX;

    public KOV_Victim_ELF()
    {
        // Until the level gives it its share.
        _coinsReward = 2;
    }

    /// <summary>Multiplier of the coins paid at death, at least 1 once set (0 outside every zone).</summary>
    public int CoinsMultiplier
    {
        get => _coinsMultiplier;
        set => _coinsMultiplier = Math.Max(1, value);
    }

    /// <summary>The coins this victim pays at its death: its share times its zone's number.</summary>
    public int CoinsAtDeath => _coinsReward * _coinsMultiplier;

    /// <summary>
    /// The position of <paramref name="value"/>'s projection along a→b, not clamped: 0 at a, 1 at b. A zero-length
    /// segment gives NaN, which no progress test passes, so a flight to its own start ends on its first step.
    /// </summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        return Vector3.Dot(value - a, ab) / Vector3.Dot(ab, ab);
    }

    /// <summary>(x / screen width, y / screen height).</summary>
    public Vector2 GetScreenRatio(Vector3 screenPos)
    {
        var size = Runtime.Device.ScreenSize;
        return new Vector2(size.X > 0 ? screenPos.X / size.X : 0f, size.Y > 0 ? screenPos.Y / size.Y : 0f);
    }
}

/*
 * Values callers pass to Haptics.Play, which queues them with unscaled time and raises Played.
 */
namespace Slapstick.Platform.Device;

public enum HapticPattern
{
    Light,
    Medium,
    Heavy,
    Success,
}

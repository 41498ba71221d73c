namespace Slapstick.Game.Victims;

/// <summary>The spring bone swaying the spine: its weight and the colliders that push it.</summary>
public interface IVictimSpineBone
{
    /// <summary>0: no sway; 1: full sway.</summary>
    float Weight { get; set; }

    /// <summary>Colliders that push the bone's particles; the hand's are lent during an animated hit.</summary>
    List<object> Colliders { get; }

    System.Numerics.Vector3 Position { get; }
}

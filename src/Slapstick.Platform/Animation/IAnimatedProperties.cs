namespace Slapstick.Platform.Animation;

/// <summary>A component whose named float properties clips may animate.</summary>
public interface IAnimatedProperties
{
    /// <summary>Sets <paramref name="property"/>; returns false when the component has no such property.</summary>
    bool SetAnimatedProperty(string property, float value);
}

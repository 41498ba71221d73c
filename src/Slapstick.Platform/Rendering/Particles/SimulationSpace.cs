namespace Slapstick.Platform.Rendering.Particles;

/// <summary>Whether particles stay where they were emitted (world) or move along with their system's object (local).</summary>
public enum SimulationSpace
{
    Local,
    World,
}

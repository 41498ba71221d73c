namespace Slapstick.Game.Tests.Support;

/// <summary>
/// Test classes that open game windows on the display. The display and its keyboard focus are the machine's, not
/// the game's: a second window opening while a test types into the first would take its keys. These classes run
/// one after another; everything else runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplay
{
    public const string Name = "Shared display";
}

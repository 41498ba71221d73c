using System.Globalization;

namespace Slapstick.Game.Ads;

/// <summary>
/// Event names that end in the level's number ("SlapType:Punch:Level_" + 5): made for one number at a time and
/// remade only when the number changes, so reporting during a level allocates nothing.
/// </summary>
public sealed class LevelNumberedNames(params string[] prefixes)
{
    readonly string[] _names = new string[prefixes.Length];
    int _number = int.MinValue;

    public int Count => prefixes.Length;

    /// <summary>Prefix <paramref name="index"/> followed by <paramref name="levelNumber"/> in decimal.</summary>
    public string Get(int index, int levelNumber)
    {
        if (levelNumber != _number)
        {
            _number = levelNumber;
            var suffix = levelNumber.ToString(CultureInfo.InvariantCulture);
            for (var i = 0; i < prefixes.Length; i++)
                _names[i] = prefixes[i] + suffix;
        }
        return _names[index];
    }
}

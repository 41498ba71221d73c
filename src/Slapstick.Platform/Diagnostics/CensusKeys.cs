using System.Text;

namespace Slapstick.Platform.Diagnostics;

/// <summary>The printed names of the census keys, made once so that nothing in play builds a string.</summary>
public static class CensusKeys
{
    static readonly string[] Names = BuildNames();

    public static int Length => (int)CensusKey.Count;

    public static string NameOf(CensusKey key) => Names[(int)key];

    /// <summary>The key whose printed name is <paramref name="name"/>, for scripts and tests that read lines back.</summary>
    public static bool TryParse(string name, out CensusKey key)
    {
        var index = Array.IndexOf(Names, name);
        key = index < 0 ? CensusKey.Count : (CensusKey)index;
        return index >= 0;
    }

    static string[] BuildNames()
    {
        var names = new string[(int)CensusKey.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = SnakeCase(((CensusKey)i).ToString());
        return names;
    }

    // "HitsStep0" -> "hits_step0", "FinaleEndLevel" -> "finale_end_level": digits stay with their word.
    static string SnakeCase(string pascal)
    {
        var builder = new StringBuilder(pascal.Length + 8);
        for (var i = 0; i < pascal.Length; i++)
        {
            var c = pascal[i];
            if (char.IsUpper(c))
            {
                if (i > 0)
                    builder.Append('_');
                builder.Append(char.ToLowerInvariant(c));
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }
}

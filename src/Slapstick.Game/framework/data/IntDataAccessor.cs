namespace Slapstick.Game.Framework.Data;

/// <summary>An accessor of an integer data-bank value.</summary>
public class IntDataAccessor : DataAccessor<int>
{
    public IntDataAccessor()
    {
    }

    public IntDataAccessor(ReferenceBase dataKey) : base(dataKey)
    {
    }
}

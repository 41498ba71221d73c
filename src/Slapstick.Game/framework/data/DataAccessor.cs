namespace Slapstick.Game.Framework.Data;

/// <summary>A plain field that reads or writes the data-bank value named by its <see cref="dataKey"/> asset.</summary>
public abstract class DataAccessor
{
    /// <summary>The asset naming the value; an accessor without one reads defaults and ignores writes.</summary>
    public ReferenceBase? dataKey;
}

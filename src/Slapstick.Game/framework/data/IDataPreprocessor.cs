namespace Slapstick.Game.Framework.Data;

/// <summary>Transforms a value on its way into the data bank (clamping, rounding); each returns the value for the next.</summary>
public interface IDataPreprocessor<T>
{
    T Process(T value);
}

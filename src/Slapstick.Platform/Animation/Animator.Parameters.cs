/*
 * Reads and writes _values, one float array that holds floats, bools and triggers alike, with 1
 * and 0 for true and false. The public methods hash a name and find its slot by hash and type
 * through IndexOf, while transitions and blend trees read by name through ValueOf. A failed lookup
 * makes a write do nothing and a read give 0 or false.
 */
namespace Slapstick.Platform.Animation;

// Parameter access by name or by StringToHash id.
public sealed partial class Animator
{
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        var i = IndexOf(id, AnimatorParameterType.Float);
        // NaN and infinity are dropped and the old value stays, so they cannot reach conditions or
        // blend positions.
        if (i >= 0 && float.IsFinite(value))
            _values[i] = value;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        var i = IndexOf(id, AnimatorParameterType.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        var i = IndexOf(id, AnimatorParameterType.Bool);
        if (i >= 0)
            _values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        var i = IndexOf(id, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires (which clears it) or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        var i = IndexOf(id, AnimatorParameterType.Trigger);
        if (i >= 0)
            _values[i] = 1f;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        var i = IndexOf(id, AnimatorParameterType.Trigger);
        if (i >= 0)
            _values[i] = 0f;
    }

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = IndexOf(StringToHash(name), AnimatorParameterType.Trigger);
        return i >= 0 && _values[i] != 0f;
    }

    /// <summary>
    /// The type must match too: SetBool on a float parameter finds nothing and changes nothing.
    /// </summary>
    int IndexOf(int id, AnimatorParameterType type)
    {
        var parameters = _controller?.Definition.Parameters;
        if (parameters is null)
            return -1;
        for (var i = 0; i < _parameterHashes.Length; i++)
        {
            if (_parameterHashes[i] == id && parameters[i].Type == type)
                return i;
        }
        return -1;
    }

    float ValueOf(string parameter)
    {
        var i = _controller?.Definition.IndexOfParameter(parameter) ?? -1;
        // The array is sized by Rebind, so a parameter added to the controller afterwards has an
        // index past its end and reads as 0 until the next Rebind.
        return i >= 0 && i < _values.Length ? _values[i] : 0f;
    }
}

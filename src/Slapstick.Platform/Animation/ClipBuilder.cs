/*
 * Collects the parts of an animation clip through chained calls, then assembles them. Bone curves
 * go through Merge, which keeps a single track per path, while property curves and events are
 * simply appended. Nothing here checks key or event times against the clip length.
 */
using System.Numerics;
using Slapstick.Platform.Curves;

namespace Slapstick.Platform.Animation;

/// <summary>
/// Authors a clip in code: <c>new ClipBuilder("Wave", 1f).Loop().Rotate("Hips/Spine", (0, v0), (0.5f, v1)).Build()</c>.
/// Times are seconds; rotations are Euler degrees.
/// </summary>
public sealed class ClipBuilder(string name, float length)
{
    readonly List<TransformTrack> _tracks = new();
    readonly List<PropertyTrack> _properties = new();
    readonly List<AnimationEvent> _events = new();
    bool _loop;

    public ClipBuilder Loop(bool loop = true)
    {
        _loop = loop;
        return this;
    }

    public ClipBuilder Rotate(string path, params (float Time, Vector3 Euler)[] keys) => Merge(path, rotation: new Vector3Curve(keys));

    public ClipBuilder Move(string path, params (float Time, Vector3 Position)[] keys) => Merge(path, position: new Vector3Curve(keys));

    public ClipBuilder Scale(string path, params (float Time, Vector3 Scale)[] keys) => Merge(path, scale: new Vector3Curve(keys));

    /// <summary>A property curve smooth through (time, value) points.</summary>
    public ClipBuilder Property(string path, string property, params (float Time, float Value)[] points) =>
        Property(path, property, Curve.Smooth(points));

    public ClipBuilder Property(string path, string property, Curve curve)
    {
        // Appended without a lookup, so two curves for the same path and property both reach the
        // clip.
        _properties.Add(new PropertyTrack(path, property, curve));
        return this;
    }

    public ClipBuilder Event(float time, string eventName, float floatParameter = 0f, string? stringParameter = null)
    {
        _events.Add(new AnimationEvent(time, eventName, floatParameter, stringParameter));
        return this;
    }

    /// <summary>
    /// The lists are copied to arrays, so further calls on the builder leave the arrays of an
    /// earlier clip unchanged.
    /// </summary>
    public AnimationClip Build() => new(name, length, _loop, _tracks.ToArray(), _properties.ToArray(), _events.ToArray());

    /// <summary>
    /// Callers pass one channel and leave the others null, meaning "keep what the track has".
    /// </summary>
    ClipBuilder Merge(string path, Vector3Curve? position = null, Vector3Curve? rotation = null, Vector3Curve? scale = null)
    {
        var index = _tracks.FindIndex(t => t.Path == path);
        if (index < 0)
        {
            _tracks.Add(new TransformTrack(path, position, rotation, scale));
            return this;
        }
        var t = _tracks[index];
        // Rotate then Move on "Hips" yields one track with both curves; a second Rotate replaces
        // the first one's keys instead of adding to them.
        _tracks[index] = new TransformTrack(path, position ?? t.Position, rotation ?? t.Rotation, scale ?? t.Scale);
        return this;
    }
}

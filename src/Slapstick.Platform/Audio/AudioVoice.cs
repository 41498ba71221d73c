namespace Slapstick.Platform.Audio;

/// <summary>One sound being played, as handed to a sink (a value: starting a sound makes no garbage): what, how loud (0..1), how fast (pitch 1 = as made), panned −1 (left) .. 1 (right).</summary>
public readonly record struct AudioVoice(int Id, AudioClip Clip, float Volume, float Pitch, float Pan, bool Loop);

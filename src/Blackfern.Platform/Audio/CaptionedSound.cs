namespace Blackfern.Platform.Audio;

/// <summary>
/// A captioned sound that has just started: its clip, where it sounds from, whether it is heard from a place at all
/// (a mostly positional sound) and how much of it reaches the listener by distance alone (1 near, 0 out of reach).
/// </summary>
public readonly record struct CaptionedSound(AudioClip Clip, Vec3 Position, bool Positional, float Reach);

namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// A note starting <see cref="Beat"/> beats into its track's pattern and held for <see cref="Beats"/>.
/// A null <see cref="Frequency"/> is a hit that sounds at the instrument's own pitch (drums).
/// </summary>
public sealed record MusicNote(double Beat, double Beats, double? Frequency);

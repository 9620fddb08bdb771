namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// One part of a song: an instrument and a pattern of <see cref="PatternBeats"/> beats that repeats
/// through the song. With a <see cref="NoteLength"/> every note sounds that long whatever its
/// written duration (a drum); otherwise a note is held for its duration and then released.
/// </summary>
public sealed record MusicTrack(string Name, VoiceSettings Instrument, double? NoteLength, double PatternBeats, IReadOnlyList<MusicNote> Notes);

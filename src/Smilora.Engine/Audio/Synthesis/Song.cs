namespace Smilora.Engine.Audio.Synthesis;

/// <summary>A looping piece of music as data, rendered by <see cref="MusicRenderer"/>.</summary>
public sealed record Song(string Name, double Tempo, int Bars, int BeatsPerBar, int SampleRate, uint Seed, IReadOnlyList<MusicTrack> Tracks)
{
    public double TotalBeats => (double)Bars * BeatsPerBar;

    public double SecondsPerBeat => 60 / Tempo;

    public double Length => TotalBeats * SecondsPerBeat;
}

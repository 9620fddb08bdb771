namespace Smilora.Engine.Audio.Synthesis;

/// <summary>How one synthesised voice sounds: a layer of a sound recipe, or the instrument of a music track.</summary>
public sealed record VoiceSettings(
    Waveform Wave,
    FrequencySlide Frequency,
    Envelope Envelope,
    FilterSettings? Filter,
    Tremolo? Tremolo,
    double Gain);

namespace Smilora.Engine.Audio.Synthesis;

/// <summary>One voice of a sound recipe, starting <see cref="Start"/> seconds in and lasting <see cref="Length"/> seconds (release included).</summary>
public sealed record SoundLayer(VoiceSettings Voice, double Start, double Length);

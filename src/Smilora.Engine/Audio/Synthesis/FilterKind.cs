/*
 * Selects which part of the spectrum a FilterSettings value lets through.
 */
namespace Smilora.Engine.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/*
 * Chooses among four periodic wave shapes.
 */
namespace Rotorfall.Engine.Audio;

public enum Waveform
{
    /// <summary>
    /// Value 0, so an unset field is a sine.
    /// </summary>
    Sine,
    Square,
    Triangle,
    Sawtooth,
}

namespace Rotorfall.SoundGen.Synthesis;

/// <summary>
/// A small room: parallel damped comb filters followed by all-pass diffusers. It returns the reverberation
/// alone, to be mixed under the dry sound.
/// </summary>
internal static class Reverb
{
    // Delay lengths in samples at 22 050 Hz, mutually prime so the echoes do not line up.
    private static readonly int[] CombDelays = [557, 593, 641, 677, 719, 757];
    private static readonly int[] AllPassDelays = [277, 211, 163, 113];

    public static float[] Of(float[] input, int sampleRate, float roomSize = 0.82f, float damping = 0.3f)
    {
        var scale = sampleRate / 22050f;
        var output = new float[input.Length];
        foreach (var delay in CombDelays)
        {
            Comb(input, output, Math.Max(1, (int)(delay * scale)), roomSize, damping);
        }

        Filters.Scale(output, 1f / CombDelays.Length);
        foreach (var delay in AllPassDelays)
        {
            AllPass(output, Math.Max(1, (int)(delay * scale)), 0.5f);
        }

        return output;
    }

    private static void Comb(float[] input, float[] output, int delay, float feedback, float damping)
    {
        var line = new float[delay];
        var position = 0;
        var low = 0f;
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = line[position];
            output[i] += delayed;
            low = (delayed * (1f - damping)) + (low * damping);
            line[position] = input[i] + (low * feedback);
            position = (position + 1) % delay;
        }
    }

    private static void AllPass(float[] samples, int delay, float gain)
    {
        var line = new float[delay];
        var position = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var delayed = line[position];
            var input = samples[i];
            line[position] = input + (delayed * gain);
            samples[i] = delayed - (input * gain);
            position = (position + 1) % delay;
        }
    }
}

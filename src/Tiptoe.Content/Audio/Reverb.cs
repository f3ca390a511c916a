namespace Tiptoe.Content.Audio;

/// <summary>A small room: four feedback combs in parallel, then two all-pass stages (the classic Schroeder layout).</summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [557, 593, 641, 677];
    private static readonly int[] AllPassDelays = [113, 277];

    /// <summary>Adds the room to the dry sound; <paramref name="wet"/> is the level of the reverberation.</summary>
    public static float[] Apply(float[] dry, float wet, float roomSize = 0.8f, float damping = 0.3f)
    {
        var output = new float[dry.Length];
        foreach (var delay in CombDelays)
        {
            var line = new float[delay];
            var index = 0;
            var filtered = 0f;
            for (var i = 0; i < dry.Length; i++)
            {
                var delayed = line[index];
                filtered = (delayed * (1f - damping)) + (filtered * damping);
                line[index] = dry[i] + (filtered * roomSize);
                index = index + 1 == delay ? 0 : index + 1;
                output[i] += delayed * 0.25f;
            }
        }
        foreach (var delay in AllPassDelays)
        {
            var line = new float[delay];
            var index = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var delayed = line[index];
                var input = output[i];
                line[index] = input + (delayed * 0.5f);
                output[i] = delayed - input;
                index = index + 1 == delay ? 0 : index + 1;
            }
        }
        for (var i = 0; i < dry.Length; i++)
        {
            output[i] = dry[i] + (output[i] * wet);
        }
        return output;
    }
}

namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// Feedback delay: a few soft repeats give chimes and melodies a sense of room without a
/// full reverb.
/// </summary>
public static class Echo
{
    /// <summary>Adds the repeats in place; the buffer must already hold room for the tail.</summary>
    /// <param name="feedback">Loudness of each repeat relative to the one before (below 1).</param>
    /// <param name="mix">Loudness of the first repeat relative to the dry sound.</param>
    public static void Apply(Span<float> samples, int sampleRate, double delaySeconds, float feedback, float mix)
    {
        var delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        if (delay >= samples.Length) return;
        var wet = new float[samples.Length];
        for (var i = delay; i < samples.Length; i++)
            wet[i] = samples[i - delay] + wet[i - delay] * feedback;
        for (var i = 0; i < samples.Length; i++)
            samples[i] += wet[i] * mix;
    }
}

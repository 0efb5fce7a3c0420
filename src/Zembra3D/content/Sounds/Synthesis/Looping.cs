namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>Turns rendered audio into a loop that repeats without a click at the seam.</summary>
public static class Looping
{
    /// <summary>
    /// Folds everything past <paramref name="loopSamples"/> back onto the start, which is exactly
    /// what the ear hears when the loop repeats: notes still ringing at the end carry on into the
    /// next pass. Right for music made of separate notes.
    /// </summary>
    public static float[] WrapTail(ReadOnlySpan<float> rendered, int loopSamples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loopSamples, 1);
        var loop = new float[loopSamples];
        for (var i = 0; i < rendered.Length; i++) loop[i % loopSamples] += rendered[i];
        return loop;
    }

    /// <summary>
    /// Blends the audio just past the loop end into the loop's first <paramref name="fadeSamples"/>
    /// (equal-power), for steady textures such as noise beds and hums that have no natural seam.
    /// <paramref name="rendered"/> must hold at least loop + fade samples.
    /// </summary>
    public static float[] Crossfade(ReadOnlySpan<float> rendered, int loopSamples, int fadeSamples)
    {
        if (rendered.Length < loopSamples + fadeSamples)
            throw new ArgumentException("The rendered audio must run a fade length past the loop end.", nameof(rendered));
        var loop = rendered[..loopSamples].ToArray();
        for (var i = 0; i < fadeSamples; i++)
        {
            var angle = 0.5 * Math.PI * i / fadeSamples;
            loop[i] = (float)(rendered[i] * Math.Sin(angle) + rendered[loopSamples + i] * Math.Cos(angle));
        }
        return loop;
    }

    /// <summary>
    /// The nearest frequency that completes a whole number of cycles in the loop, so a steady
    /// tone (or tremolo) ends exactly where it began. The shift is a fraction of a hertz.
    /// </summary>
    public static double FitToLoop(double hz, double loopSeconds)
    {
        var cycles = Math.Max(1, Math.Round(hz * loopSeconds));
        return cycles / loopSeconds;
    }

    /// <summary>
    /// One loop's worth of a steady, exactly periodic rendering, taken after a pre-roll so the
    /// attack and any filter warm-up are left out.
    /// </summary>
    public static float[] Window(ReadOnlySpan<float> rendered, int preRollSamples, int loopSamples) =>
        rendered.Slice(preRollSamples, loopSamples).ToArray();

    /// <summary>
    /// Rotates a finished loop so it begins at its quietest point. A loop is circular, so this
    /// keeps it seamless, and the first start of the sound no longer clicks in mid-wave.
    /// </summary>
    public static float[] StartAtQuietest(float[] loop)
    {
        if (loop.Length < 2) return loop;
        var best = 0;
        var bestScore = double.MaxValue;
        for (var i = 0; i < loop.Length; i++)
        {
            var score = Math.Abs(loop[i]) + Math.Abs(loop[(i + loop.Length - 1) % loop.Length]);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return [.. loop.AsSpan(best), .. loop.AsSpan(0, best)];
    }
}

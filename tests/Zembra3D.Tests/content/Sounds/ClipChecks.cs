/*
 * Checks synthesised clips by measuring their samples and failing through xUnit assertions whose
 * messages name the clip. Loudness and loop seams are asserted here, while the fingerprint only
 * returns a number for the caller to compare. The methods share no state and can be called in any
 * order.
 */
using Zembra3D.Engine.Audio;

namespace Zembra3D.Tests.Content.Sounds;

/// <summary>Measurements shared by the effect and music tests.</summary>
internal static class ClipChecks
{
    /// <summary>
    /// An empty clip fails at the peak check, because the peak stays 0; the RMS floor comes from
    /// the caller.
    /// </summary>
    public static void AssertAudible(AudioClip clip, float minimumRms)
    {
        var peak = 0f;
        var energy = 0.0;
        for (var i = 0; i < clip.SampleCount; i++)
        {
            var sample = clip.Sample(i);
            Assert.True(float.IsFinite(sample) && sample is >= -1f and <= 1f, $"{clip.Name}: sample {i} is {sample}, outside -1..1");
            peak = Math.Max(peak, Math.Abs(sample));
            energy += sample * (double)sample;
        }
        var rms = Math.Sqrt(energy / clip.SampleCount);
        Assert.True(peak >= 0.3f, $"{clip.Name}: peak {peak:F3} is too quiet to hear over music");
        Assert.True(rms >= minimumRms, $"{clip.Name}: RMS {rms:F4} is close to silence");
    }

    /// <summary>
    /// Repeating the clip must not click: going from its last samples back to its first, both the
    /// step and the bend (second difference) have to look like those nearby, not like a cut.
    /// </summary>
    public static void AssertSeamless(AudioClip clip)
    {
        // The averages below need at least 200 samples. Neighbouring indexes count as neighbouring
        // moments, which holds for one channel only.
        var samples = Enumerable.Range(0, clip.SampleCount).Select(clip.Sample).ToArray();
        const int around = 200;
        double Step(int i) => Math.Abs(samples[i] - samples[i - 1]);
        double Bend(int i) => Math.Abs(samples[i] - 2 * samples[i - 1] + samples[i - 2]);
        var step = 0.0;
        var bend = 0.0;
        for (var i = 2; i < around; i++)
        {
            // At i = 2 the second term is the step into the last sample, so both ends are walked
            // from the seam inwards.
            step += Step(i) + Step(samples.Length - i + 1);
            bend += Bend(i) + Bend(samples.Length - i + 1);
        }
        // 198 rounds add two values each, hence a division by 396.
        step /= 2 * (around - 2);
        bend /= 2 * (around - 2);
        var seamStep = Math.Abs(samples[0] - samples[^1]);
        var seamBend = Math.Abs(samples[0] - 2 * samples[^1] + samples[^2]);
        Assert.True(seamStep <= 4 * step + 0.01, $"{clip.Name}: the loop seam jumps by {seamStep:F4}; steps nearby average {step:F4}");
        Assert.True(seamBend <= 4 * bend + 0.005, $"{clip.Name}: the loop seam bends by {seamBend:F4}; bends nearby average {bend:F4}");
    }

    /// <summary>
    /// Weights run from 1 to 97 and start again at index 97, so the order of samples matters as
    /// well as their values.
    /// </summary>
    public static float Fingerprint(AudioClip clip)
    {
        var sum = 0.0;
        for (var i = 0; i < clip.SampleCount; i++) sum += clip.Sample(i) * (i % 97 + 1);
        return (float)sum;
    }
}

/*
 * Softens a channel stored row by row, in place, by alternating row and column averages through a
 * scratch buffer. Each average comes from a running sum, so the cost per value does not grow with
 * the radius.
 */
namespace Zembra3D.Content.Pictures.Raster;

/// <summary>
/// Blurs one channel with three box passes each way, which comes close to a Gaussian at a fraction
/// of the cost. Edges are treated as transparent.
/// </summary>
internal static class BoxBlur
{
    public static void Apply(float[] values, int width, int height, int radius)
    {
        if (radius <= 0) return;
        var scratch = new float[values.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            Horizontal(values, scratch, width, height, radius);
            // Writes back into values, so the result is there after each pass.
            Vertical(scratch, values, width, height, radius);
        }
    }

    private static void Horizontal(float[] source, float[] target, int width, int height, int radius)
    {
        // Divides by the full window even at the border, where missing samples count as zero: with
        // radius 1, the row 3, 0, 0 becomes 1, 1, 0.
        var norm = 1f / (2 * radius + 1);
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            var sum = 0f;
            for (var x = 0; x <= radius && x < width; x++) sum += source[row + x];
            for (var x = 0; x < width; x++)
            {
                target[row + x] = sum * norm;
                var enter = x + radius + 1;
                var leave = x - radius;
                if (enter < width) sum += source[row + enter];
                if (leave >= 0) sum -= source[row + leave];
            }
        }
    }

    private static void Vertical(float[] source, float[] target, int width, int height, int radius)
    {
        var norm = 1f / (2 * radius + 1);
        for (var x = 0; x < width; x++)
        {
            var sum = 0f;
            for (var y = 0; y <= radius && y < height; y++) sum += source[y * width + x];
            for (var y = 0; y < height; y++)
            {
                target[y * width + x] = sum * norm;
                var enter = y + radius + 1;
                // The leaving sample is read after its place was output, so source and target must
                // be different arrays.
                var leave = y - radius;
                if (enter < height) sum += source[enter * width + x];
                if (leave >= 0) sum -= source[leave * width + x];
            }
        }
    }
}

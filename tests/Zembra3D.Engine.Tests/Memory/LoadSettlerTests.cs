/*
 * Checks when LoadSettler calls back after uploads, by feeding it one byte count per frame and
 * counting the calls.
 */
using Zembra3D.Engine.Raylib;

namespace Zembra3D.Engine.Tests.Memory;

public sealed class LoadSettlerTests
{
    private const long Big = LoadSettler.SettleAfterBytes;

    /// <summary>
    /// Each row holds a name, the bytes uploaded in each frame and the expected number of calls.
    /// Two halves of Big reach the threshold together, while a quarter never does. In the row where
    /// uploads keep coming, a single byte in the last frame needed restarts the quiet count, and
    /// the frames after it are again one short.
    /// </summary>
    public static TheoryData<string, long[], int> Loads() => new()
    {
        { "a big load, then a quiet second", [Big, .. Quiet(LoadSettler.QuietFrames)], 1 },
        { "a big load, then not quite a quiet second", [Big, .. Quiet(LoadSettler.QuietFrames - 1)], 0 },
        { "a load in small pieces adds up", [Big / 2, 0, Big / 2, .. Quiet(LoadSettler.QuietFrames)], 1 },
        { "uploads that keep coming put it off", [Big, .. Quiet(LoadSettler.QuietFrames - 1), 1, .. Quiet(LoadSettler.QuietFrames - 1)], 0 },
        { "a small upload mid-level never calls for one", [Big / 4, .. Quiet(5 * LoadSettler.QuietFrames)], 0 },
        { "once per load, however long the quiet lasts", [Big, .. Quiet(10 * LoadSettler.QuietFrames)], 1 },
        { "each load gets its own", [Big, .. Quiet(LoadSettler.QuietFrames), Big, .. Quiet(LoadSettler.QuietFrames)], 2 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Memory_is_handed_back_once_after_each_burst_of_big_uploads(string load, long[] uploadsPerFrame, int settles)
    {
        var count = 0;
        var settler = new LoadSettler(() => count++);

        foreach (var bytes in uploadsPerFrame) settler.EndFrame(bytes);

        Assert.True(count == settles, $"{load}: handed back {count} times, expected {settles}");
    }

    /// <summary>
    /// A new array is all zeros, which here means frames without uploads.
    /// </summary>
    private static long[] Quiet(int frames) => new long[frames];
}

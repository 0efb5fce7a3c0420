using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Tests.Core.Http;

/// <summary>
/// A headless engine with its own temporary data folder, for tests that wait on real loopback
/// answers: frames are stepped with a short sleep until the condition holds, within a bound.
/// </summary>
internal sealed class WebHost : GameTestHost
{
    public WebHost()
    {
        DataFolder = MakeDataFolder("zembra3d-core-");
        Host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = DataFolder });
        RecordLog();
    }

    public string DataFolder { get; }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails the test after about 20 s.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps a few frames more, for checks that nothing else arrives.</summary>
    public void Settle(int frames = 20)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }
}

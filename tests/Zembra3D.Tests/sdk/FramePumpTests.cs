/*
 * Starts the SDK, then repeats GI.Init and QV.Init and steps a frame, to show that repeated set-up
 * keeps the one AudioManager that GI.Audio already points to.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk;

namespace Zembra3D.Tests.Sdk;

public sealed class FramePumpTests
{
    [Fact]
    public void The_frame_pump_runs_the_framework_set_up_once_and_keeps_one_audio_object()
    {
        using var env = new SdkTestHost(null);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();

        var audio = GameObject.Find(AudioManager.ObjectName)?.GetComponent<AudioManager>();
        Assert.NotNull(audio);
        Assert.Same(audio, GI.Audio);
        GI.Init();
        QV.Init();
        env.Host.Step();
        Assert.Same(audio, Assert.Single(EngineObject.FindObjectsOfType<AudioManager>()));
    }
}

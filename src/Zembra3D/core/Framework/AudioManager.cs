using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Framework;

/// <summary>
/// The framework's own audio object, made once by <see cref="GI.Init"/> and kept across scene loads. The game plays
/// its music and sounds through its own audio controller, so this one only stands in its place and stays silent.
/// </summary>
public sealed class AudioManager : Component
{
    public const string ObjectName = "AudioManager";

    /// <summary>The audio object of the running game, or null before the frame pump has made it.</summary>
    public static AudioManager? Instance =>
        EngineHost.Current is null ? null : GameObject.Find(ObjectName)?.GetComponent<AudioManager>();

    protected override void Awake() => DontDestroyOnLoad(GameObject);
}

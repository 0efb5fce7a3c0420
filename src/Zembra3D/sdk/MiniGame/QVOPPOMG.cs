namespace Zembra3D.Sdk.MiniGame;

/// <summary>The OPPO mini-game adapter: it overrides nothing, so every operation gives the base's answer. Nothing makes it.</summary>
public sealed class QVOPPOMG : QVSDKBase
{
}

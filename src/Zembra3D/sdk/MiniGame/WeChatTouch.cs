using Zembra3D.Engine.Objects;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>The WeChat platform's touch hook; it does nothing here.</summary>
public sealed class WeChatTouch : Component
{
}

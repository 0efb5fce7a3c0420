using Zembra3D.Engine;

namespace Zembra3D.Sdk;

/// <summary>The WeChat platform's touch hook; it does nothing here.</summary>
public sealed class WeChatTouch : Component
{
}

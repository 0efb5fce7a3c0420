using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Stubs;

/// <summary>The platform's app-signature check; nothing to check on the desktop, so it does nothing.</summary>
public sealed class CertificateFingerprintController : Component
{
}

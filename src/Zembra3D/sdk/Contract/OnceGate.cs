namespace Zembra3D.Sdk.Contract;

/// <summary>
/// Lets one answer through: the first <see cref="TryPass"/> is true, every later one false. Each pending request
/// (a payment, a chain step) owns one, so a platform that answers twice, or late after a time-out, acts once.
/// </summary>
public sealed class OnceGate
{
    private bool _passed;

    public bool IsPassed => _passed;

    public bool TryPass()
    {
        if (_passed) return false;
        _passed = true;
        return true;
    }
}

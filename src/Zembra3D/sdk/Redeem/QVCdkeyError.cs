namespace Zembra3D.Sdk.Redeem;

/// <summary>Why a redeem code was not redeemed.</summary>
public enum QVCdkeyError
{
    /// <summary>The code is malformed.</summary>
    codeErr = 0,

    /// <summary>The request failed: no answer, an answer that does not parse, or a server error.</summary>
    reqErr = 1,

    /// <summary>The server refused the code, or it is used already.</summary>
    hasUsed = 2,
}

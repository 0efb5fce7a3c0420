namespace Zembra3D.Core.Http;

public sealed partial class HttpManager
{
    /// <summary>The common shape of a web API answer: {code, msg, data}.</summary>
    public sealed class RootData
    {
        public int code { get; set; }
        public string msg { get; set; } = "";
        public string data { get; set; } = "";
    }
}

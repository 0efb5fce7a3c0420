using System.Text.Json.Serialization;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Rank;

/// <summary>The address lookup's answer: <see cref="data"/> is "[" + parts separated by "," + "]", part 1 the province, part 2 the city.</summary>
public sealed class GetProvinceResponseData
{
    public string msg { get; set; } = "";
    public int code { get; set; }

    [JsonConverter(typeof(LenientTextConverter))]
    public string data { get; set; } = "";
}

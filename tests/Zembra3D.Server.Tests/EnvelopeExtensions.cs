/*
 * Lets tests read the code and data of a JSON answer, and fail showing the whole answer when its
 * code is not 200.
 */
using System.Text.Json;

namespace Zembra3D.Server.Tests;

internal static class EnvelopeExtensions
{
    public static int Code(this JsonElement envelope) => envelope.GetProperty("code").GetInt32();

    public static JsonElement Data(this JsonElement envelope) => envelope.GetProperty("data");

    public static JsonElement AssertSuccess(this JsonElement envelope)
    {
        Assert.True(envelope.Code() == 200, $"expected success, got {envelope}");
        // Without data the result is of kind Undefined, and reading a property from it throws.
        return envelope.TryGetProperty("data", out var data) ? data : default;
    }
}

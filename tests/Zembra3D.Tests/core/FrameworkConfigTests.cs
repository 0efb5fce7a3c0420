/*
 * Checks how a server address is read from an environment variable: null or empty gives the local
 * default, and other values come back trimmed, with one closing slash.
 */
using Zembra3D.Core.Framework;

namespace Zembra3D.Tests.Core;

public class FrameworkConfigTests
{
    [Theory]
    [InlineData(null, "http://127.0.0.1:5080/")]
    [InlineData("", "http://127.0.0.1:5080/")]
    [InlineData("http://10.0.0.2:9000", "http://10.0.0.2:9000/")]
    [InlineData(" https://api.example.test/v1/ ", "https://api.example.test/v1/")]
    public void Server_addresses_default_to_the_local_server_and_the_environment_overrides_them(string? value, string expected)
    {
        const string variable = "ZEMBRA3D_TEST_SERVER_URL";
        Environment.SetEnvironmentVariable(variable, value);
        try
        {
            Assert.Equal(expected, FrameworkConfig.ServerUrlSetting(variable));
        }
        finally
        {
            // Environment variables belong to the whole process, so the name is removed even when
            // the assertion fails.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }
}

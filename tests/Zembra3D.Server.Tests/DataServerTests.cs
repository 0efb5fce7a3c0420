/*
 * Asks a running server, shared through the test collection's fixture, for its static content: CSV
 * tables, the privacy text and the terms pictures. Besides the good answers it checks the limits,
 * where an unknown table or page gives 404 and a path that tries to leave the data folder gives
 * neither success nor the secret's text.
 */
using System.Net;

namespace Zembra3D.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class DataServerTests(ServerFixture fixture)
{
    [Fact]
    public async Task Tables_come_from_the_data_folder_then_the_server_defaults()
    {
        var level = await fixture.Client.Http.GetStringAsync("pdusmallres/mrwo/wx16/Configs/levelA.csv");
        Assert.StartsWith("level_id,levelTime", level);

        var common = await fixture.Client.Http.GetStringAsync("pdusmallres/mrwo/wx1/Configs/common.csv");
        var lines = common.Split('\n');
        Assert.Equal("parameter,classType,content", lines[0].TrimEnd('\r'));
        // The first three lines are skipped, so the parameter must be found among the rows below
        // them.
        Assert.Contains(lines.Skip(3), line => line.StartsWith("MAX_LIFE,INT,", StringComparison.Ordinal));

        using var missing = await fixture.Client.Http.GetAsync("pdusmallres/mrwo/wx16/Configs/dayLevel.csv");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    /// <summary>
    /// The paths cover encoded slashes and backslashes, encoded dots, an extra dot in the file
    /// name, and a "wx" folder followed by something other than digits.
    /// </summary>
    [Theory]
    [InlineData("pdusmallres/mrwo/wx16/Configs/..%2Fsecret.csv")]
    [InlineData("pdusmallres/mrwo/wx16/Configs/%2E%2E%2Fsecret.csv")]
    [InlineData("pdusmallres/mrwo/wx16/Configs/..%5Csecret.csv")]
    [InlineData("pdusmallres/mrwo/wx16/Configs/%2e%2e/secret.csv")]
    [InlineData("pdusmallres/mrwo/wx16/Configs/secret.x.csv")]
    [InlineData("pdusmallres/mrwo/wx..%2F/Configs/levelA.csv")]
    [InlineData("pdusmallres/mrwo/wxabc/Configs/levelA.csv")]
    public async Task Paths_out_of_the_data_folder_are_refused(string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(fixture.Client.Http.BaseAddress + path, UriKind.Absolute));
        using var response = await fixture.Client.Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();

        // The exact refusal does not matter, as the case may fail at routing or at a later check;
        // what counts is that it is not OK and that the marker is absent from the body.
        Assert.NotEqual(HttpStatusCode.OK, response.StatusCode);
        Assert.DoesNotContain(ServerFixture.SecretMarker, text);
    }

    [Fact]
    public async Task Privacy_text_and_three_terms_pictures_are_served()
    {
        const string assets = "comm/company/tovani/app/src/main/assets/";
        Assert.Contains("Privacy", await fixture.Client.Http.GetStringAsync(assets + "privacypolicy.txt"));

        for (var page = 1; page <= 3; page++)
        {
            var picture = await fixture.Client.Http.GetByteArrayAsync($"{assets}agreement_{page}.jpg");
            // These eight bytes are the PNG signature: the pictures are PNG data although their
            // address ends in .jpg.
            Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], picture[..8]);
        }
        using var fourth = await fixture.Client.Http.GetAsync(assets + "agreement_4.jpg");
        Assert.Equal(HttpStatusCode.NotFound, fourth.StatusCode);
    }
}

using System.Text;
using Zembra3D.Server.Documents;
using Zembra3D.Server.Http;
using Zembra3D.Server.Tables;

namespace Zembra3D.Server.Endpoints;

/// <summary>
/// The data server: CSV tables by game version and name, the privacy policy text and the three terms pictures.
/// Missing files answer 404 so the game falls back to its built-in copies.
/// </summary>
internal static class DataServerEndpoints
{
    private const string Assets = "/comm/company/{company}/app/src/main/assets/";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/pdusmallres/mrwo/wx{version}/Configs/{table}.csv", GetTable);
        app.MapGet(Assets + "privacypolicy.txt", GetPrivacyPolicy);
        app.MapGet(Assets + "agreement_{number}.jpg", GetAgreementPicture);
    }

    private static IResult GetTable(string version, string table, TableFolders folders)
    {
        if (!RequestText.TryNumber(version, out _) || !RequestText.IsPlainName(table))
            return Results.Text("table name must be a plain name and the version a number", statusCode: StatusCodes.Status400BadRequest);
        var path = folders.Find(table);
        return path is null
            ? Results.NotFound()
            : Results.Bytes(File.ReadAllBytes(path), "text/csv; charset=utf-8");
    }

    private static IResult GetPrivacyPolicy(string company)
    {
        if (!RequestText.IsPlainName(company))
            return Results.BadRequest();
        var path = Path.Combine(AppContext.BaseDirectory, "Data", "privacypolicy.txt");
        return File.Exists(path)
            ? Results.Text(File.ReadAllText(path), "text/plain", Encoding.UTF8)
            : Results.NotFound();
    }

    /// <summary>The path says .jpg, as the game asks for it; the bytes are PNG, which picture decoders recognise by content.</summary>
    private static IResult GetAgreementPicture(string company, string number)
    {
        if (!RequestText.IsPlainName(company) || !RequestText.TryNumber(number, out var page)
            || page < 1 || page > AgreementPictures.PageCount)
            return Results.NotFound();
        return Results.Bytes(AgreementPictures.Page(page), "image/png");
    }
}

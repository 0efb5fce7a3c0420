/*
 * Checks how BuiltInResources finds text, bytes and textures by a path without extension, using
 * real files in a temporary folder. Each test puts files in place through WriteResource or
 * registers values in code, then reads them back through the Load methods and Exists. xUnit makes
 * a new instance of the class for each case, so the constructor and Dispose give every case its
 * own TempFolder and BuiltInResources.
 */
using System.Text;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tests.Storage;

namespace Zembra3D.Engine.Tests.Assets;

public sealed class BuiltInResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly BuiltInResources _resources;

    public BuiltInResourcesTests()
    {
        // The root is a subfolder, so a test can place a file beside it that is outside the
        // resources yet still inside the temporary folder.
        _resources = new BuiltInResources(Path.Combine(_folder.Path, "Resources"));
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(".txt")]
    [InlineData(".csv")]
    [InlineData(".json")]
    [InlineData(".bytes")]
    public void Text_is_found_without_its_extension_and_loses_its_bom(string extension)
    {
        // The three preamble bytes come first, so LoadBytes must return them unchanged while
        // LoadText must drop them.
        var content = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("id,name\n1,Zoë")).ToArray();
        WriteResource("Configs/levelA" + extension, content);

        Assert.Equal("id,name\n1,Zoë", _resources.LoadText("Configs/levelA"));
        Assert.Equal(content, _resources.LoadBytes("Configs/levelA"));
        Assert.True(_resources.Exists("Configs/levelA"));
        // A backslash in the path has to find the same file as a slash.
        Assert.Equal("id,name\n1,Zoë", _resources.LoadText("Configs\\levelA"));
    }

    [Fact]
    public void A_missing_resource_is_null()
    {
        Assert.Null(_resources.LoadText("Configs/none"));
        Assert.Null(_resources.LoadBytes("Configs/none"));
        Assert.Null(_resources.LoadTexture("Textures/none"));
        Assert.False(_resources.Exists("Configs/none"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Configs/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/secret")]
    public void Paths_that_leave_the_folder_are_refused_with_a_warning(string path)
    {
        // The file really exists just outside the resource folder.
        File.WriteAllText(_folder.File("secret.txt"), "password");
        using var log = new LogCapture($"'{path}'");

        Assert.Null(_resources.LoadText(path));
        Assert.Null(_resources.LoadBytes(path));
        Assert.False(_resources.Exists(path));
        // Two loads and one Exists call were made, so three warnings means each refusal is
        // reported, with no extra ones.
        Assert.Equal(3, log.Of(LogKind.Warning).Count());
    }

    [Fact]
    public void Registered_providers_come_before_files_until_unregistered()
    {
        WriteResource("Configs/payConfigs.csv", "from file"u8.ToArray());
        WriteResource("Textures/icon.png", TestPng.FromPixels(1, 1, (_, _) => new Color32(1, 2, 3)));
        var supplied = new Texture2D(2, 2, "supplied");

        _resources.RegisterText("Configs/payConfigs", "from code");
        // Text and bytes have separate providers under one path; neither replaces the other.
        _resources.RegisterBytes("Configs/payConfigs", () => [9]);
        _resources.RegisterTexture("Textures/icon", supplied);
        // A leading U+FEFF is stripped from supplied text just as it is from a file.
        _resources.RegisterText("Configs/onlyInCode", () => "\uFEFFsupplied");

        Assert.Equal("from code", _resources.LoadText("Configs/payConfigs"));
        Assert.Equal([9], _resources.LoadBytes("Configs/payConfigs"));
        Assert.Same(supplied, _resources.LoadTexture("Textures/icon"));
        Assert.Equal("supplied", _resources.LoadText("Configs/onlyInCode"));
        Assert.True(_resources.Exists("Configs/onlyInCode"));

        _resources.Unregister("Configs/payConfigs");
        _resources.Unregister("Textures/icon");
        // The files were on disk all along, so they show through again once the path is
        // unregistered, and the supplied texture must not linger as a cached result.
        Assert.Equal("from file", _resources.LoadText("Configs/payConfigs"));
        Assert.Equal(new Color32(1, 2, 3), _resources.LoadTexture("Textures/icon")!.GetPixel(0, 0));
    }

    [Fact]
    public void Pictures_decode_once_and_a_broken_one_is_logged_as_null()
    {
        WriteResource("Textures/Prop/hammer.png", TestPng.FromPixels(2, 1, (x, _) => new Color32((byte)(x * 100), 0, 0)));
        WriteResource("Textures/broken.png", "not a png"u8.ToArray());
        using var log = new LogCapture("Textures/broken");

        var first = _resources.LoadTexture("Textures/Prop/hammer");
        Assert.NotNull(first);
        Assert.Equal("hammer", first.Name);
        Assert.Equal(new Color32(100, 0, 0), first.GetPixel(1, 0));
        // The same instance, not just equal pixels, proves that the second load did not decode
        // again.
        Assert.Same(first, _resources.LoadTexture("Textures/Prop/hammer"));

        Assert.Null(_resources.LoadTexture("Textures/broken"));
        Assert.Single(log.Of(LogKind.Error));
    }

    private void WriteResource(string relativePath, byte[] content)
    {
        var path = Path.Combine(_resources.RootFolder, relativePath);
        // File.WriteAllBytes does not create folders, so nested paths such as Textures/Prop need
        // this first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }
}

using Zembra3D.Content.Pictures;

namespace Zembra3D.Tests.Content.Pictures;

/// <summary>One library for the whole test class, so each picture is drawn once.</summary>
public sealed class PictureLibraryFixture
{
    public PictureLibrary Library { get; } = new();
}

namespace Zembra3D.Engine.Tests.Storage;

/// <summary>The Zembra3D.PrefsKillChild writer: it writes preferences until it is killed.</summary>
internal static class KillChild
{
    private static readonly TestChildProcess Writer = new("Zembra3D.PrefsKillChild", "writer");

    public static System.Diagnostics.Process Start(string folder) => Writer.Start(folder);
}

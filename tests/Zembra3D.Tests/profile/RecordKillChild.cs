using System.Diagnostics;
using System.Globalization;
using Zembra3D.Engine.Tests.Storage;

namespace Zembra3D.Tests.Profile;

/// <summary>The Zembra3D.RecordKillChild saver: it saves player records (<c>count</c> of them, or until it is killed).</summary>
internal static class RecordKillChild
{
    private static readonly TestChildProcess Saver = new("Zembra3D.RecordKillChild", "saver");

    public static Process Start(string folder, int? count = null) =>
        count is { } n ? Saver.Start(folder, n.ToString(CultureInfo.InvariantCulture)) : Saver.Start(folder);
}

using Zembra3D.Core.Dialogs;
using Zembra3D.Sdk.Compliance;

namespace Zembra3D.Tests.Sdk;

/// <summary>Compliance dialogs that close at once with the results given, in turn; records the paths opened.</summary>
internal sealed class ScriptedDialogs(params UIResult[] results) : ISdkDialogs
{
    private readonly Queue<UIResult> _results = new(results);

    public List<string> Opened { get; } = [];

    public void Open(string path, Action<UIResult> closed)
    {
        Opened.Add(path);
        closed(_results.Count > 0 ? _results.Dequeue() : UIResult.None);
    }
}

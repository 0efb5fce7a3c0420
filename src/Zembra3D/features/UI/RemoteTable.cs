using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Features.UI;

/// <summary>
/// The rows of one remote feature table for the running game. The first request starts the one
/// download (the built-in copy stands in when it fails); requests made while it runs wait for it,
/// so a table is never fetched twice at once, and a table that came in empty is not fetched again.
/// A row whose numbers do not read is skipped with a warning.
/// </summary>
public sealed class RemoteTable<T> where T : class
{
    private readonly string _name;
    private readonly Func<IReadOnlyDictionary<string, string>, T?> _read;
    private readonly List<Action?> _waiting = [];
    private bool _loading;

    private RemoteTable(string name, Func<IReadOnlyDictionary<string, string>, T?> read)
    {
        _name = name;
        _read = read;
    }

    /// <summary>The table of the running game (one per row type).</summary>
    public static RemoteTable<T> For(string name, Func<IReadOnlyDictionary<string, string>, T?> read) =>
        EngineHost.Require().GetOrAddService(() => new RemoteTable<T>(name, read));

    public string Name => _name;

    /// <summary>The rows in table order (empty until the table has arrived).</summary>
    public List<T> Rows { get; } = [];

    /// <summary>True once a table text (downloaded or built in) has been read.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Runs <paramref name="callback"/> once the rows are there: at once when they are, else after the one download.</summary>
    public void Load(Action? callback)
    {
        if (IsLoaded)
        {
            callback.SafeInvoke();
            return;
        }
        _waiting.Add(callback);
        if (_loading) return;
        _loading = true;
        var host = EngineHost.Require();
        AssetLoder.Instance.LoadWebConfig(_name, text =>
        {
            // The answer may come after the game that asked has ended.
            if (EngineHost.Current != host) return;
            Read(text);
        });
    }

    /// <summary>Replaces the rows with those of <paramref name="text"/> and answers every waiting request.</summary>
    public void Read(string? text)
    {
        Utility.Debug.Log("dataString: " + text);
        Rows.Clear();
        foreach (var row in ConfigReader.Instance.ParseToList(TableText.StripBom(text), _name))
        {
            if (_read(row) is { } read) Rows.Add(read);
            else EngineLog.Warning($"{_name}: row {row.GetValueOrDefault("id")} skipped, its numbers do not read");
        }
        IsLoaded = true;
        _loading = false;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var callback in waiting) callback.SafeInvoke();
    }
}

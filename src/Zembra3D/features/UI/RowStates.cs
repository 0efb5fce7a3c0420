using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;

namespace Zembra3D.Features.UI;

/// <summary>
/// The stored states of a feature table's rows (a card, a pack, an invite step): read once the table's rows are in,
/// before the table's callers go on, and kept in the device store as one JSON object by row id.
/// </summary>
public static class RowStates
{
    /// <summary>What reading the stored states found.</summary>
    public enum Stored
    {
        /// <summary>Nothing is stored: the states start from the table.</summary>
        Missing,

        /// <summary>The stored text does not read; it is left as stored, not written over.</summary>
        Unreadable,

        /// <summary>The states were read.</summary>
        Read,
    }

    /// <summary>
    /// Loads <paramref name="table"/> (one download; requests during it wait); once its rows are in, reads the
    /// stored states with <paramref name="readStates"/> unless <paramref name="statesRead"/>, then runs <paramref name="then"/>.
    /// </summary>
    public static void LoadWithStates<T>(this RemoteTable<T> table, Func<bool> statesRead, Action readStates, Action? then) where T : class =>
        table.Load(() =>
        {
            if (!statesRead()) readStates();
            then.SafeInvoke();
        });

    /// <summary>Reads the rows of <paramref name="text"/> (a test's or the download's), then the stored states.</summary>
    public static void ReadWithStates<T>(this RemoteTable<T> table, string? text, Action readStates) where T : class
    {
        table.Read(text);
        readStates();
    }

    /// <summary>
    /// Reads the states stored under <paramref name="key"/> into <paramref name="states"/>, by row id; a state that
    /// is null or whose key is no row id is passed over. <paramref name="problem"/> says why an unreadable text does not read.
    /// </summary>
    public static Stored Read<TState>(string key, out List<(int Id, TState State)> states, out string problem) where TState : class
    {
        states = [];
        problem = "";
        var text = StoragerManager.Instance.GetString(key, "");
        if (text.Length == 0) return Stored.Missing;
        Dictionary<string, TState?>? stored;
        try
        {
            stored = JsonSerializer.Deserialize<Dictionary<string, TState?>>(text);
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return Stored.Unreadable;
        }
        foreach (var (id, state) in stored ?? [])
        {
            if (state is null || !int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var row)) continue;
            states.Add((row, state));
        }
        return Stored.Read;
    }

    /// <summary>Stores <paramref name="states"/> under <paramref name="key"/> as one JSON object by row id.</summary>
    public static void Write<TState>(string key, Dictionary<int, TState> states)
    {
        var stored = states.ToDictionary(static p => p.Key.ToString(CultureInfo.InvariantCulture), static p => p.Value);
        StoragerManager.Instance.SetString(key, JsonSerializer.Serialize(stored));
    }
}

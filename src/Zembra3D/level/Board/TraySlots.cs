using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tray;

namespace Zembra3D.Level.Board;

/// <summary>
/// The scene's tray and its slot components, in the tray's order and by id: the rules count slots by
/// index, the scene shows them as <see cref="Zembra"/> components.
/// </summary>
internal sealed class TraySlots
{
    private readonly Dictionary<int, Zembra> _zembrasDict = [];
    private Zembra[] _zembras = [];

    /// <summary>The tray in use.</summary>
    public MatchPoint? Current { get; private set; }

    public int Count => _zembras.Length;

    public Zembra this[int index] => _zembras[index];

    /// <summary>Takes the tray's slots: the tray object is switched off and on again and becomes the tray in use.</summary>
    public void Bind(MatchPoint? matchPoint)
    {
        if (matchPoint is not null && EngineObject.IsAlive(matchPoint))
        {
            matchPoint.GameObject.SetActive(false);
            matchPoint.GameObject.SetActive(true);
        }
        Current = matchPoint;
        _zembras = Current?.GetZembras().ToArray() ?? [];
        _zembrasDict.Clear();
        foreach (var zembra in _zembras)
        {
            if (!_zembrasDict.TryAdd(zembra.ZembraId, zembra))
                EngineLog.Error($"Tray slot id {zembra.ZembraId} is used twice; the second slot is left out of the id map.");
        }
        if (_zembras.Length == 0) EngineLog.Warning("PairMatchController has no tray: nothing can be taken off the board.");
    }

    public bool TryGetById(int zembraId, out Zembra zembra) => _zembrasDict.TryGetValue(zembraId, out zembra!);

    public int IndexOf(Zembra zembra) => Array.IndexOf(_zembras, zembra);

    public List<Zembra> All() => _zembras.ToList();

    /// <summary>The slot components at the given indices, leaving out indices the scene has no slot for.</summary>
    public List<Zembra> Of(IEnumerable<int> indices) =>
        indices.Where(i => i < _zembras.Length).Select(i => _zembras[i]).ToList();

    /// <summary>Writes the model's slots into the scene's slot components.</summary>
    public void Sync(PairMatchModel<PairMatchItem> model)
    {
        var tray = model.Tray;
        for (var i = 0; i < _zembras.Length && i < tray.SlotCount; i++)
            if (EngineObject.IsAlive(_zembras[i])) _zembras[i].HoldingPairMatchItem = tray[i];
    }
}

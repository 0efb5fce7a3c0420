using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Assets;

public sealed partial class LoadAABundle
{
    /// <summary>
    /// One refill of the pool: the kinds of a fresh draw, the first made on the next frame (apart from the
    /// frame that tore the old pool down) and each next one half a second later. A kind's template is loaded on the frame that makes its item, so the frames between
    /// two items do no work and a refill makes garbage only on the frames that make an item. A refill
    /// that a newer one replaced stops.
    /// </summary>
    private sealed class PoolRefill
    {
        private readonly LoadAABundle _loader;
        private readonly List<PairMatchItemTypes> _kinds;
        private readonly string[] _addresses;
        private readonly Action _onStep;
        private int _next;

        public PoolRefill(LoadAABundle loader, List<PairMatchItemTypes> kinds)
        {
            _loader = loader;
            _kinds = kinds;
            _addresses = new string[kinds.Count];
            for (var i = 0; i < kinds.Count; i++) _addresses[i] = ItemTemplateFactory.AddressOf(kinds[i]);
            _onStep = OnStep;
        }

        private bool IsCurrent => ReferenceEquals(_loader._refill, this);

        public void Start()
        {
            _loader.IsRefilling = _kinds.Count > 0;
            if (_kinds.Count > 0) CoroutineManager.Instance.Delay(0f, _onStep);
        }

        private void OnStep()
        {
            if (!IsCurrent) return;
            if (_next < _kinds.Count) MakeNext();
            else _loader.IsRefilling = false;
        }

        private void MakeNext()
        {
            var kind = _kinds[_next];
            var address = _addresses[_next];
            _next++;
            CoroutineManager.Instance.Delay(PoolRefillStep, _onStep);
            if (Utility.Debug.IsLogGame) Utility.Debug.Log("LoadAABundle.PrefabLoad.itemName:" + address);
            if (_loader._preGoDict.ContainsKey(kind) || _loader.LoadItemNow(address) is not { } template) return;
            var instance = template.Instantiate(_loader.PoolShelf);
            instance.SetActive(false);
            instance.Transform.SetParent(_loader.PoolRoot, worldPositionStays: false);
            _loader._preGoDict[kind] = new PreLoadRes(kind, address, instance);
        }
    }
}

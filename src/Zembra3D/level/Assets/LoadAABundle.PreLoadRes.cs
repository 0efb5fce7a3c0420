using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;

namespace Zembra3D.Level.Assets;

public sealed partial class LoadAABundle
{
    /// <summary>One pre-made item of the pool: its kind, its template's address and the inactive instance.</summary>
    public sealed class PreLoadRes(PairMatchItemTypes pairMatchItemTypes, string path, GameObject go)
    {
        public PairMatchItemTypes pairMatchItemTypes = pairMatchItemTypes;
        public string path = path;
        public GameObject go = go;
    }
}

using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Assets;

namespace Zembra3D.Features;

/// <summary>
/// Dresses the board of the gameplay scene in the selected theme when the scene starts: the floor
/// material "Floor{i}" and the tile material "Tile{i}" of theme row i. A change made during the
/// level shows at the next start.
/// </summary>
public sealed class GameSceneBGChange : Component
{
    /// <summary>The floor's renderer.</summary>
    public MeshRenderer? _Ground;

    /// <summary>The tray tiles' renderer.</summary>
    public MeshRenderer? _Zembra;

    protected override void Start()
    {
        ThemeAssetProviders.Register(Host);
        var index = BackgroundDB.GetBgIndex();
        StartCoroutine(LoadAABundle.Instance.LoadAsset<Material>(BackgroundDB.FloorMaterialAddress(index), material =>
        {
            if (material is not null && IsAlive(_Ground)) _Ground!.Material = material;
        }));
        StartCoroutine(LoadAABundle.Instance.LoadAsset<Material>(BackgroundDB.TileMaterialAddress(index), material =>
        {
            if (material is not null && IsAlive(_Zembra)) _Zembra!.Material = material;
        }));
    }
}

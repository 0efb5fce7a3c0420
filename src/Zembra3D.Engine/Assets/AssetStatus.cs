/*
 * Outcome of a load: None until finished, Failed when the result is null.
 */
namespace Zembra3D.Engine.Assets;

public enum AssetStatus
{
    None,
    Succeeded,
    Failed,
}

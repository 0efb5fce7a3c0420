/*
 * Carries plain integers inside GameConfig.ascribeto, which may be null; within a present record,
 * a switch left out reads 0.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>Attribution switches of the login answer.</summary>
public sealed class ClassAscribeto
{
    public int ckcount { get; set; }
    public int isopen { get; set; }
    public int lvcount { get; set; }
    public int adcount { get; set; }
    public int isOpenGravity { get; set; }
    public int isOpenTenjin { get; set; }
}

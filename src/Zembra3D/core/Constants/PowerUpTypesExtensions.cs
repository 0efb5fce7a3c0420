/*
 * Holds three shared lists named after the group members of PowerUpTypes, each wrapped read-only
 * so callers cannot change its entries.
 */
namespace Zembra3D.Core.Constants;

/// <summary>The fixed groups of power-up kinds that group reward codes expand into, in member order.</summary>
public static class PowerUpTypesExtensions
{
    /// <summary>
    /// Leaves out prop_magnet and prop_addtime, which only AllPropGroup holds.
    /// </summary>
    public static readonly IReadOnlyList<PowerUpTypes> PropGroup = Array.AsReadOnly(new[]
    {
        PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_freeze, PowerUpTypes.prop_clean,
    });

    /// <summary>
    /// Positions match the Global.PropMap indexes: prop_freeze is 4 in both.
    /// </summary>
    public static readonly IReadOnlyList<PowerUpTypes> AllPropGroup = Array.AsReadOnly(new[]
    {
        PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_magnet,
        PowerUpTypes.prop_addtime, PowerUpTypes.prop_freeze, PowerUpTypes.prop_clean,
    });

    /// <summary>
    /// The last two kinds of PropGroup.
    /// </summary>
    public static readonly IReadOnlyList<PowerUpTypes> freezeAndClean = Array.AsReadOnly(new[]
    {
        PowerUpTypes.prop_freeze, PowerUpTypes.prop_clean,
    });
}

/*
 * Carries its defaults in the field initialisers: ConfigController assigns a plain new instance
 * instead of reading a JSON text, so a number changed here changes the default directly.
 */
namespace Zembra3D.Core.Config;

/// <summary>Settings of the difficulty and helper tiers.</summary>
public sealed class DifficultyHelperDTO
{
    public int maxDifficultyTier = 20;
    public int exponent = 922;
    public int timerCalcTime = 60;
    public int magnetCalcTime = 40;
    public int hintCalcTime = 5;
    public int shuffleCalcTime = 10;
    public int freezeCalcTime = 30;
    public int cleanCalcTime = 5;
    public bool helperEnabled = true;
    public int maxHelperTier = 4;
    public int helperGoldThreshold = 100;
    public int helperTierIncreaseThreshold = 30;
    public int helperThresholdDecreasePerAttempt = 5;
    /// <summary>
    /// Starts empty, not null, whatever maxHelperTier says.
    /// </summary>
    public List<int> helperDilation = [];
    public List<int> helperReduction = [];
}

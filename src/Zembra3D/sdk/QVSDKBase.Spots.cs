using Zembra3D.Core.Clock;
using Zembra3D.Core.Helpers;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk;

public partial class QVSDKBase
{
    /// <summary>
    /// The interstitial pacing rule of the login answer's ad_interval: at 12 seconds or more only the time since the
    /// last allowed one counts; below that every rate-th request of a kind ("pause" uses rates[0], "finish" rates[1])
    /// passes from its first level on. Without pacing data every request passes.
    /// </summary>
    public virtual bool CheckCanShowSpot(string type, int level)
    {
        _curLevel = level;
        Utility.Debug.LogSDK("spot level:" + level);
        if (GetGameConfig()?.ad_interval is not { } pacing) return true;
        if (pacing.interval >= 12)
        {
            var now = Utility.DateTime.GetTimeStampSecond(DeviceClock.UtcNow);
            if (now - _lastSpotTime >= pacing.interval)
            {
                _lastSpotTime = now;
                return true;
            }
            Utility.Debug.LogSDK("插屏限制：没到最小间隔时间" + pacing.interval);
            return false;
        }
        if (type == "pause") return PassesCount(ref _pauseSpotCount, pacing, 0, "插屏限制：没到暂停间隔次数");
        if (type == "finish") return PassesCount(ref _finishSpotCount, pacing, 1, "插屏限制：没到结束间隔次数");
        return true;
    }

    /// <summary>The interstitial kind of the login answer's "spots" list, taken in turn: 1 for "wxv", 2 for "wxicon", else 0.</summary>
    public virtual int GetIntersType()
    {
        var spots = GetGameConfig()?.spots;
        var turn = _spotCount++;
        if (string.IsNullOrEmpty(spots)) return 0;
        var entries = spots.Split(',');
        var entry = entries[turn % entries.Length];
        if (entry.Contains("wxv", StringComparison.Ordinal)) return 1;
        return entry.Contains("wxicon", StringComparison.Ordinal) ? 2 : 0;
    }

    private bool PassesCount(ref int count, SpotOnlineData pacing, int rateIndex, string refusal)
    {
        count++;
        if (pacing.rates is not { } rates || rateIndex >= rates.Count)
        {
            Utility.Debug.LogSDK("插屏check：err");
            return true;
        }
        var rule = rates[rateIndex];
        // A rate of 0 or less would divide by zero; it is read as "every request".
        if (count % Math.Max(1, rule.rate) != 0)
        {
            Utility.Debug.LogSDK(refusal + rule.rate);
            return false;
        }
        return _curLevel == -1 || _curLevel >= rule.index;
    }
}

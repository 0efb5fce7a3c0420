/*
 * Runs the privilege cards' clock from two events: RefreshFromTimer drives the warm-up and then
 * the calls to SubTimeStory, while RefreshTomorrow restores and saves the rewards. Instance hands
 * out the current host's object and makes one when needed; it listens from Awake until OnDestroy.
 */
using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Features;

/// <summary>The privilege cards' ticker: after five minutes of play it checks the cards' expiry every second, and at midnight the daily rewards come back.</summary>
public sealed class Privilege : Component
{
    public const string ObjectName = "Privilege";
    public const int WarmUpTicks = 301;

    private static Privilege? instance;

    private int count;

    /// <summary>
    /// The getter only clears a dead or foreign instance; Awake of the new component sets the field
    /// again.
    /// </summary>
    public static Privilege Instance
    {
        get
        {
            if (IsAlive(instance) && instance!.Host == EngineHost.Current) return instance;
            instance = null;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            return go.AddComponent<Privilege>();
        }
    }

    public void Init()
    {
    }

    public void UpdatePrivilegeTime()
    {
        if (PrivilegeDB.count <= 0) return;
        // Only ticks with cards present get here: the first 301 raise count from 0 to 301, and the
        // 302nd is the first to raise the event.
        if (count < WarmUpTicks)
        {
            count++;
            return;
        }
        EventConfig.RefreshPrivileTime.Invoke(0);
        PrivilegeDB.SubTimeStory();
    }

    public void UpdatePrivilegeTomorrow()
    {
        PrivilegeDB.RefreshReward();
        PrivilegeDB.SaveData();
        // Raised last, so listeners run after the rewards are refreshed and saved.
        EventConfig.RefreshPrivile.Invoke();
    }

    protected override void Awake()
    {
        if (!IsAlive(instance) || instance!.Host != Host) instance = this;
        DontDestroyOnLoad(GameObject);
        EventConfig.RefreshFromTimer.Add(UpdatePrivilegeTime);
        EventConfig.RefreshTomorrow.Add(UpdatePrivilegeTomorrow);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshFromTimer.Remove(UpdatePrivilegeTime);
        EventConfig.RefreshTomorrow.Remove(UpdatePrivilegeTomorrow);
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

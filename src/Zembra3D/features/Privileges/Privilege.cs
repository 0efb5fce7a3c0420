using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Features.Privileges;

/// <summary>The privilege cards' ticker: after five minutes of play it checks the cards' expiry every second, and at midnight the daily rewards come back.</summary>
public sealed class Privilege : HostSingleton<Privilege>
{
    public const string ObjectName = "Privilege";
    public const int WarmUpTicks = 301;

    private int count;

    public static Privilege Instance => GetOrCreate(ObjectName);

    public void Init()
    {
        // Nothing to do: reading the instance to call this is what makes the store.
    }

    public void UpdatePrivilegeTime()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        if (PrivilegeDB.count <= 0) return;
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
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        PrivilegeDB.RefreshReward();
        PrivilegeDB.SaveData();
        EventConfig.RefreshPrivile.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshFromTimer.Add(UpdatePrivilegeTime);
        EventConfig.RefreshTomorrow.Add(UpdatePrivilegeTomorrow);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshFromTimer.Remove(UpdatePrivilegeTime);
        EventConfig.RefreshTomorrow.Remove(UpdatePrivilegeTomorrow);
        base.OnDestroy();
    }
}

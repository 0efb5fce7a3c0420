namespace Zembra3D.Events.UI;

/// <summary>The state of one win node of the streak tower.</summary>
public enum NodeStatus
{
    OFF = 0,
    ONGOING = 1,
    FINISHED = 2,
}

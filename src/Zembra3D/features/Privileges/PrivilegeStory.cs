namespace Zembra3D.Features.Privileges;

/// <summary>The stored state of one card: 0 not owned or expired, 1 active with its daily reward waiting, 2 active and claimed today; and its expiry.</summary>
public sealed class PrivilegeStory
{
    public int state { get; set; }
    public DateTime time { get; set; } = DateTime.MinValue;

    public PrivilegeStory()
    {
    }

    public PrivilegeStory(int state) => this.state = state;
}

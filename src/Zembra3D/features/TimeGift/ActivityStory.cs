namespace Zembra3D.Features.TimeGift;

/// <summary>The stored state of one timed gift pack: 0 closed, 1 open, 2 bought; the time is its timer's seconds left (−1 none).</summary>
public sealed class ActivityStory
{
    public int state { get; set; }
    public int time { get; set; }

    public ActivityStory()
    {
    }

    public ActivityStory(int state, int time)
    {
        this.state = state;
        this.time = time;
    }
}

namespace Zembra3D.Features;

/// <summary>The stored state of one timed gift pack: 0 closed, 1 open; the time is its timer's seconds (−1 none).</summary>
public sealed class ActivityStory
{
    public int state;
    public int time;

    public ActivityStory(int state, int time)
    {
        this.state = state;
        this.time = time;
    }
}

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Steps the root tweens of one host in the Update phase of systems (after component updates and
/// routines), each by the frame's scaled time or, when it runs independently, by unscaled time.
/// Tweens created during a frame before this runs get that frame's time; ones created by tween
/// callbacks start on the next frame. Registered on the host at first use.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly EngineHost _host;
    private readonly List<TweenBase> _tweens = [];
    private readonly List<TweenBase> _scratch = [];
    private int _seedCounter;

    public TweenSystem(EngineHost host) => _host = host;

    /// <summary>The ease new tweens get (sequences start linear); quadratic ease-out unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>First seed handed to shakes; each shake takes the next one, so a run repeats exactly.</summary>
    public int BaseSeed { get; set; } = 7919;

    /// <summary>Root tweens that are alive (playing, paused, or complete and kept).</summary>
    public IEnumerable<TweenBase> Tweens
    {
        get
        {
            foreach (var t in _tweens)
                if (t.IsActive() && !t.IsNested && !t.IsDriven) yield return t;
        }
    }

    public int PlayingCount => Tweens.Count(static t => t.IsPlaying());

    public static TweenSystem For(EngineHost host) => host.GetOrAddService(static h => new TweenSystem(h));

    public void Update()
    {
        var time = _host.Time;
        var scaled = time.FrameDelta;
        var unscaled = time.UnscaledDeltaTime;
        _scratch.Clear();
        _scratch.AddRange(_tweens);
        foreach (var tween in _scratch)
        {
            try
            {
                tween.Advance(tween.IsIndependentUpdate ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
                tween.Kill();
            }
        }
        _scratch.Clear();
        _tweens.RemoveAll(static t => !t.IsActive() || t.IsNested || t.IsDriven);
    }

    internal void Add(TweenBase tween) => _tweens.Add(tween);

    internal int NextSeed() => unchecked(BaseSeed + 104729 * ++_seedCounter);

    /// <summary>Root tweens matching <paramref name="match"/>, copied so callers may kill them while looping.</summary>
    internal List<TweenBase> Find(Func<TweenBase, bool> match)
    {
        var found = new List<TweenBase>();
        foreach (var t in _tweens)
            if (t.IsActive() && !t.IsNested && !t.IsDriven && match(t)) found.Add(t);
        return found;
    }
}

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// The countdown's "mm:ss" texts below an hour, made once each and kept for the process: the display
/// changes its text every second of play, and a fresh string each time would be garbage on a quiet frame.
/// </summary>
internal static class CountdownTexts
{
    private const int Cached = 3600;
    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>True when <paramref name="seconds"/> is below an hour; <paramref name="text"/> is its "mm:ss".</summary>
    public static bool TryGet(int seconds, out string text)
    {
        if (seconds < 0 || seconds >= Cached)
        {
            text = "";
            return false;
        }
        text = Texts[seconds] ??= Format(seconds);
        return true;
    }

    /// <summary>Makes the texts from <paramref name="seconds"/> down to zero now (a level's start), so the ticks of play find them made.</summary>
    public static void Prefill(int seconds)
    {
        for (var s = Math.Min(seconds, Cached - 1); s >= 0; s--) Texts[s] ??= Format(s);
    }

    private static string Format(int seconds) => string.Format("{0:D2}:{1:D2}", seconds / 60, seconds % 60);
}

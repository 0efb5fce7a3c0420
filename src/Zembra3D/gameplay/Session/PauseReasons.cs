namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The names under which a level's countdown is held. Each holder releases only its own name, so the
/// countdown runs again only when every holder has let go.
/// </summary>
public static class PauseReasons
{
    /// <summary>A caller that only sets the plain pause flag (the saucer's shuffle among them).</summary>
    public const string Default = "default";

    /// <summary>The pause popup, from its opening until its close.</summary>
    public const string PausePopup = "pausePopup";

    /// <summary>An in-level magnet or extra-time offer, and the clock animation it runs.</summary>
    public const string Offer = "offer";

    /// <summary>The purchase popup a power-up button opens with an empty stock.</summary>
    public const string BuyPopup = "buyPopup";

    /// <summary>The heads-up display's tip at thirty seconds left.</summary>
    public const string Tip = "tip";

    /// <summary>A power-up lesson, from its dialog until the taught button is pressed.</summary>
    public const string Lesson = "lesson";

    /// <summary>The saucer collecting and re-dropping the loose items for the shuffle power-up.</summary>
    public const string Shuffle = "shuffle";
}

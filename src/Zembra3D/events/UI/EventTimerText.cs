using System.Collections;
using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Events.UI;

/// <summary>The countdown line of the event screens: "Event ends in 2 days", with the game's countdown text.</summary>
public static class EventTimerText
{
    public const string Key = "Event_Ends_In";

    public static string Format(TimeController clock, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.Instance.GetText(Key), clock.GetPrettyTimeText(Math.Max(0, seconds), false, false));

    /// <summary>Counts <paramref name="label"/> down once a second of real time, while time is left.</summary>
    public static IEnumerator Countdown(Label label, TimeController clock, int timeRemaining)
    {
        while (timeRemaining > 0)
        {
            yield return new WaitForSecondsRealtime(1f);
            timeRemaining--;
            label.Text = Format(clock, timeRemaining);
        }
    }
}

using System.Collections;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Controls;

namespace Zembra3D.DevTools.GM;

/// <summary>
/// The developer gesture: enough clicks on one button within a short window unlock the developer
/// button of the settings and pause popups (<see cref="EventConfig.RefreshGMBtn"/>). It counts only
/// in developer mode; a player's clicks never unlock anything.
/// </summary>
public sealed class ClickCounter : Component
{
    public Button? targetButton;
    public int clickCountThreshold = 20;
    public float timeWindow = 5f;

    private int clickCount;
    private Routine? _countRoutine;

    /// <summary>Clicks of the count now running; 0 when none runs.</summary>
    public int ClickCount => clickCount;

    /// <summary>True while a count runs.</summary>
    public bool IsCounting => _countRoutine is not null;

    /// <summary>Puts a counter on <paramref name="button"/> in developer mode; elsewhere adds nothing.</summary>
    public static ClickCounter? Attach(Button button)
    {
        if (!FrameworkConfig.DeveloperMode) return null;
        var counter = button.GameObject.AddComponent<ClickCounter>();
        counter.targetButton = button;
        return counter;
    }

    protected override void Start() => targetButton?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => targetButton?.OnClick.RemoveListener(OnClick);

    /// <summary>One click on the watched button.</summary>
    public void OnClick()
    {
        if (!FrameworkConfig.DeveloperMode) return;
        if (_countRoutine is not null)
        {
            clickCount++;
            return;
        }
        _countRoutine = StartCoroutine(CountClicks());
    }

    private IEnumerator CountClicks()
    {
        var start = Time.TimeSinceStart;
        clickCount = 1;
        while (Time.TimeSinceStart - start <= timeWindow)
        {
            if (clickCount >= clickCountThreshold)
            {
                if (EventConfig.RefreshGMBtn.HasHandlers) EventConfig.RefreshGMBtn.Invoke(true);
                break;
            }
            yield return null;
        }
        clickCount = 0;
        _countRoutine = null;
    }
}

using System.Collections;
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Events.UI;

/// <summary>
/// Moves a marker (the mascot, the wins-left marker) of an event screen from its last seen place to
/// its place now: placed under the start anchor, then, a frame later, handed to the end anchor where it
/// stands and moved into place. Runs on real time, so it also moves while the game is paused.
/// </summary>
public static class MascotMove
{
    public const float MoveSeconds = 2f;

    /// <summary>
    /// The routine of one move; <paramref name="onComplete"/> runs when a move ends, not when start and
    /// end are the same place (nothing moves then).
    /// </summary>
    public static IEnumerator Run(RectTransform marker, RectTransform startAnchor, Vector2 startOffset,
        RectTransform endAnchor, Vector2 endOffset, bool samePlace, Action? onComplete)
    {
        yield return null;
        marker.SetParent(startAnchor, false);
        marker.AnchoredPosition = startOffset;
        yield return null;
        marker.GameObject.SetActive(true);
        marker.SetParent(endAnchor, true);
        marker.LocalScale = Vector3.One;
        if (samePlace)
        {
            marker.AnchoredPosition = endOffset;
            yield break;
        }
        var done = false;
        marker.DOLocalMove(new Vector3(endOffset, 0), MoveSeconds).SetEase(Ease.InOutSine).SetUpdate(true).SetLink(marker.GameObject)
            .OnComplete(() => done = true);
        while (!done && EngineObject.IsAlive(marker)) yield return null;
        if (done) onComplete?.Invoke();
    }
}

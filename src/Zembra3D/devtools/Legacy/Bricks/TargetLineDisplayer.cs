/*
 * Turns two points into a row of pooled dots. ShowTarget works out how many dots the distance
 * needs, lets Resize grow or trim the list to that count, then rewrites the positions. Dots are
 * kept between calls, so it can run every frame while aiming; HideTarget ends a showing and hands
 * the dots back to LegacyPool.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>
/// The dotted aiming line from the ball to the target, two dots a unit, and five more dots showing
/// the first bounce after the target: off the ceiling when the target is high, else off a side wall.
/// </summary>
public sealed class TargetLineDisplayer : Component
{
    public const float DotSpacing = 0.5f;
    public const int BounceDots = 5;
    public const float CeilingY = 4f;

    public GameObject? TargetBall;
    public Prefab? MiniTargetBallPrefab;

    private readonly List<GameObject> _miniTargetBalls = [];

    public Vector3 ShowingTargetPosition { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>The dots now placed, line first, bounce last.</summary>
    public IReadOnlyList<GameObject> Dots => _miniTargetBalls;

    public void ShowTarget(Vector3 ballPosition, Vector3 targetPosition)
    {
        // The zero vector counts as no target: the call returns before touching IsShowing or the
        // dots, so a line already shown stays as it was.
        if (targetPosition == Vector3.Zero) return;
        IsShowing = true;
        ShowingTargetPosition = targetPosition;
        if (TargetBall is not null)
        {
            TargetBall.Transform.Position = targetPosition;
            TargetBall.SetActive(true);
        }
        var distance = Vector3.Distance(ballPosition, targetPosition);
        // The cast drops the fraction: a distance of 3.3 gives 6 dots, the last one 3 units from
        // the ball.
        var n = (int)(2 * distance);
        Resize(n + BounceDots);
        // A ball already at the target has no direction; zero avoids a division by zero, and the
        // bounce dots then land on the target itself.
        var d = distance < 0.00001f ? Vector3.Zero : (targetPosition - ballPosition) / distance;
        for (var k = 1; k <= n; k++) _miniTargetBalls[k - 1].Transform.Position = ballPosition + d * DotSpacing * k;
        // A direction of (0.6, 0.8) becomes (0.6, -0.8) for a target at height 4 or above, and
        // (-0.6, 0.8) below that.
        var bounce = targetPosition.Y >= CeilingY ? new Vector3(d.X, -d.Y, 0) : new Vector3(-d.X, d.Y, 0);
        for (var i = 1; i <= BounceDots; i++)
        {
            var p = targetPosition + bounce * DotSpacing * i;
            _miniTargetBalls[n + i - 1].Transform.Position = p with { Z = targetPosition.Z };
        }
    }

    public void HideTarget()
    {
        IsShowing = false;
        TargetBall?.SetActive(false);
        var pool = LegacyPool.For(Host);
        foreach (var dot in _miniTargetBalls) pool.Despawn(dot);
        _miniTargetBalls.Clear();
    }

    private void Resize(int count)
    {
        var pool = LegacyPool.For(Host);
        while (_miniTargetBalls.Count < count && MiniTargetBallPrefab is not null) _miniTargetBalls.Add(pool.Spawn(MiniTargetBallPrefab, Transform));
        while (_miniTargetBalls.Count > count)
        {
            var last = _miniTargetBalls[^1];
            _miniTargetBalls.RemoveAt(_miniTargetBalls.Count - 1);
            pool.Despawn(last);
        }
    }
}

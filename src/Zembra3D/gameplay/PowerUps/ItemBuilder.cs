using System.Collections;
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// A decorative flight: the object moves to the screen centre, circles there for a while, then rises out
/// of the top of the screen and is destroyed. It starts when it is created.
/// </summary>
public sealed class ItemBuilder : Component
{
    /// <summary>Closer than this to the centre counts as arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    private Vector3 screenCenter;

    public float moveSpeed { get; set; } = 5f;

    public float circleRadius { get; set; } = 0.5f;

    /// <summary>Radians per second.</summary>
    public float circleSpeed { get; set; } = 2f;

    /// <summary>Seconds of circling.</summary>
    public float duration { get; set; } = 3f;

    public float exitSpeed { get; set; } = 7f;

    /// <summary>The world point of the screen centre the flight circles.</summary>
    public Vector3 ScreenCenter => screenCenter;

    /// <summary>The flight's current leg.</summary>
    public ItemBuilderPhase Phase { get; private set; }

    protected override void Awake()
    {
        var camera = Camera.Main;
        var center = new Vector3(Screen.Width / 2, Screen.Height / 2, camera?.NearClipPlane ?? 0f);
        screenCenter = camera?.ScreenToWorldPoint(center) ?? Vector3.Zero;
        StartCoroutine(Fly(camera));
    }

    private IEnumerator Fly(Camera? camera)
    {
        Phase = ItemBuilderPhase.Approach;
        while (Vector3.Distance(Transform.Position, screenCenter) > ArrivalDistance)
        {
            Transform.Position = MoveTowards(Transform.Position, screenCenter, moveSpeed * Time.DeltaTime);
            yield return null;
        }
        Phase = ItemBuilderPhase.Circle;
        var start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < duration)
        {
            var angle = (Time.TimeSinceStart - start) * circleSpeed;
            Transform.Position = screenCenter + new Vector3(circleRadius * MathF.Sin(angle), circleRadius * MathF.Cos(angle), 0f);
            yield return null;
        }
        Phase = ItemBuilderPhase.Leave;
        var top = camera?.ScreenToWorldPoint(new Vector3(0f, Screen.Height, camera.NearClipPlane)).Y ?? screenCenter.Y;
        while (Transform.Position.Y < top + 1f)
        {
            Transform.Position += new Vector3(0f, exitSpeed * Time.DeltaTime, 0f);
            yield return null;
        }
        Destroy(GameObject);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0f ? to : from + offset / distance * maxStep;
    }
}

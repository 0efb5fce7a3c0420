/*
 * Init sets the text, places the object and starts the timer that despawns it, so it has to be
 * called for each use taken from the pool.
 */
using System.Collections;
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Widgets;

/// <summary>A pooled "+N" text that goes back to the pool 1.5 s after it shows.</summary>
public sealed class RotateCountText : Component
{
    public TextMesh? Text;

    public void Init(int rotateCount, Vector2 position)
    {
        if (Text is not null) Text.Text = "+" + rotateCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Raised half a unit: a position of (2, 1) puts the text at (2, 1.5, 0).
        Transform.Position = new Vector3(position.X, position.Y + 0.5f, 0);
        StartCoroutine(BackToPool());
    }

    private IEnumerator BackToPool()
    {
        yield return new WaitForSeconds(1.5f);
        Host.GetOrAddService(static () => new ObjectPool()).Despawn(GameObject);
    }
}

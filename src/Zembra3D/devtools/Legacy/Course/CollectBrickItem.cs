/*
 * Shows a collected-brick count on a label. Initialize keeps no running total, so the caller
 * passes the whole amount on each change.
 */
using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>The counter of collected bricks.</summary>
public sealed class CollectBrickItem : Component
{
    public Image? _brickImage;
    public Label? _brickText;

    public void Initialize(int collectAmount)
    {
        if (_brickText is not null) _brickText.Text = collectAmount.ToString(CultureInfo.InvariantCulture);
    }
}

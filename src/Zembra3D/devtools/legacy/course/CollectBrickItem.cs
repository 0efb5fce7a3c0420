/*
 * Shows a count of bricks by writing it as culture-independent digits into the label; without a
 * label, Initialize does nothing.
 */
using System.Globalization;
using Zembra3D.Engine;
using Zembra3D.Engine.UI;

namespace Zembra3D.DevTools.Legacy;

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

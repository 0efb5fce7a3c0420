/*
 * Shows a number of wins and tints the marker and its dashed line by whether the stretch is still
 * being played; it keeps no state beyond what is drawn.
 */
using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Events.UI;

/// <summary>The marker beside the tower that tells how many wins the next milestone still needs.</summary>
public sealed class IndicatorController : Component
{
    internal Color _indicatorFinishedColor = Color.FromHex(0x4FA8E8);
    internal Color _indicatorOngoingColor = Color.FromHex(0xF0A028);
    internal Color _dashedLineFinishedColor = Color.FromHex(0x4FA8E8);
    internal Color _dashedLineOngoingColor = Color.FromHex(0xF0A028);
    internal Image _indicator = null!;
    internal Image _dashedLine = null!;
    internal Label _streakLeft = null!;

    /// <summary>What the marker reads.</summary>
    public string Text => _streakLeft.Text;

    /// <summary>
    /// The caller decides both values: the colours follow onGoing alone, so a left of 0 does not by
    /// itself switch to the finished look.
    /// </summary>
    public void ArrangeUI(int left, bool onGoing)
    {
        _streakLeft.Text = left.ToString(CultureInfo.InvariantCulture);
        _indicator.Color = onGoing ? _indicatorOngoingColor : _indicatorFinishedColor;
        _dashedLine.Color = onGoing ? _dashedLineOngoingColor : _dashedLineFinishedColor;
    }
}

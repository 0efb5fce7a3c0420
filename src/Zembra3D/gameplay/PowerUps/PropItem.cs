using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Rewards;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>A reward cell of the bonus features' reward lists: a reward kind's icon and its amount.</summary>
public sealed class PropItem : Component
{
    private Image? _icon;
    private Label? _num;

    /// <summary>The cell's parts, set by its template.</summary>
    public void SetParts(Image icon, Label num)
    {
        _icon = icon;
        _num = num;
    }

    /// <summary>The amount text shown.</summary>
    public string NumText => _num?.Text ?? "";

    /// <summary>
    /// Shows the kind's reward icon and the amount; infinite-life minutes show as hours with an "h"
    /// (90 shows 1.5h).
    /// </summary>
    public void Init(PowerUpTypes powerUpType, int num)
    {
        if (_icon is not null) _icon.Sprite = ResourceEnum.GetSprite((int)powerUpType);
        if (_num is not null) _num.Text = FormatAmount(powerUpType, num);
    }

    /// <summary>The amount text of a reward: hours for infinite-life minutes, the plain number otherwise.</summary>
    public static string FormatAmount(PowerUpTypes powerUpType, int num) =>
        powerUpType == PowerUpTypes.PowerTime
            ? (num / 60m).ToString("0.############", CultureInfo.InvariantCulture) + "h"
            : num.ToString(CultureInfo.InvariantCulture);
}

using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Profile.RewardDialog;

/// <summary>One cell of the reward dialog: a picture and the amount under it.</summary>
public sealed class RewardCell : Component
{
    internal Image _icon = null!;
    internal Label _amountText = null!;

    public Image Icon => _icon;

    public string AmountText => _amountText.Text;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the cell with <paramref name="amount"/>; returns 1, the cell count it adds.</summary>
    public int Show(string amount)
    {
        _amountText.Text = amount;
        GameObject.SetActive(true);
        return 1;
    }

    public void Hide() => GameObject.SetActive(false);
}

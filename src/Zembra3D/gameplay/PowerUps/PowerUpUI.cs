using Zembra3D.Core.Constants;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The in-level power-up bar: prepares all its buttons before each level.</summary>
public sealed class PowerUpUI : Component
{
    private readonly List<PowerUpItemUI> _powerUpItemUIList = [];

    /// <summary>The bar's buttons, in row order (hint, shuffle, clean, freeze).</summary>
    public IReadOnlyList<PowerUpItemUI> PowerUpItemUIList => _powerUpItemUIList;

    public PowerUpItemUI? Hint => Find(PowerUpTypes.prop_tip);

    public PowerUpItemUI? Shuffle => Find(PowerUpTypes.prop_stirringrod);

    public PowerUpItemUI? Clean => Find(PowerUpTypes.prop_clean);

    public PowerUpItemUI? Freeze => Find(PowerUpTypes.prop_freeze);

    /// <summary>Adds a button to the end of the row's list.</summary>
    public void Add(PowerUpItemUI item) => _powerUpItemUIList.Add(item);

    /// <summary>The button of a kind, or null.</summary>
    public PowerUpItemUI? Find(PowerUpTypes powerUpType) => _powerUpItemUIList.FirstOrDefault(item => item.PowerUpType == powerUpType);

    /// <summary>Prepares every button, in list order, for the level about to start.</summary>
    public void PreparePowerUpUI()
    {
        foreach (var item in _powerUpItemUIList)
            if (IsAlive(item)) item.PreparePowerUpItemUI(false);
    }

    /// <summary>Wires every button to the level's board and saucer.</summary>
    public void SetBoard(Level.Board.PairMatchController? board, Level.Saucer.DivorUdezUfoController? ufo)
    {
        foreach (var item in _powerUpItemUIList)
        {
            item.PairMatchController = board;
            item.DivorUdezUfoController = ufo;
        }
    }
}

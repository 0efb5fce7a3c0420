using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Level.Board;

/// <summary>
/// What the board needs of the running level and the player: the level's counters it adds to, the
/// offers and lessons it opens, the saucer, and the kinds the magnet must leave alone. The running
/// level implements it; without one the board plays on its own (a check scene, a test).
/// </summary>
public interface IPairMatchSession
{
    /// <summary>A power-up tutorial overlay is shown: touch-down is ignored.</summary>
    bool isPropTutorial { get; }

    /// <summary>Seconds played in the level, handed to a merged item's destroy step.</summary>
    int SecondsInLevel { get; }

    /// <summary>Merges made in the level; the board adds one at every merge.</summary>
    int ClearPairItem { get; set; }

    /// <summary>Seconds since the last merge, for the magnet offer; the board sets it to 0 at every merge.</summary>
    float WithoutMatchSeconds_Magnet { get; set; }

    /// <summary>The player's level (1 hides the side grounds).</summary>
    int GetUserLevel();

    /// <summary>Item kinds the magnet must not pull: the event items the player holds and the item-collect event's kind while it runs.</summary>
    IReadOnlyCollection<int> GetMagnetExcludedKinds();

    /// <summary>The clock board item was tapped: open the extra-time offer.</summary>
    void ShowAddTimePowerUp();

    /// <summary>The magnet board item was tapped: open the magnet offer.</summary>
    void ShowMagnetPowerUp();

    /// <summary>A power-up lesson is pending in this level.</summary>
    bool GetIsGuide();

    /// <summary>Opens the pending lesson's dialog.</summary>
    void CreatGuide();

    /// <summary>Runs the saucer: mode true drops a new level's items, false shuffles the loose board items.</summary>
    void UFODOing(Action<GameObject, Action>? arrival, bool mode);

    /// <summary>The position on the heads-up canvas that shows a board point; merge effects appear there.</summary>
    Vector3 InverseGameplayWorldPositionToCanvasWorldPosition(Vector3 worldPosition);
}

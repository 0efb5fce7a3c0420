/*
 * Fills one row of the received-lives list and passes a tap on its button to the page.
 * LifeMenuPageTemplate.BuildItem creates the row and assigns the widget fields, then
 * LifeMenuPage.AddItem calls Init with the received life and its own UseLife as the callback. Init
 * must run after those fields are set, because it uses them without null checks.
 */
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Lives;

/// <summary>One received life in the lives page: who sent it (or which chest it came from) and a use button.</summary>
public sealed class LifeInventoryItem : Component
{
    private static readonly Color LifeColour = new(240 / 255f, 113 / 255f, 113 / 255f);
    private static readonly Color EnergyColour = new(1f, 186 / 255f, 0f);

    internal Label _senderNameText = null!;
    internal Label _senderDescText = null!;
    internal GameObject _lifeParent = null!;
    internal GameObject _energyParent = null!;
    internal Button _useButton = null!;

    private Action<LifeInventoryItem>? _onUseLifeInventoryItem;

    public LifeDTO? LifeDTO { get; private set; }

    public void Init(LifeDTO lifeDto, bool energyVariant, Action<LifeInventoryItem>? onUseLifeInventoryItem)
    {
        // Both icons are hidden first, because only the GuildHelpRequest case switches one back
        // on.
        _lifeParent.SetActive(false);
        _energyParent.SetActive(false);
        LifeDTO = lifeDto;
        _onUseLifeInventoryItem = onUseLifeInventoryItem;
        var texts = LanguageManager.Instance;
        switch (lifeDto.lifeEarnType)
        {
            case LifeEarnTypes.GuildHelpRequest:
                _senderNameText.Text = lifeDto.senderName ?? "";
                _senderDescText.Text = texts.GetText(energyVariant ? "sent_you_an_energy" : "sent_you_a_life");
                _senderDescText.Color = energyVariant ? EnergyColour : LifeColour;
                (energyVariant ? _energyParent : _lifeParent).SetActive(true);
                break;
            case LifeEarnTypes.StarChest or LifeEarnTypes.LevelChest:
                _senderNameText.Text = texts.GetText(lifeDto.lifeEarnType == LifeEarnTypes.StarChest ? "star_chest" : "level_chest");
                _senderDescText.Text = texts.GetText("free_life");
                break;
        }
        // Clearing first keeps a repeated Init from stacking handlers. The handler reads the
        // callback field at tap time and passes this row, from which UseLife takes the LifeDTO.
        _useButton.OnClick.RemoveAllListeners();
        _useButton.OnClick.AddListener(() => _onUseLifeInventoryItem.SafeInvoke(this));
    }
}

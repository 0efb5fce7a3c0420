using Zembra3D.Core;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.Guides;

namespace Zembra3D.Features.Pets;

/// <summary>
/// Presents the first pet of the table once, between levels 6 and 10. Its close button flies the
/// icon to the collection tab and then closes; with no pet to show it closes at the first tap.
/// </summary>
public sealed class UnlockPetPanel : Dialog
{
    internal Image _iconImage = null!;
    internal Label _nameText = null!;
    internal Button _closeBtn = null!;

    public PetData? Pet { get; private set; }

    public override void Init(object? param)
    {
        base.Init(param);
        _closeBtn.OnClick.AddListener(OnClose);
        if (PetDataDB.Instance.GetAllPetDatas() is { Count: > 0 } pets) SetData(pets[0]);
    }

    public void SetData(PetData pet)
    {
        Pet = pet;
        PetLook.Apply(_iconImage, pet.name);
        _nameText.Text = LanguageManager.Instance.GetText(pet.name + "_Name");
    }

    private void OnClose()
    {
        _closeBtn.Interactable = false;
        if (Pet is null)
        {
            Close(true);
            return;
        }
        FlyingIcon.Fly(_iconImage, () => Close(true));
    }
}

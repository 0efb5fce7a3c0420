using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.Guides;

namespace Zembra3D.Features.Pets;

/// <summary>
/// Presents the first pet of the table once, between levels 6 and 10. Its close button flies the
/// icon to the collection tab and then closes. Until the pet table has arrived it shows the paw and
/// fills in the pet when the store reports it; with no pet to show it closes at the first tap.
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
        if (!TryShowFirstPet())
        {
            // An image with no picture draws as a white square: the paw stands in until the table arrives.
            _iconImage.Sprite = UiPictures.Get(PetLook.FallbackPicture);
            _iconImage.PreserveAspect = true;
            EventConfig.RefreshPet.Add(OnPetsLoaded);
        }
    }

    public void SetData(PetData pet)
    {
        Pet = pet;
        PetLook.Apply(_iconImage, pet.name);
        _nameText.Text = LanguageManager.Instance.GetText(pet.name + "_Name");
    }

    private bool TryShowFirstPet()
    {
        if (PetDataDB.Instance.GetAllPetDatas() is not { Count: > 0 } pets) return false;
        SetData(pets[0]);
        return true;
    }

    private void OnPetsLoaded()
    {
        if (!IsAlive(this) || !TryShowFirstPet()) return;
        EventConfig.RefreshPet.Remove(OnPetsLoaded);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventConfig.RefreshPet.Remove(OnPetsLoaded);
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

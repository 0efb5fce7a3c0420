namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Every recipe of the kit, in the order the contact sheet shows them.</summary>
internal static class PictureCatalogue
{
    public static IEnumerable<PictureRecipe> All() =>
        PanelPictures.All()
            .Concat(ButtonPictures.All())
            .Concat(BarPictures.All())
            .Concat(BackgroundPictures.All())
            .Concat(CurrencyIcons.All())
            .Concat(PowerUpIcons.All())
            .Concat(ControlIcons.All())
            .Concat(AudioIcons.All())
            .Concat(RewardIcons.All())
            .Concat(FeatureIcons.All())
            .Concat(PetPictures.All())
            .Concat(LegacyPictures.All());
}

/*
 * Checks small records shared with the server, the store and the skin configuration: their
 * starting values, the level text round trip, the choice of product id and the binding of skins.
 * Most tests only build an object and read it back; the skin test needs a running host with
 * registered prefabs and a frame step.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Catalogue;
using Zembra3D.Profile.Server;
using Zembra3D.Profile.Skins;
using Zembra3D.Store;

namespace Zembra3D.Tests.Profile;

public class ServerAndConfigRecordTests
{
    [Fact]
    public void A_new_answer_has_no_return_code_yet_and_the_current_utc_second()
    {
        // Taken before the answer is built and compared with a second reading afterwards, so the
        // check holds even when the second changes in between.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var answer = new ClaimFreeGoldResponseDTO();
        Assert.Equal(-1, answer.serverReturnCode);
        Assert.InRange(answer.serverTimestamp, before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.Equal(("", ""), (answer.salt, answer.errorString));
    }

    [Fact]
    public void The_client_ships_no_admin_key()
    {
        Assert.Equal("", new SaveEditorLevelRequestDTO().key);
    }

    [Theory]
    [InlineData("{\"level\":3,\"items\":[1,2]}")]
    [InlineData("关卡 ünïcødé")]
    public void An_editor_level_gives_back_its_json_text(string json)
    {
        // The second case is not JSON at all, so the text must come back as it went in, without
        // being parsed.
        Assert.Equal(json, new LevelEditorSaveDTO(3, json).GetLevelJson());
        // Level data that cannot be decoded must give an empty text and not an exception.
        Assert.Equal("", new LevelEditorSaveDTO(3, json) { levelData = "%%" }.GetLevelJson());
    }

    [Fact]
    public void The_store_id_is_the_google_one_on_every_platform()
    {
        // The two ids differ, so the check can tell which one was picked.
        var product = new StoreProduct(ProductTypes.Gold500, StoreProductKind.Consumable, "500 Gold", 500, false, "apple.gold500", "zembra3d.gold500", 4.99f);
        Assert.Equal("zembra3d.gold500", product.GetAppropriateProductId());
    }

    [Fact]
    public void Binding_a_skin_twice_leaves_only_the_second()
    {
        using var game = new UserRecordTestHost();
        game.Host.Prefabs.Register("Skins/Low/Cat", parent => new GameObject("Cat", parent));
        game.Host.Prefabs.Register("Skins/Low/Dog", parent => new GameObject("Dog", parent));
        var holder = new GameObject("Holder");
        var binder = holder.AddComponent<SkinBinder>();
        binder._skinLayer = 5;
        binder._skinScale = new System.Numerics.Vector3(2, 2, 2);
        // The multiplier applies to the scale: 2 × 0.5 = 1 on each axis, which is the Vector3.One
        // expected below.
        binder._skinScaleMultiplier = 0.5f;

        binder.BindSkin(new SkinConfig { SkinTemplateName = "Cat" });
        binder.BindSkin(new SkinConfig { SkinTemplateName = "Dog" });
        // Both binds happen in the same frame; the children are counted after a step, so a removal
        // put off to the end of the frame has taken effect.
        game.Host.Step();

        var child = Assert.Single(holder.Transform.Children);
        Assert.Equal("Dog", child.GameObject.Name);
        Assert.Equal(5, child.GameObject.Layer);
        Assert.Equal(System.Numerics.Vector3.One, child.LocalScale);
        Assert.Equal("Dog", binder.SkinConfig!.SkinTemplateName);
    }
}

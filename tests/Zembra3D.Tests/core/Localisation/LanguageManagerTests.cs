/*
 * Exercises the language manager from device language to visible text: mapping a language, loading
 * its files into one table, answering lookups, finding pictures and announcing changes. The
 * manager is a single shared instance, so each test that touches it first creates a FrameworkHost,
 * after which the language is English, and disposes of it at the end. The host also collects the
 * log lines that tests look for. The last two tests put binder components on UI objects and step
 * frames to see them apply their key.
 */
using System.Numerics;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Tests.Core.Dialogs;

namespace Zembra3D.Tests.Core.Localisation;

public class LanguageManagerTests
{
    [Theory]
    [InlineData(SystemLanguage.Chinese, SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.English, SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.English)]
    [InlineData(SystemLanguage.German, SystemLanguage.English)]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.English)]
    public void The_chinese_family_reads_simplified_chinese_and_every_other_language_english(SystemLanguage device, SystemLanguage shown)
    {
        Assert.Equal(shown, LanguageManager.MapLanguage(device));
        // The numbers are pinned as well as the names, so that reordering the enum's members
        // cannot change them unnoticed.
        Assert.Equal(6, (int)SystemLanguage.Chinese);
        Assert.Equal(10, (int)SystemLanguage.English);
        Assert.Equal(40, (int)SystemLanguage.ChineseSimplified);
        Assert.Equal(41, (int)SystemLanguage.ChineseTraditional);
    }

    /// <summary>
    /// Names are matched without regard to case. A language without files of its own, such as
    /// Korean, and a name that is no known language both end up in English.
    /// </summary>
    [Theory]
    [InlineData("ChineseTraditional", "ChineseSimplified", "领取")]
    [InlineData("chinesesimplified", "ChineseSimplified", "领取")]
    [InlineData("Korean", "English", "Claim")]
    [InlineData("Klingon", "English", "Claim")]
    [InlineData("", "English", "Claim")]
    public void A_device_language_name_picks_the_files_of_its_language(string device, string files, string claim)
    {
        using var env = new FrameworkHost();
        LanguageManager.Instance.SetLanguage(device);
        Assert.Equal(files, LanguageManager.Instance.CurLanguageName);
        Assert.Equal(claim, LanguageManager.Instance.GetText("Claim"));
    }

    [Fact]
    public void A_missing_key_is_logged_and_answered_with_the_key_itself()
    {
        using var env = new FrameworkHost();
        Assert.Equal("No_such_text", LanguageManager.Instance.GetText("No_such_text"));
        Assert.True(env.Logged(LogKind.Log, "QVSDK.LanguageManager.GetText.error not exit key No_such_text"));
    }

    [Fact]
    public void Both_files_of_a_language_fill_one_table_and_a_change_is_announced()
    {
        using var env = new FrameworkHost();
        var raised = 0;
        // Count is a local function that captures raised, so the delegate made here equals the one
        // made for Remove below: same closure, same method.
        LanguageManager.Instance.ChangeLanguageAction.Add(Count);
        try
        {
            LanguageManager.Instance.SetLanguage(SystemLanguage.ChineseSimplified);
            // Two files are loaded for the language, yet listeners hear of it once.
            Assert.Equal(1, raised);
            Assert.Equal("领取", LanguageManager.Instance.GetText("Claim"));
            // The sdk_ key comes from the SDK's file and the one before it from the game's, which
            // shows that both were loaded.
            Assert.Equal("实名认证成功", LanguageManager.Instance.GetText("sdk_auth_suc"));
        }
        finally
        {
            // The manager outlives this test; a handler left behind would go on being called by
            // later language changes.
            LanguageManager.Instance.ChangeLanguageAction.Remove(Count);
        }

        void Count() => raised++;
    }

    [Fact]
    public void An_empty_object_loads_nothing_quietly_and_a_broken_file_is_logged_and_keeps_the_table()
    {
        using var env = new FrameworkHost();
        BuiltIn.Resources.RegisterText("Test/Empty", "{}");
        // Well-formed JSON, but the value is a number and not a string, which is enough for the
        // whole file to be refused.
        BuiltIn.Resources.RegisterText("Test/Broken", "{\"Claim\": 3}");
        BuiltIn.Resources.RegisterText("Test/Extra", "{\"Test_key\": \"Test text\", \"Claim\": \"Take it\"}");
        var before = LanguageManager.Instance.TextCount;
        // Emptied so that the next check sees only what loading the empty object writes.
        env.Log.Clear();

        LanguageManager.Instance.LoadLanguageText("Test/Empty");
        Assert.Empty(env.Log);
        LanguageManager.Instance.LoadLanguageText("Test/Broken");
        LanguageManager.Instance.LoadLanguageText("Test/Missing");
        Assert.True(env.Logged(LogKind.Log, "LanguageManager.LoadLanguageText.error path = Test/Broken"));
        Assert.True(env.Logged(LogKind.Log, "LanguageManager.LoadLanguageText.error path = Test/Missing"));
        // The count matters because an absent key is answered with its own name: the lookup of
        // Claim below would give the same text even if the entry had been lost.
        Assert.Equal(before, LanguageManager.Instance.TextCount);
        Assert.Equal("Claim", LanguageManager.Instance.GetText("Claim"));

        // A good file is merged into the table: it adds Test_key and overwrites Claim, while other
        // entries stay.
        LanguageManager.Instance.LoadLanguageText("Test/Extra");
        Assert.Equal("Test text", LanguageManager.Instance.GetText("Test_key"));
        Assert.Equal("Take it", LanguageManager.Instance.GetText("Claim"));
    }

    [Fact]
    public void Pictures_come_from_the_language_folders_each_call_a_sprite_of_its_own()
    {
        using var env = new FrameworkHost();
        // The sdk flag picks the root folder, and the current language's name picks the folder
        // below it.
        Assert.Equal("SDKTextures/Language/English/age8", LanguageManager.Instance.SpritePath("age8", sdk: true));
        Assert.Equal("Textures/Language/English/logo", LanguageManager.Instance.SpritePath("logo", sdk: false));
        BuiltIn.Resources.RegisterTexture("Textures/Language/English/logo", new Texture2D(64, 32));
        var a = LanguageManager.Instance.GetSprite("logo", false);
        var b = LanguageManager.Instance.GetSprite("logo", false);
        Assert.NotNull(a);
        // Callers get separate sprite objects, even for the same picture.
        Assert.NotSame(a, b);
        // No texture was registered under this path, so the result is null with a log line, not an
        // exception.
        Assert.Null(LanguageManager.Instance.GetSprite("age8", true));
        Assert.True(env.Logged(LogKind.Log, "LanguageManager.GetSprite.error path = SDKTextures/Language/English/age8"));
    }

    [Fact]
    public void A_text_binder_shows_its_key_and_follows_a_language_change_until_it_is_destroyed()
    {
        using var env = new FrameworkHost();
        var canvas = UiFactory.CreateCanvas("C");
        var label = UiFactory.CreateLabel("L", canvas.Transform, "");
        var binder = label.GameObject.AddComponent<LanguageText>();
        // The key is set after the component is added; the step that follows gives the binder its
        // first frame to show the text.
        binder.Key = "Claim";
        env.Host.Step();
        Assert.Equal("Claim", label.Text);

        LanguageManager.Instance.SetLanguage(SystemLanguage.ChineseSimplified);
        // No step since the change: the binder must react to the announcement itself.
        Assert.Equal("领取", label.Text);

        // The step lets the destruction take effect. After that the switch to English must leave
        // the label in Chinese, or the dead binder would still be listening.
        EngineObject.Destroy(binder);
        env.Host.Step();
        LanguageManager.Instance.SetLanguage(SystemLanguage.English);
        Assert.Equal("领取", label.Text);
    }

    /// <summary>
    /// The texture is 64 x 32 and the image starts at 100 x 100, so the expected size tells whether
    /// the binder resized it.
    /// </summary>
    [Theory]
    [InlineData(true, 64f, 32f)]
    [InlineData(false, 100f, 100f)]
    public void An_image_binder_takes_the_picture_and_resizes_only_when_asked(bool nativeSize, float width, float height)
    {
        using var env = new FrameworkHost();
        BuiltIn.Resources.RegisterTexture("Textures/Language/English/banner", new Texture2D(64, 32));
        var image = UiFactory.CreateImage("I", UiFactory.CreateCanvas("C").Transform, size: new Vector2(100, 100));
        var binder = image.GameObject.AddComponent<LanguageImage>();
        binder.Key = "banner";
        binder.NativeSize = nativeSize;
        env.Host.Step();
        Assert.NotNull(image.Sprite);
        Assert.Equal(new Vector2(width, height), image.RectTransform.SizeDelta);

        var kept = image.Sprite;
        binder.Key = "missing";
        // Called by hand to apply the new key at once. A picture that cannot be found is logged
        // and leaves the old one in place.
        binder.SetData();
        Assert.Same(kept, image.Sprite);
        Assert.True(env.Logged(LogKind.Log, "LanguageImage.SetData.error sp = null"));
    }
}

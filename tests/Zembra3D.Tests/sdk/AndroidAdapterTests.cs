/*
 * Runs the game's start-up on the Android adapter against a scripted host and checks what the
 * adapter makes of the host's answers: login data, headers, rewarded videos, switches, banners and
 * saved pictures. Each test builds an AndroidRoad, which by default has already run the chain to
 * its end. Tests that need a script, a header or a setting in place beforehand pass start: false
 * and call Start themselves. Video replies come on later frames, so those tests run the host for a
 * few frames before they look at the callbacks.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Android;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Tests.Sdk;

public class AndroidAdapterTests
{
    [Fact]
    public void The_host_login_data_carry_the_chain_to_its_end_with_the_host_identity()
    {
        using var road = new AndroidRoad();

        // InitCompleted counts the events, so 1 also rules out a chain that finishes twice.
        Assert.Equal(1, road.InitCompleted);
        Assert.Equal(SdkStartState.Complete, QV.API.StartState);
        var android = road.Android;
        // The track number comes from the default answer of AndroidRoad.LoginAnswer, while the
        // uuid comes from the host's separate header text.
        Assert.Equal("100", android.GetGameConfig()!.trackNum);
        Assert.Equal("phone-uuid-1", android.GetUUID());
        Assert.Equal("desktop-android", android.GetOpenId());
        var header = android.GetHttpHeader();
        Assert.Equal("desktop", header["channel"]);
        Assert.Equal("2", header["platform"]);
        Assert.Equal("phone-uuid-1", header["uuid"]);
        Assert.NotNull(GameObject.Find(AndroidReceiver.ObjectName)?.GetComponent<AndroidReceiver>());
    }

    [Fact]
    public void A_failed_host_login_offers_a_retry_that_completes_the_chain_once_the_host_has_data()
    {
        // An empty answer stands for a host without login data. The start is held back because the
        // setting and the listener below must be in place before the chain runs; the failure would
        // otherwise be raised unheard.
        using var road = new AndroidRoad(loginAnswer: "", start: false);
        QVEditorConfig.IsEnterGameNoData = false;
        string? failure = null;
        road.Env.Listen(SDKEvent.GetOnlineDataFail, text => failure = text);
        road.Start();

        Assert.Equal("AndroidUtil.GetLoginData == null", failure);
        Assert.Equal(0, road.InitCompleted);
        Assert.Equal(SdkStartState.Stopped, QV.API.StartState);
        var alert = Assert.Single(EngineObject.FindObjectsOfType<AlertOK>());
        Assert.Equal("Login failed. Please try again.", alert.Message);

        // The host gets its data before the button is pressed, as the retry asks the host again
        // and would otherwise fail the same way.
        road.Phone.LoginData = AndroidRoad.LoginAnswer();
        road.Env.RunSeconds(0.5f);
        alert.OkButton!.Press();
        road.Env.RunSeconds(0.5f);
        Assert.Equal(1, road.InitCompleted);
        Assert.NotNull(road.Android.GetLoginData());
    }

    /// <summary>
    /// The three answers fail at different depths: text that does not parse, a refusal with code
    /// 500, and a success code 200 that carries no data. GetLoginData gives null for each.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"code\":500,\"msg\":\"no user\"}")]
    [InlineData("{\"code\":200,\"msg\":\"ok\"}")]
    public void A_broken_or_refused_login_answer_leaves_no_login_data_and_the_game_still_starts(string answer)
    {
        using var road = new AndroidRoad(answer);

        // The shipped setting lets the game start without login data; the switches keep their defaults.
        Assert.Equal(1, road.InitCompleted);
        Assert.Null(road.Android.GetLoginData());
        Assert.False(road.Android.LevelTrack());
    }

    [Fact]
    public void A_watched_video_rewards_once_even_when_the_host_answers_twice()
    {
        using var road = new AndroidRoad(start: false);
        // The second reply repeats the reward three frames later, inside the ten frames run below,
        // so a second grant would show up in the counts. Null for other methods leaves those calls
        // unscripted.
        road.Phone.Script = call => call.Method == "callPay"
            ? [ScriptedReply.Reward(watched: true), ScriptedReply.Reward(watched: true, afterFrames: 3)]
            : null;
        road.Start();
        var closes = new List<bool>();
        road.Env.Listen(SDKEvent.RewardClose, closes.Add);
        var (suc, fail) = (0, 0);

        QV.API.ShowReward("level", () => suc++, () => fail++);
        // Neither callback may run inside ShowReward itself; the outcome waits for the host's
        // reply.
        Assert.Equal(0, suc + fail);
        road.Env.Host.Run(10);

        Assert.Equal((1, 0), (suc, fail));
        Assert.Equal([true], closes);
        // A rewarded video goes through the same host method as a payment; the first argument
        // tells them apart.
        Assert.Contains(road.Phone.Calls, c => c.Method == "callPay" && (int)c.Args[0]! == AndroidUtil.ACTION_AD_REWARD);
    }

    [Fact]
    public void A_skipped_video_fails_and_a_failing_host_call_fails_at_once()
    {
        using var road = new AndroidRoad(start: false);
        road.Phone.Script = call => call.Method == "callPay" ? [ScriptedReply.Reward(watched: false)] : null;
        road.Start();
        var closes = new List<bool>();
        road.Env.Listen(SDKEvent.RewardClose, closes.Add);
        var (suc, fail) = (0, 0);

        QV.API.ShowReward("level", () => suc++, () => fail++);
        road.Env.Host.Run(3);
        Assert.Equal((0, 1), (suc, fail));
        Assert.Equal([false], closes);

        // No frame is run after this second request, so the failure has to be reported before
        // ShowReward returns. The count goes from 1 to 2.
        road.Phone.FailingMethods.Add("callPay");
        QV.API.ShowReward("level", () => suc++, () => fail++);
        Assert.Equal((0, 2), (suc, fail));
    }

    [Theory]
    [InlineData(true, "VibrateLong", 80)]
    [InlineData(true, "VibrateShort", 50)]
    [InlineData(false, "VibrateLong", 0)]
    [InlineData(false, "VibrateShort", 0)]
    public void Vibration_follows_the_SDK_switch(bool on, string operation, int expectedMilliseconds)
    {
        using var road = new AndroidRoad();
        road.Android.IsOpenVibrate = on;

        if (operation == "VibrateLong") road.Android.VibrateLong();
        else road.Android.VibrateShort();

        // An expected 0 means no vibration call at all, not a call of zero length.
        Assert.Equal(expectedMilliseconds == 0 ? [] : new[] { expectedMilliseconds }, road.Phone.Vibrations);
        // The log line belongs to the switched-off case only: with the switch on, Logged must give
        // false.
        Assert.Equal(!on, road.Env.Logged("isOpenVibrate = False"));
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 12)]
    [InlineData(100, 0)]
    [InlineData(3, 16)]
    public void The_age_rating_comes_from_the_login_answers_age_class(int isAgeApp, int age)
    {
        // The anonymous object's property name becomes the key in gameConfig and replaces the
        // default isAgeApp of 1. With 2, for example, the answer carries "isAgeApp":2 and GetAge
        // gives 12.
        using var road = new AndroidRoad(AndroidRoad.LoginAnswer(new { isAgeApp }));
        Assert.Equal(age, road.Android.GetAge());
    }

    [Fact]
    public void Without_login_data_the_age_is_16_and_payment_follows_the_default_switch()
    {
        using var road = new AndroidRoad(loginAnswer: "");
        // The default is changed after the start, so IsOpenPay must read it when it is called.
        AndroidConfig.IsOpenPayDefault = true;
        Assert.Equal(16, road.Android.GetAge());
        Assert.True(road.Android.IsOpenPay());
        // Once login data exist, their switch outranks the default, which is still true here. A
        // value of 1 closes payment, so the answer flips to false.
        road.Android.SetLoginData(new LoginData { gameConfig = new GameConfig { isOpenPay = 1 } });
        Assert.False(road.Android.IsOpenPay());
    }

    [Fact]
    public void A_host_without_a_header_gives_an_empty_id_and_is_asked_again()
    {
        using var road = new AndroidRoad(start: false);
        road.Phone.Header = "";
        road.Start();
        // The key is present with an empty value, so callers can index it without a check.
        Assert.Equal("", road.Android.GetHttpHeader()["uuid"]);
        // The header changes after an empty one was read, so an empty id must not be kept as the
        // final answer.
        road.Phone.Header = "{\"uuid\":\"late-uuid\"}";
        Assert.Equal("late-uuid", road.Android.GetHttpHeader()["uuid"]);
        Assert.True(road.Phone.Calls.Count(c => c.Method == "getHeader") >= 2);
    }

    [Fact]
    public void Banners_and_the_custom_advert_reach_the_host_with_their_codes_and_sizes()
    {
        using var road = new AndroidRoad();
        road.Android.ShowBanner(new Zembra3D.Engine.UI.Core.Rect(0, 0, 720, 120));
        Assert.True(road.Phone.BannerShown);
        road.Android.HideBanner();
        Assert.False(road.Phone.BannerShown);

        // With zeros for the last four arguments, nowSize is still 600 by 800 and nowPos is -260,
        // 540. The whole text is compared, so property names and their order are pinned too.
        Assert.Equal(
            "{\"adtype\":0,\"pageType\":\"OTHER\",\"winSize\":{\"width\":720,\"height\":1280,\"x\":0,\"y\":0,\"z\":0},"
            + "\"nowSize\":{\"width\":600,\"height\":800,\"x\":0,\"y\":0,\"z\":0},\"nowPos\":{\"width\":0,\"height\":0,\"x\":-260,\"y\":540,\"z\":0}}",
            QVAndroid.CustomAdJson(720, 1280, 0, 0, 0, 0));
    }

    [Fact]
    public void A_picture_is_saved_into_the_camera_folder_and_scanned_once_storage_may_be_written()
    {
        using var road = new AndroidRoad();
        var picture = new Zembra3D.Engine.Rendering.Texture2D(4, 3, "shot");
        var (suc, fails) = (0, new List<string>());

        // The first attempt only asks for the permission and fails. It is not resumed later: after
        // the second call there is one success and one scanned file, not two.
        road.Android.SaveImageToAlbum(picture, () => suc++, fails.Add);
        Assert.Equal(["not ExternalStorageWrite Permission"], fails);
        Assert.Equal([AndroidSaveToAlbum.WritePermission], road.Phone.RequestedPermissions);

        road.Android.SaveImageToAlbum(picture, () => suc++, fails.Add);
        Assert.Equal(1, suc);
        var file = Assert.Single(road.Phone.ScannedFiles);
        Assert.True(File.Exists(file));
        Assert.StartsWith("image_", Path.GetFileName(file));
        // Path.Combine builds the expected ending with the separator of the system the test runs
        // on.
        Assert.EndsWith(Path.Combine("sdcard", "DCIM", "Camera"), Path.GetDirectoryName(file));
    }
}

/*
 * Exercises three small SDK pieces: the update subscription, the pushed subscription message and
 * saving a picture to the album. The subscription and album tests call a shared instance and check
 * the outcome straight away, without stepping a frame. The message test steps a game host until a
 * loopback receiver has taken the request, then checks its path, JSON body and headers.
 */
using System.Text.Json;
using Zembra3D.Engine.Rendering;
using Zembra3D.Sdk;
using Zembra3D.Sdk.MiniGame;

namespace Zembra3D.Tests.Sdk;

public sealed class MiniGamePiecesTests
{
    [Fact]
    public void Asking_for_the_update_subscription_fails_at_once_so_nothing_waits()
    {
        var answers = new List<string>();
        var granted = 0;

        SubscribeManager.Instance.HasVersionUpdate(() => granted++, answers.Add);
        SubscribeManager.Instance.RequestAndHasVersionUpdate(() => granted++, answers.Add);

        Assert.Equal(0, granted);
        Assert.Equal([SubscribeManager.NoService, SubscribeManager.NoService], answers);
    }

    [Fact]
    public void A_pushed_message_carries_its_template_values_and_expiry_with_the_identity_headers()
    {
        using var receiver = new LoopbackReceiver();
        using var env = new SdkTestHost(receiver.BaseUrl);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();

        SubscribeManager.Instance.Send("tpl-1", new Dictionary<string, string> { ["thing1"] = "New levels" }, 3600);
        // The wait matches just the end of the path; the lookup after it wants the full path
        // exactly once, so a push sent twice fails in Single.
        env.StepUntil(() => receiver.Requests.Any(r => r.PathAndQuery.EndsWith("subscribeMessage", StringComparison.Ordinal)), "the push");

        var push = receiver.Requests.Single(r => r.PathAndQuery == "/mini/subscribe/subscribeMessage");
        using var body = JsonDocument.Parse(push.Body);
        Assert.Equal(("tpl-1", "3600"), (body.RootElement.GetProperty("template_id").GetString(), body.RootElement.GetProperty("expire").GetString()));
        // "data" is JSON text inside the JSON body, so it is parsed a second time; each template
        // value sits one level down, as in thing1 -> {"value": "New levels"}.
        using var data = JsonDocument.Parse(body.RootElement.GetProperty("data").GetString()!);
        Assert.Equal("New levels", data.RootElement.GetProperty("thing1").GetProperty("value").GetString());
        Assert.Equal("desktop-player", push.Headers["openid"]);
    }

    [Fact]
    public void Saving_a_picture_to_the_album_encodes_it_and_answers_neither_way()
    {
        var answers = 0;
        var album = WeChatSaveToAlbum.GetInstance();

        album.SaveImageToAlbum(new Texture2D(2, 2), () => answers++, _ => answers++);

        Assert.Equal(0, answers);
        Assert.True(album.IsWaiting);
        // Four bytes are enough to show that the waiting picture is PNG data rather than raw
        // pixels.
        Assert.Equal([137, 80, 78, 71], album.PendingPicture![..4]);
    }
}

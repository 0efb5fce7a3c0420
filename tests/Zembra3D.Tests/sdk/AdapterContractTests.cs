/*
 * Checks what the game may rely on from the base QVSDKBase adapter, each time on a component
 * freshly added to a game object. Some tests call it with no server and look only at its immediate
 * answers or stored id; one lets it talk to a loopback server and inspects the request that
 * arrived. Age and interstitial rules are driven by handing login data straight to SetLoginData,
 * without a login.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;
using Zembra3D.Tests.Core.Http;

namespace Zembra3D.Tests.Sdk;

public sealed class AdapterContractTests
{
    [Fact]
    public void Operations_a_platform_lacks_answer_failure_at_once()
    {
        using var env = new SdkTestHost(null);
        var sdk = new GameObject("sdk").AddComponent<QVSDKBase>();
        var answers = new List<string>();

        sdk.ShowInters(ok => answers.Add("inters " + ok), "menu");
        sdk.ShowReward("menu", () => answers.Add("reward watched"), () => answers.Add("reward failed"));
        sdk.CallPay(1, _ => answers.Add("paid"), text => answers.Add("pay failed"));
        sdk.DeliverySuc(new GoodsData(), () => answers.Add("delivered"), _ => answers.Add("delivery failed"));
        sdk.CheckReplenishment(_ => answers.Add("replenished"), _ => answers.Add("replenish failed"));
        sdk.Share("menu", ok => answers.Add("share " + ok));
        sdk.GetUserInfo(_ => answers.Add("user"), (code, _) => answers.Add("user failed " + code));

        // No frame is stepped before this check, so each callback must run inside its call. A
        // caller waiting for an answer would otherwise hang, and the list also shows that no
        // success callback ran.
        Assert.Equal(["inters False", "reward failed", "pay failed", "delivery failed", "replenish failed", "share False", "user failed -1"], answers);
    }

    [Fact]
    public void Order_status_reports_are_signed_escaped_and_carry_the_identity()
    {
        using var stub = new LoopbackServer((_, _) => new(200, """{"code":200,"msg":"ok"}"""));
        using var env = new SdkTestHost(stub.BaseAddress);
        var sdk = new GameObject("sdk").AddComponent<QVSDKBase>();
        sdk.Init();
        // Set after Init and still expected in the request header, so the secret must be looked up
        // no earlier than this point.
        env.Preferences.SetString(SdkKeys.IdentitySecret, "secret");
        var done = false;

        sdk.SetOrderStatus("AB\"12\" &x=1", QV_OrderStatus.give, () => done = true, null);
        env.StepUntil(() => done, "the status report");

        var seen = Assert.Single(stub.Requests, r => r.Method == "PUT");
        // The quotes are removed from the order number first. The signature is then made over the
        // plain AB12 &x=1 with status 4, and only the address carries the escaped form
        // AB12%20%26x%3D1. Signing the escaped text would give a different value.
        var sign = QVSDKBase.OrderSign("AB12 &x=1", 4);
        Assert.Equal($"/mini/order/updateOrderStatus?orderSn=AB12%20%26x%3D1&status=4&sign={sign}&channel=wx", seen.Path);
        Assert.Equal("secret", seen.Headers[SdkKeys.SecretHeader]);
        Assert.Equal(sdk.GetUUID(), seen.Headers["uuid"]);
    }

    [Fact]
    public void The_install_id_is_made_once_from_letters_and_digits_and_kept()
    {
        using var env = new SdkTestHost(null);
        var first = new GameObject("a").AddComponent<QVSDKBase>();
        first.Init();
        var again = new GameObject("b").AddComponent<QVSDKBase>();
        again.Init();

        Assert.Matches("^[0-9A-Za-z]{32}$", first.GetUUID());
        // The second component shares only the preferences of env with the first, so equal ids
        // mean that the id was stored and found again.
        Assert.Equal(first.GetUUID(), again.GetUUID());
    }

    /// <summary>
    /// The answer is 16 before any login data arrives, and the unknown class -1 gives 16 as well,
    /// so the fallback is the strict rating and not the open one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 12)]
    [InlineData(3, 16)]
    [InlineData(-1, 16)]
    public void The_age_rating_follows_the_servers_age_class(int ageClass, int age)
    {
        using var env = new SdkTestHost(null);
        var sdk = new GameObject("sdk").AddComponent<QVSDKBase>();
        Assert.Equal(16, sdk.GetAge());

        sdk.SetLoginData(new LoginData { gameConfig = new GameConfig { AgeAppropriate = ageClass } });

        Assert.Equal(age, sdk.GetAge());
    }

    /// <summary>
    /// With rate 3 and a level of 5, requests 1, 4 and 7 pass once the level has reached index 2,
    /// giving 1001001. An index of 6 lies above level 5, so none pass.
    /// </summary>
    [Theory]
    [InlineData(2, "1001001")]
    [InlineData(6, "0000000")]
    public void Pause_interstitials_pass_every_rate_th_request_from_their_first_level(int index, string expected)
    {
        using var env = new SdkTestHost(null);
        var sdk = new GameObject("sdk").AddComponent<QVSDKBase>();
        sdk.SetLoginData(new LoginData
        {
            gameConfig = new GameConfig
            {
                ad_interval = new SpotOnlineData { interval = 10, rates = [new SpotOnlineDetail { rate = 3, index = index }, new SpotOnlineDetail()] },
            },
        });

        var passes = string.Concat(Enumerable.Range(0, 7).Select(_ => sdk.CheckCanShowSpot("pause", 5) ? '1' : '0'));

        Assert.Equal(expected, passes);
    }
}

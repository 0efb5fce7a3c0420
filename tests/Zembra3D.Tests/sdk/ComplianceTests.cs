/*
 * Runs the Android compliance dialogs as a player meets them: privacy consent, real-name check,
 * policy and terms, age rating. AndroidRoad brings up the game with a chosen login answer,
 * SdkServer answers real requests where a test needs them, and the helpers at the end open a
 * dialog, fill it in and collect the toasts. A test presses a button, lets frames run, because
 * requests and closing dialogs need them, and then checks the stored flags, toasts and dialogs.
 * AndroidConfig.IsPrivacy has to be set before the game starts, so those tests build the road with
 * start: false.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Http;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Compliance;
using Zembra3D.Sdk.Config;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Tests.Sdk;

public class ComplianceTests
{
    private const string Name = "Wang Xiaoming";
    /// <summary>
    /// Eighteen characters, the length the dialog accepts; the last one is a check character, for
    /// which X is allowed.
    /// </summary>
    private const string IdNumber = "11010519491231002X";

    [Theory]
    [InlineData(true, "OKBtn")]
    [InlineData(true, "CancelBtn", "OKBtn")]
    [InlineData(false, "CancelBtn", "CancelBtn")]
    public void Privacy_consent_given_first_or_second_time_starts_the_game_and_refused_twice_quits(bool starts, params string[] taps)
    {
        using var road = new AndroidRoad(AndroidRoad.LoginAnswer(new { isprotocol = 0 }), start: false);
        AndroidConfig.IsPrivacy = true;
        road.Start();
        // Start-up halts at the consent dialog, so completion is not reported until an answer has
        // been given.
        Assert.Equal(0, road.InitCompleted);

        // The first tap goes to the first dialog and the second to the confirmation that a refusal
        // opens. With CancelBtn then OKBtn, the player refuses, reconsiders and the game starts;
        // with CancelBtn twice, the host stops running.
        for (var i = 0; i < taps.Length; i++)
        {
            Dialog panel = i == 0 ? Open<PrivacyPanel>() : Open<PrivacyConfirmPPanel>();
            // Time passes before and after each press so that a dialog is fully up when tapped and
            // its successor exists when the next turn looks for it.
            road.Env.RunSeconds(0.5f);
            panel.GetCompoentWithPath<Button>(taps[i])!.Press();
            road.Env.RunSeconds(0.5f);
        }

        Assert.Equal(starts ? 1 : 0, road.InitCompleted);
        Assert.Equal(starts, road.Env.Host.IsRunning);
        var store = StoragerManager.Instance;
        if (starts) Assert.Equal(1, store.GetInt(store.qv_isPrivacy, 0));
        else Assert.False(store.HasKey(store.qv_isPrivacy), "a refusal stores nothing");
    }

    [Fact]
    public void Consent_given_once_is_not_asked_for_again()
    {
        using var road = new AndroidRoad(AndroidRoad.LoginAnswer(new { isprotocol = 0 }), start: false);
        AndroidConfig.IsPrivacy = true;
        // Stored before Start, as an earlier run would have left it; start-up then completes
        // without building the dialog.
        StoragerManager.Instance.SetInt(StoragerManager.Instance.qv_isPrivacy, 1);
        road.Start();
        Assert.Equal(1, road.InitCompleted);
        Assert.Null(EngineObject.FindObjectOfType<PrivacyPanel>());
    }

    [Fact]
    public async Task A_passed_real_name_check_keeps_only_its_outcome()
    {
        using var road = new AndroidRoad();
        await using var server = await SdkServer.StartAsync(road.Env);
        // The check is a write to the player, so the install proves itself with the secret its host received.
        GamePreferences.Store.SetString(SdkKeys.IdentitySecret, await server.LogInAsync(QV.SDK!.GetHttpHeader()));
        var closed = 0;
        var panel = OpenRealName(() => closed++);

        Type(panel, Name, IdNumber);
        panel.ConfirmButton!.Press();
        // The overlay is up as soon as Press returns, before any frame, so the player sees at once
        // that the request is running.
        Assert.True(AlertManager.Instance.IsLoadingShown);
        // The counter rises in the callback given to Create. Waiting on it shows that a passed
        // check closes the dialog by itself.
        road.Env.StepUntil(() => closed == 1, "the dialog to close");

        var store = StoragerManager.Instance;
        Assert.Equal(1, store.GetInt(store.qv_isVerified, 0));
        Assert.False(AlertManager.Instance.IsLoadingShown);
        Assert.Contains(Toasts(), t => t == "Identity verified");
        // The name and number may go to the server for the check, but neither the log nor the
        // database may keep them; what remains is the flag qv_isVerified.
        Assert.False(road.Env.Logged(Name) || road.Env.Logged(IdNumber), "the name or the number reached the log");
        Assert.False(server.DatabaseContains(Name) || server.DatabaseContains(IdNumber), "the server kept the name or the number");
    }

    /// <summary>
    /// The second case has 16 characters instead of 18. The name is checked with a valid number
    /// beside it, so each toast has one possible cause.
    /// </summary>
    [Theory]
    [InlineData("", IdNumber, "Please enter your name")]
    [InlineData(Name, "1101051949123100", "Please enter a valid ID number")]
    [InlineData(Name, "", "Please enter a valid ID number")]
    public void An_empty_name_or_a_number_of_the_wrong_length_sends_nothing(string name, string id, string toast)
    {
        using var road = new AndroidRoad();
        var requests = 0;
        // Counts requests as they are started, so even one that would fail later is noticed. The
        // handler is removed in the finally block, or it would go on counting for other tests.
        HttpManager.Instance.AttemptStarting += Count;
        try
        {
            var panel = OpenRealName(null);
            Type(panel, name, id);
            panel.ConfirmButton!.Press();
            Assert.Equal(0, requests);
            Assert.Contains(toast, Toasts());
            Assert.False(panel.IsRequesting);
        }
        finally
        {
            HttpManager.Instance.AttemptStarting -= Count;
        }

        void Count(Zembra3D.Engine.Web.WebRequest request) => requests++;
    }

    [Fact]
    public async Task A_refused_or_failed_check_keeps_the_dialog_open_hides_the_overlay_and_says_why()
    {
        using var road = new AndroidRoad();
        var panel = OpenRealName(null);
        var store = StoragerManager.Instance;

        // No server listens: the request fails.
        Type(panel, Name, IdNumber);
        panel.ConfirmButton!.Press();
        // Waiting for IsRequesting to fall covers failure too, where the dialog stays open and no
        // close callback comes.
        road.Env.StepUntil(() => !panel.IsRequesting, "the failed request");
        Assert.False(AlertManager.Instance.IsLoadingShown, "the overlay stays up for its whole time-out");
        Assert.Contains("Unknown error. Please try again later.", Toasts());

        // The server refuses a number that cannot be one; its message is shown.
        await using var server = await SdkServer.StartAsync(road.Env);
        Type(panel, Name, "ABCDEFGHIJKLMNOPQR");
        // The 18 letters have the right length, so the dialog's own check lets them through and
        // the refusal has to come from the server.
        panel.ConfirmButton!.Press();
        road.Env.StepUntil(() => !panel.IsRequesting, "the refusal");
        Assert.Contains(Toasts(), t => t.StartsWith("idNum must have", StringComparison.Ordinal));
        Assert.True(EngineObject.IsAlive(panel), "the dialog closed without a passed check");
        // No key at all is expected, not a stored 0, so a failed check leaves the store as it was.
        Assert.False(store.HasKey(store.qv_isVerified));
    }

    [Fact]
    public async Task The_document_dialogs_show_the_servers_policy_text_and_the_three_terms_pictures()
    {
        using var road = new AndroidRoad();
        await using var server = await SdkServer.StartAsync(road.Env);

        DialogManager.Instance.Create(CompliancePaths.PrivacyDetail, null);
        DialogManager.Instance.Create(CompliancePaths.TermsDetail, null);
        var policy = Open<PrivacyDetailPPanel>();
        var terms = Open<TermsDetailPanel>();
        // Both documents load on their own, so the wait covers both: some policy text, and a terms
        // height of at least 3 x 860 = 2580, which needs all three pictures.
        road.Env.StepUntil(() => policy.ContentText!.Text.Length > 0 && terms.ContentHeight >= 3 * 860, "the documents");

        Assert.StartsWith("Zembra3D Privacy Policy", policy.ContentText!.Text);
        // Gives the layout a few frames to size the scroll content after the text has arrived.
        road.Env.RunSeconds(0.2f);
        var content = policy.GetCompoentWithPath<ScrollRect>("ScrollView")!.Content!;
        // The scroll content is the text's preferred height plus a margin of 20, compared to one
        // decimal place. A smaller content would cut off the end of the policy.
        Assert.Equal(policy.ContentText.PreferredHeight + 20, content.SizeDelta.Y, 1);
    }

    [Fact]
    public void Terms_pictures_land_in_their_own_slots_whatever_order_they_arrive_in()
    {
        using var road = new AndroidRoad();
        DialogManager.Instance.Create(CompliancePaths.TermsDetail, null);
        var terms = Open<TermsDetailPanel>();
        var content = terms.GetCompoentWithPath<ScrollRect>("ScrollView")!.Content!;
        // Three different heights, so that a picture in the wrong slot or one left out of the sum
        // would show.
        var pictures = new[] { new Zembra3D.Engine.Rendering.Texture2D(640, 100), new(640, 200), new(640, 300) };

        foreach (var slot in new[] { 2, 0, 1 }) terms.ShowPicture(slot, pictures[slot]);
        // A null picture, as a failed download would give, must leave the one already in slot 1
        // alone.
        terms.ShowPicture(1, null);

        for (var slot = 0; slot < 3; slot++)
            Assert.Same(pictures[slot], content.GetChild(slot).GameObject.GetComponent<RawImage>()!.Texture);
        // The content height is the sum of the pictures: 100 + 200 + 300.
        Assert.Equal(600, content.SizeDelta.Y);
    }

    [Theory]
    [InlineData(1, 8, true)]
    [InlineData(2, 12, true)]
    [InlineData(3, 16, true)]
    [InlineData(100, 0, false)]
    public void The_age_badge_and_notice_show_the_adapters_rating(int isAgeApp, int age, bool badgeShown)
    {
        using var road = new AndroidRoad(AndroidRoad.LoginAnswer(new { isAgeApp }));
        var widget = road.Env.Host.Prefabs.Instantiate(CompliancePaths.AgeWidget, null)!.GetComponent<AgeWidget>()!;
        // One frame lets the widget set itself up from the adapter's rating before its state is
        // read.
        road.Env.Host.Step();

        Assert.Equal(badgeShown, widget.AgeImage!.GameObject.ActiveSelf);
        // The sprite's name is built from the age and not from the login code: isAgeApp 2 means
        // 12, so the sprite is age12.
        if (badgeShown) Assert.Equal("age" + age, widget.AgeImage.Sprite!.Name);

        // A hidden badge takes no taps; the notice still opens from its path.
        if (badgeShown) widget.AgeButton!.Press();
        else DialogManager.Instance.Create(CompliancePaths.Age, null);
        road.Env.Host.Step();
        var notice = Open<AgePanel>().ContentText!.Text;
        // The notice is a template in which AgeMark stands for the age. The checks below find the
        // number in two places, so replacing the first mark alone would not do.
        Assert.DoesNotContain(AgePanel.AgeMark, notice);
        Assert.Contains("Age rating: " + age + "+", notice);
        Assert.Contains("aged " + age + " and over", notice);
    }

    /// <summary>
    /// Reflow turns a single line break into a space, but keeps blank lines and breaks before a
    /// list item such as "- ", "1. " or "2) ". An indented continuation joins its item without the
    /// indent, and Windows line ends become plain ones.
    /// </summary>
    [Theory]
    [InlineData("the server stores in a\ndatabase file", "the server stores in a database file")]
    [InlineData("Title\n\nFirst line\ngoes on.", "Title\n\nFirst line goes on.")]
    [InlineData("It keeps:\n- a device id\n- the save\n  copy", "It keeps:\n- a device id\n- the save copy")]
    [InlineData("Rules:\r\n1. Play\r\n2) Rest", "Rules:\n1. Play\n2) Rest")]
    [InlineData("2026 was\na good year", "2026 was a good year")]
    public void A_hand_wrapped_document_is_joined_back_into_paragraphs(string text, string shown) =>
        Assert.Equal(shown, ComplianceLayout.Reflow(text));

    [Fact]
    public void The_age_notice_closes_with_its_OK_button()
    {
        using var road = new AndroidRoad();
        DialogManager.Instance.Create(CompliancePaths.Age, null);
        road.Env.Host.Step();
        var notice = Open<AgePanel>();

        notice.GetCompoentWithPath<Button>("OKBtn")!.Press();
        // Closing takes some frames, so the manager is asked a second later.
        road.Env.RunSeconds(1f);

        Assert.False(DialogManager.Instance.HasDialog(CompliancePaths.Age));
    }

    /// <summary>
    /// Dialogs already marked for destruction are passed over, since they can still be found until
    /// they are gone. None left fails the test with the type's name; two live ones make
    /// SingleOrDefault throw.
    /// </summary>
    private static T Open<T>() where T : Dialog =>
        EngineObject.FindObjectsOfType<T>().SingleOrDefault(d => !d.IsPendingDestroy) ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " is not open");

    private static RealNamePanel OpenRealName(Action? closed)
    {
        Assert.NotNull(DialogManager.Instance.Create(CompliancePaths.RealName, _ => closed?.Invoke()));
        return Open<RealNamePanel>();
    }

    /// <summary>
    /// Sets the fields' text directly, replacing what an earlier attempt left there, so one dialog
    /// can be submitted twice.
    /// </summary>
    private static void Type(RealNamePanel panel, string name, string id)
    {
        panel.NameInput!.Text = name;
        panel.IdCardInput!.Text = id;
    }

    /// <summary>
    /// Reads the toasts that exist at this moment as a list, so it must be called before they fade
    /// and are destroyed.
    /// </summary>
    private static List<string> Toasts() => EngineObject.FindObjectsOfType<Alert>().Select(a => a.Message).ToList();
}

/*
 * Exercises two components, each added to a fresh object on a headless ShellHost: one holds values
 * for the current run and fetches the advertising identifier, the other rates performance from
 * frame times. The host's fixed frame length acts as the clock, so a frame rate is chosen in the
 * constructor and time passes by stepping frames. Stored levels and identifier sources must be in
 * place before the component that uses them is added.
 */
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Session;

namespace Zembra3D.Tests.Shell;

/// <summary>Per-run session values, the advertising identifier and the frame-rate performance level.</summary>
public class SessionServicesTests
{
    /// <summary>
    /// Answers inside Request, before it returns true, so a test can check the result without
    /// stepping frames.
    /// </summary>
    private sealed class AnsweringSource(string id, string error) : IAdvertisingIdentifierSource
    {
        public bool Request(Action<string, bool, string> answer)
        {
            answer(id, true, error);
            return true;
        }
    }

    [Fact]
    public void Session_values_start_fresh_and_star_counts_are_read_once()
    {
        using var shell = new ShellHost();
        var session = new GameObject("Session").AddComponent<SessionDataController>();
        shell.Step();

        Assert.Equal(1, session.MapSelectedLevel);
        Assert.True(session.ShouldLeaderboardNicknamePopupShow);
        Assert.False(session.ShouldReturnMainMenuForChest);
        session.LastQuestStarCollectAmount = 7;
        Assert.Equal(7, session.LastQuestStarCollectAmount);
        // Reading the count also resets it: the read above took the 7, so this one finds 0. The
        // order of these two lines matters.
        Assert.Equal(0, session.LastQuestStarCollectAmount);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("00000000-0000-0000-0000-000000000000", true)]
    [InlineData("6D92078A-8246-4BA4-AE5B-76104861E7DC", false)]
    public void Missing_and_all_zero_advertising_identifiers_are_invalid(string? id, bool invalid) =>
        Assert.Equal(invalid, SessionDataController.IsAdIdInvalid(id));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advertising_identifier_is_kept_but_never_logged(bool platformAnswers)
    {
        using var shell = new ShellHost();
        const string id = "6D92078A-8246-4BA4-AE5B-76104861E7DC";
        if (platformAnswers) shell.Host.SetService<IAdvertisingIdentifierSource>(new AnsweringSource(id, ""));
        var session = new GameObject("Session").AddComponent<SessionDataController>();
        shell.Step();
        (bool Success, string Id)? heard = null;
        // Subscribed before the request, because the answer arrives while GetAdvertisingIdentifier
        // is still running, with or without a platform source.
        session.OnGetAdvertisingIdentifier += (ok, value) => heard = (ok, value);

        session.GetAdvertisingIdentifier();

        Assert.Equal(platformAnswers ? (true, id) : (false, ""), heard);
        Assert.Equal(platformAnswers ? id : "", session.AdvertisingIdentifier);
        Assert.DoesNotContain(shell.Log, l => l.Message.Contains(id, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// A tie goes to the even neighbour: 41.5 becomes 42, but 40.5 becomes 40. A frame of zero
    /// length has no rate and gives null.
    /// </summary>
    [Theory]
    [InlineData(1 / 41.5f, 42)]
    [InlineData(1 / 40.5f, 40)]
    [InlineData(1 / 24f, 24)]
    [InlineData(0f, null)]
    public void A_frame_counts_at_its_rate_rounded_half_to_even(float seconds, int? fps) =>
        Assert.Equal(fps, PerformanceController.FramesPerSecond(seconds));

    /// <summary>
    /// A rate equal to the threshold already loses the level: 41 keeps High and 40 drops to Medium,
    /// 21 keeps Medium and 20 drops to Low. With nothing stored the level starts at High.
    /// </summary>
    [Theory]
    [InlineData(41, null, PerformanceLevel.High)]
    [InlineData(40, null, PerformanceLevel.Medium)]
    [InlineData(21, PerformanceLevel.Medium, PerformanceLevel.Medium)]
    [InlineData(20, PerformanceLevel.Medium, PerformanceLevel.Low)]
    public void The_first_window_keeps_a_level_only_above_its_threshold(int fps, PerformanceLevel? stored, PerformanceLevel expected)
    {
        using var shell = new ShellHost(frameSeconds: 1.0 / fps);
        if (stored is { } level) StoragerManager.Instance.SetInt(PerformanceController.PerformanceLevelKey, (int)level);
        var performance = new GameObject("Performance").AddComponent<PerformanceController>();
        var updates = new List<PerformanceLevel>();
        performance.OnPerformanceLevelUpdated += updates.Add;

        // 14 simulated seconds, then 2 more, so the first window must end between the two. At 40
        // frames a second that is 560 frames and then 80.
        shell.Step(14 * fps);
        // Only tests the rows without a stored level; in the others the key exists from the start.
        Assert.False(StoragerManager.Instance.HasKey(PerformanceController.PerformanceLevelKey) && stored is null, "nothing is stored before the first window ends");
        shell.Step(2 * fps);

        Assert.Equal(expected, performance.CurrentPerformanceLevel);
        Assert.Equal((int)expected, StoragerManager.Instance.GetInt(PerformanceController.PerformanceLevelKey, -1));
        // The event fires only on a change: 40 from the default High reports Medium once, while 41
        // reports nothing.
        Assert.Equal(expected == (stored ?? PerformanceLevel.High) ? [] : [expected], updates);
        Assert.InRange(performance.AvarageFPS, fps - 0.01f, fps + 0.01f);
    }

    [Fact]
    public void The_critical_count_takes_frames_of_24_per_second_or_slower()
    {
        using var shell = new ShellHost(frameSeconds: 1.0 / 24);
        var performance = new GameObject("Performance").AddComponent<PerformanceController>();
        shell.Step(24);
        // Of 24 frames at least 21 must count, which leaves room for up to three at the start that
        // do not.
        Assert.True(performance.CriticalFpsCount > 20, "every frame at 24 per second is critical");
    }
}

/*
 * Checks how long and for whom VerifiedIdentities remembers a proved identity. One entry is kept,
 * looked up with right and wrong keys and secrets, then looked up again on both sides of its
 * expiry by moving a hand-driven clock.
 */
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

public sealed class VerifiedIdentitiesTests
{
    [Fact]
    public void A_kept_identity_answers_only_its_own_secret_and_only_until_it_expires()
    {
        var clock = new SteppedClock();
        var kept = new VerifiedIdentities(clock);
        var user = new UserIdentity(7, "tag", false, IdentitySecrets.Hash("right"));
        kept.Keep("id:0:|a", user, IdentitySecrets.HashBytes("right"));

        Assert.Same(user, kept.Find("id:0:|a", IdentitySecrets.HashBytes("right")));
        Assert.Null(kept.Find("id:0:|a", IdentitySecrets.HashBytes("wrong")));
        // The right secret under another key finds nothing, so both must match.
        Assert.Null(kept.Find("id:0:|b", IdentitySecrets.HashBytes("right")));

        // One millisecond before the end the entry still answers.
        clock.Advance(VerifiedIdentities.KeepFor - TimeSpan.FromMilliseconds(1));
        Assert.Same(user, kept.Find("id:0:|a", IdentitySecrets.HashBytes("right")));
        // From then on the store is asked again, so a secret an operator cleared stops working.
        clock.Advance(TimeSpan.FromMilliseconds(1));
        // The age is now exactly KeepFor, which already counts as expired. The successful look a
        // millisecond earlier did not extend it.
        Assert.Null(kept.Find("id:0:|a", IdentitySecrets.HashBytes("right")));
    }

    /// <summary>A clock whose timestamps move only when told.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private long _ticks = 1_000_000;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks unconverted: 1 ms
        /// adds 10,000.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }
}

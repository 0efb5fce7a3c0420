using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Http;

/// <summary>
/// Finds the player behind a request. A player is the pair of the "openid" and "uuid" headers (the platform's
/// identity and the random id of one install). Reading or writing the player's own data (archives, orders,
/// leaderboard scores) also needs the identity secret of the pair in the "identitySecret" header: the ids alone
/// are no proof, since any client can send them.
/// </summary>
internal sealed class IdentityResolver(IServerStore store, VerifiedIdentities verified)
{
    public const string SecretHeader = "identitySecret";

    /// <summary>
    /// The player of the request's ids, created on first sight with the hash of <paramref name="freshSecret"/> as its
    /// secret; null when the request carries neither id.
    /// </summary>
    public async Task<UserIdentity?> ResolveAsync(HttpRequest request, string freshSecret, CancellationToken ct)
    {
        var deviceKey = DeviceKey(RequestText.Header(request, "openid"), RequestText.Header(request, "uuid"));
        return deviceKey is null ? null : await store.GetOrCreateIdentityAsync(deviceKey, IdentitySecrets.Hash(freshSecret), ct);
    }

    /// <summary>
    /// The player when the request carries the secret of its ids, else null. A secret proved in the last seconds is
    /// matched against the stored hash the store answered then (see <see cref="VerifiedIdentities"/>).
    /// </summary>
    public async Task<UserIdentity?> AuthenticateAsync(HttpRequest request, CancellationToken ct)
    {
        var deviceKey = DeviceKey(RequestText.Header(request, "openid"), RequestText.Header(request, "uuid"));
        var secret = RequestText.Header(request, SecretHeader);
        if (deviceKey is null || secret is null)
            return null;
        var presented = IdentitySecrets.HashBytes(secret);
        if (verified.Find(deviceKey, presented) is { } known)
            return known;
        var user = await store.FindIdentityAsync(deviceKey, ct);
        if (user is null || !IdentitySecrets.Matches(presented, user.SecretHash))
            return null;
        verified.Keep(deviceKey, user, presented);
        return user;
    }

    /// <summary>
    /// The secret a login answers: the presented one when it matches; a fresh one only while the player has none (its
    /// first login, or a store that lost the secret); otherwise none, and no access. A secret once handed out is never
    /// replaced by a login, used or not: the ids are no proof, so a login without the secret may come from anyone, and
    /// replacing it would lock its holder out. An install that lost its secret keeps playing from its own store; the
    /// cloud copy stays locked until an operator clears the player's secret, or it starts over under a new install id.
    /// </summary>
    public async Task<LoginGrant> GrantAsync(HttpRequest request, UserIdentity user, string freshSecret, CancellationToken ct)
    {
        var presented = RequestText.Header(request, SecretHeader);
        if (IdentitySecrets.Matches(presented, user.SecretHash))
            return new LoginGrant(presented!, true);
        // Made by this login with the fresh secret.
        if (IdentitySecrets.Matches(freshSecret, user.SecretHash))
            return new LoginGrant(freshSecret, true);
        if (user.SecretHash.Length > 0)
            return new LoginGrant("", false);
        var secret = freshSecret;
        // Refused when a concurrent first login set a secret in between; that login's device holds it.
        if (!await store.SetSecretAsync(user.UserId, IdentitySecrets.Hash(secret), ct))
            return new LoginGrant("", false);
        // A secret set again (after an operator cleared it) ends any proof of the one before.
        if (DeviceKey(RequestText.Header(request, "openid"), RequestText.Header(request, "uuid")) is { } deviceKey)
            verified.Forget(deviceKey);
        return new LoginGrant(secret, true);
    }

    /// <summary>The open id shown on leaderboards: the "openid" header, else the device id.</summary>
    public static string? DisplayOpenId(HttpRequest request) =>
        RequestText.Header(request, "openid") ?? RequestText.Header(request, "uuid");

    /// <summary>The store key of an id pair (null when both are missing); the length prefix keeps "a|b"+"" apart from "a"+"b".</summary>
    public static string? DeviceKey(string? openId, string? uuid)
    {
        if (openId is null && uuid is null)
            return null;
        openId ??= "";
        return "id:" + openId.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + openId + "|" + (uuid ?? "");
    }
}

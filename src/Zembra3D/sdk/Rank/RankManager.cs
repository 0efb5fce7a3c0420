using System.Globalization;
using System.Text.Json;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Rank;

/// <summary>
/// The client of the web API's leaderboards: uploads a player's score for a board, fetches a board (optionally
/// with the player's current score merged in and re-ranked on the device), fetches province boards, and finds the
/// player's province and city through the server's address lookup. Fetched boards are cached for the process as
/// the server sent them; merges always work on a copy, so a cached board never changes under a later query.
/// </summary>
public sealed class RankManager
{
    public const string CityKey = "rank_city";
    public const string ProvinceKey = "rank_province";

    /// <summary>The rank of a player the merged board does not list.</summary>
    public const int NotListed = 10000;

    private const float LoadingSeconds = 5f;
    private const string SavePath = "mini/archives/saveRankArchive";
    private const string LocationPath = "mini/archives/getProvinceByIp";
    private const string NoSdk = "SDK is not initialized";

    private static RankManager? _instance;

    private readonly Dictionary<int, RankData> _cacheData = [];
    private string _city = "";
    private string _province = "";

    internal RankManager()
    {
    }

    public static RankManager GetInstance() => _instance ??= new RankManager();

    // ---- uploads ----

    /// <summary>Uploads {key: value} for the player.</summary>
    public void SetRank(string key, object value, Action? suc, Action<string>? fail) =>
        Send(new Dictionary<string, string> { ["rankContents"] = RankContent(key, value) }, suc, fail);

    /// <summary>Uploads {key: value} with an extra field shown beside the player's line.</summary>
    public void SetRank(string key, object value, string extendField, Action? suc, Action<string>? fail) =>
        Send(new Dictionary<string, string> { ["rankContents"] = RankContent(key, value), ["extendField"] = extendField ?? "" }, suc, fail);

    /// <summary>Uploads {key: value} with the player's name and picture, and the location when <see cref="SDKConfig.SetRankWithLocation"/> is on.</summary>
    public void SetRankWithUserInfo(string key, object value, Action? suc, Action<string>? fail)
    {
        if (QV.SDK is not { } sdk)
        {
            fail.SafeInvoke(NoSdk);
            return;
        }
        var content = RankContent(key, value);
        sdk.GetUserInfo(user =>
        {
            var body = new Dictionary<string, string>
            {
                ["rankContents"] = content,
                ["userName"] = user.nickName ?? "",
                ["avatar"] = user.avatarUrl ?? "",
            };
            if (!SDKConfig.SetRankWithLocation)
            {
                Send(body, suc, fail);
                return;
            }
            if (_city.Length == 0) _city = Stored(CityKey);
            if (_province.Length == 0) _province = Stored(ProvinceKey);
            body["city"] = _city;
            body["province"] = _province;
            if (_city.Length > 0 && _province.Length > 0)
            {
                Send(body, suc, fail);
                return;
            }
            GetLocation(parts =>
            {
                SetCity(parts[2]);
                SetProvince(parts[1]);
                body["city"] = _city;
                body["province"] = _province;
                Send(body, suc, fail);
            }, fail);
        }, (_, text) => fail.SafeInvoke(text));
    }

    /// <summary>The standard Base64 of the UTF-8 JSON of {key: value}; a number stays a number.</summary>
    public static string RankContent(string key, object value) =>
        Utility.Ecryption.Base64Encrypt(JsonSerializer.Serialize(new Dictionary<string, object> { [key] = value }));

    // ---- boards ----

    /// <summary>
    /// One board: as the server sent it when <paramref name="selfValue"/> is -1, otherwise with the player's score
    /// merged in (<see cref="RetSortData"/>). A cached board answers at once; a fetched one is cached first.
    /// </summary>
    public void GetRank(int paramId, int selfValue, Action<RankData>? suc, Action<string>? fail)
    {
        if (_cacheData.TryGetValue(paramId, out var cached))
        {
            if (TryAnswer(selfValue, cached, out var answer, out var error)) suc.SafeInvoke(answer);
            else fail.SafeInvoke(error);
            return;
        }
        if (QV.SDK is not { } sdk)
        {
            fail.SafeInvoke(NoSdk);
            return;
        }
        AlertManager.Instance.ShowLoading(LoadingSeconds);
        HttpManager.Instance.Get1(BoardPath(sdk, paramId),
            text =>
            {
                AlertManager.Instance.HideLoading();
                if (!SdkJson.TryParse<ResponseData>(text, out var response, out var parseError))
                {
                    Utility.Debug.LogSDK("RankManager.GetRank.error " + parseError);
                    fail.SafeInvoke(text);
                    return;
                }
                if (response.code != 200 || response.data is null)
                {
                    fail.SafeInvoke(text);
                    return;
                }
                // A later answer for the same board replaces the entry: queries may overlap.
                _cacheData[paramId] = response.data;
                if (TryAnswer(selfValue, response.data, out var answer, out var error)) suc.SafeInvoke(answer);
                else
                {
                    Utility.Debug.LogSDK("RankManager.GetRank.error " + error);
                    fail.SafeInvoke(text);
                }
            },
            error =>
            {
                AlertManager.Instance.HideLoading();
                fail.SafeInvoke(error);
            },
            sdk.GetHttpHeader());
    }

    /// <summary>
    /// Merges the player's score into <paramref name="rankData"/> in place: the player's line takes the score (or a
    /// new line is added), lines are ordered by score, highest first (ties keep their order), numbered from 1, and
    /// cut back to the board's length; the player's rank is <see cref="NotListed"/> when the cut drops them.
    /// Throws <see cref="FormatException"/> when a score is not a decimal 32-bit integer, and
    /// <see cref="InvalidDataException"/> when the board has no player line.
    /// </summary>
    public static void RetSortData(int selfValue, RankData rankData)
    {
        var user = rankData.userInfo ?? throw new InvalidDataException("the board has no userInfo");
        var self = selfValue.ToString(CultureInfo.InvariantCulture);
        var lines = rankData.rankList ?? [];
        user.value = self;
        var n = lines.Count;
        var own = lines.FirstOrDefault(line => line.openId == user.openId);
        if (own is not null) own.value = self;
        else
        {
            lines.Add(new RankInfos
            {
                openId = user.openId,
                userName = user.userName,
                avatar = user.avatar,
                extendField = user.extendField,
                value = self,
                rank = 0,
            });
        }
        var ordered = lines.Select(line => (Line: line, Score: Score(line.value))).OrderByDescending(static l => l.Score).Select(static l => l.Line).ToList();
        for (var i = 0; i < ordered.Count; i++) ordered[i].rank = i + 1;
        if (ordered.Count > n) ordered.RemoveRange(n, ordered.Count - n);
        user.rank = ordered.FirstOrDefault(line => line.openId == user.openId)?.rank ?? NotListed;
        rankData.rankList = ordered;
    }

    /// <summary>A province board, each province's sort figures filled in (count and sum plus the virtual ones). Nothing is cached.</summary>
    public void GetProvinceRank(int paramId, Action<OrderedDictionary<string, ProvinceRankData>>? suc, Action<string>? fail)
    {
        if (QV.SDK is not { } sdk)
        {
            fail.SafeInvoke(NoSdk);
            return;
        }
        AlertManager.Instance.ShowLoading(LoadingSeconds);
        HttpManager.Instance.Get1(BoardPath(sdk, paramId),
            text =>
            {
                AlertManager.Instance.HideLoading();
                if (!SdkJson.TryParse<ProvinceRankResponse>(text, out var response, out var error))
                {
                    fail.SafeInvoke(error);
                    return;
                }
                if (response.code != 200 || response.data is null)
                {
                    fail.SafeInvoke(text);
                    return;
                }
                foreach (var province in response.data.Values)
                {
                    province.sortCount = province.count + province.virtualCount;
                    province.sortSum = province.sum + province.virtualSum;
                }
                suc.SafeInvoke(response.data);
            },
            error =>
            {
                AlertManager.Instance.HideLoading();
                fail.SafeInvoke(error);
            },
            sdk.GetHttpHeader());
    }

    /// <summary>The province board ordered by summed score, highest first (ties in the server's order).</summary>
    public void GetProvinceRankSortSum(int paramId, Action<OrderedDictionary<string, ProvinceRankData>>? suc, Action<string>? fail) =>
        GetProvinceRank(paramId, board => suc.SafeInvoke(Sorted(board, static p => p.sortSum)), fail);

    /// <summary>The province board ordered by player count, highest first (ties in the server's order).</summary>
    public void GetProvinceRankSortCount(int paramId, Action<OrderedDictionary<string, ProvinceRankData>>? suc, Action<string>? fail) =>
        GetProvinceRank(paramId, board => suc.SafeInvoke(Sorted(board, static p => p.sortCount)), fail);

    // ---- location ----

    /// <summary>The server's address lookup: the location's parts without brackets (country, province, city).</summary>
    public void GetLocation(Action<string[]>? suc, Action<string>? fail)
    {
        var headers = QV.SDK?.GetHttpHeader();
        HttpManager.Instance.Get1(LocationPath,
            text =>
            {
                if (!SdkJson.TryParse<GetProvinceResponseData>(text, out var response, out var error))
                {
                    fail.SafeInvoke(error);
                    return;
                }
                Utility.Debug.LogSDK("GetLocation.data = " + response.data);
                if (response.code != 200 || response.data.Length == 0)
                {
                    fail.SafeInvoke(text);
                    return;
                }
                var parts = response.data.Replace("[", "", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal).Split(',');
                // Province and city are read as parts 1 and 2; a shorter location cannot answer them.
                if (parts.Length < 3) fail.SafeInvoke("location has no province and city: " + response.data);
                else suc.SafeInvoke(parts);
            },
            fail, headers);
    }

    /// <summary>The player's province: the stored one, or the address lookup's when none is stored or <paramref name="real"/> asks for it.</summary>
    public void GetProvince(Action<string>? suc, Action<string>? fail, bool real)
    {
        _province = Stored(ProvinceKey);
        if (!real && _province.Length > 0)
        {
            suc.SafeInvoke(_province);
            return;
        }
        GetLocation(parts =>
        {
            SetProvince(parts[1]);
            suc.SafeInvoke(_province);
        }, fail);
    }

    /// <summary>The player's city: the stored one, or the address lookup's when none is stored or <paramref name="real"/> asks for it.</summary>
    public void GetCity(Action<string>? suc, Action<string>? fail, bool real)
    {
        _city = Stored(CityKey);
        if (!real && _city.Length > 0)
        {
            suc.SafeInvoke(_city);
            return;
        }
        GetLocation(parts =>
        {
            SetCity(parts[2]);
            suc.SafeInvoke(_city);
        }, fail);
    }

    public void SetCity(string city)
    {
        _city = city ?? "";
        StoragerManager.Instance.SetString(CityKey, _city);
    }

    public void SetProvince(string province)
    {
        _province = province ?? "";
        StoragerManager.Instance.SetString(ProvinceKey, _province);
    }

    // ---- cache ----

    public void ClearCache() => _cacheData.Clear();

    public void ClearCache(int paramId) => _cacheData.Remove(paramId);

    public bool HasCache(int paramId) => _cacheData.ContainsKey(paramId);

    private static void Send(Dictionary<string, string> body, Action? suc, Action<string>? fail)
    {
        if (QV.SDK is not { } sdk)
        {
            fail.SafeInvoke(NoSdk);
            return;
        }
        HttpManager.Instance.Post1(SavePath, body,
            text =>
            {
                if (!SdkJson.TryParse<SaveRankArchiveRespon>(text, out var response, out var error)) fail.SafeInvoke(error);
                else if (response.code != 200) fail.SafeInvoke("saveRankArchive fail code:" + response.code.ToString(CultureInfo.InvariantCulture));
                else suc.SafeInvoke();
            },
            fail, sdk.GetHttpHeader());
    }

    /// <summary>The answer for a caller: a copy of the board, merged when a score is given; false with the error when the merge fails.</summary>
    private static bool TryAnswer(int selfValue, RankData board, out RankData answer, out string error)
    {
        answer = board.Copy();
        error = "";
        if (selfValue == -1) return true;
        try
        {
            RetSortData(selfValue, answer);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidDataException)
        {
            error = ex.Message;
            return false;
        }
    }

    private static int Score(string value) => int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static string BoardPath(QVSDKBase sdk, int paramId) =>
        "mini/archives/getRankArchive?openId=" + Uri.EscapeDataString(sdk.GetOpenId()) + "&paramId=" + paramId.ToString(CultureInfo.InvariantCulture);

    private static string Stored(string key) => StoragerManager.Instance.GetString(key, "");

    private static OrderedDictionary<string, ProvinceRankData> Sorted(
        OrderedDictionary<string, ProvinceRankData> board, Func<ProvinceRankData, int> figure)
    {
        var sorted = new OrderedDictionary<string, ProvinceRankData>(StringComparer.Ordinal);
        foreach (var (name, province) in board.OrderByDescending(p => figure(p.Value))) sorted.Add(name, province);
        return sorted;
    }
}

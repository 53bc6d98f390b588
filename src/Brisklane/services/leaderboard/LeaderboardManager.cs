using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Net;
using Engine.Sequences;

namespace Brisklane;

/// <summary>
/// The client of the online leaderboard: posts the stored name with the stored level, downloads
/// and parses the board, checks whether a name is taken and whether the service answers. The
/// private code that authorises writes is a secret: it comes from the settings at start, is never
/// logged, and without it nothing is posted.
/// </summary>
public sealed class LeaderboardManager : Component
{
    /// <summary>How long a finished read may still report itself in progress before it counts as failed.</summary>
    public const float ResultWaitSeconds = 3f;

    // Config
    internal int maxUser = 100;

    // Private And Public Code
    internal string leaderboardPrivateCode = string.Empty;
    internal string leaderboardPublicCode = string.Empty;

    // The service's leaderboard root, ending with "/lb/".
    internal string baseUrl = string.Empty;

    public int MaxUser => maxUser;

    private string SetLeaderboardDataUrl => baseUrl + leaderboardPrivateCode;

    private string GetLeaderboardDataUrl => baseUrl + leaderboardPublicCode;

    // Without a base URL and the code a request needs, it is never sent: it would reach a
    // leaderboard that is not ours.
    private bool CanWrite => baseUrl.Length > 0 && leaderboardPrivateCode.Length > 0;

    private bool CanRead => baseUrl.Length > 0 && leaderboardPublicCode.Length > 0;

    public void CheckConnectedToDreamloServices(Action<bool> callback) => StartCoroutine(CRCheckingConnectedDreamloServices(callback));

    public bool IsSetUsername() => !string.IsNullOrEmpty(World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty));

    public void CheckUsernameExists(string username, Action<bool> callback)
    {
        StartCoroutine(CRGetPlayerLeaderboardData(rows =>
        {
            foreach (PlayerLeaderboardData row in rows)
            {
                if (string.Equals(row.Name, username, StringComparison.Ordinal))
                {
                    callback(true);
                    return;
                }
            }

            callback(false);
        }));
    }

    public void SetPlayerLeaderboardData() => StartCoroutine(CRUpdatePlayerLeaderboardData());

    public void GetPlayerLeaderboardData(Action<List<PlayerLeaderboardData>> callback) => StartCoroutine(CRGetPlayerLeaderboardData(callback));

    /// <summary>Posts the stored user name with the stored level; the reply is not examined.</summary>
    public IEnumerator CRUpdatePlayerLeaderboardData()
    {
        if (!CanWrite)
        {
            yield break;
        }

        string name = World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty);
        int level = World.Preferences.GetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 1);
        using HttpRequest request = World.Http.Get(PostUrl(name, level));
        yield return request;
    }

    public IEnumerator CRGetPlayerLeaderboardData(Action<List<PlayerLeaderboardData>> callback)
    {
        if (!CanRead)
        {
            World.Log.Info("Error downloading: no leaderboard is configured");
            callback(new List<PlayerLeaderboardData>());
            yield break;
        }

        HttpRequest request = World.Http.Get(GetLeaderboardDataUrl + "/pipe");
        yield return WaitForResult(request);
        if (request.Result == HttpResult.Success)
        {
            callback(ConvertData(request.Text));
        }
        else
        {
            World.Log.Info("Error downloading: " + request.Error);
            callback(new List<PlayerLeaderboardData>());
        }
    }

    public IEnumerator CRCheckingConnectedDreamloServices(Action<bool> callback)
    {
        if (!CanRead)
        {
            callback(false);
            yield break;
        }

        HttpRequest request = World.Http.Get(GetLeaderboardDataUrl + "/pipe");
        yield return WaitForResult(request);
        callback(request.Result == HttpResult.Success);
    }

    /// <summary>The write request for <paramref name="userName"/> at <paramref name="level"/>.</summary>
    internal string PostUrl(string userName, int level) =>
        SetLeaderboardDataUrl + "/add-pipe/" + UrlEscape.EscapeName(userName) + "/" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Parses the pipe format: one row per line, name and level first; sorted highest level first.</summary>
    internal static List<PlayerLeaderboardData> ConvertData(string text)
    {
        var rows = new List<PlayerLeaderboardData>();
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] fields = line.Split('|');

            // The service always sends a name and a level; a row without both is skipped
            // rather than stopping the whole board.
            if (fields.Length < 2 || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                continue;
            }

            var row = new PlayerLeaderboardData();
            row.SetName(fields[0]);
            row.SetLevel(level);
            rows.Add(row);
        }

        rows.Sort(new PlayerLeaderboardDataComparer());
        return rows;
    }

    private IEnumerator WaitForResult(HttpRequest request)
    {
        yield return request;
        float waited = 0f;
        while (request.Result == HttpResult.InProgress && waited < ResultWaitSeconds)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
    }
}

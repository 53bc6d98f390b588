using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Net;
using Engine.Persistence;
using Engine.Platform;

namespace Brisklane;

/// <summary>
/// The client of the online leaderboard: posts the stored name with the stored level, downloads
/// and parses the board, checks whether a name is taken and whether the service answers. Its
/// settings are worked out the first time the leaderboard is needed (<see cref="LeaderboardSettings"/>);
/// with no address configured it starts the game's own service then, so a game that never uses
/// the leaderboard never starts it. The private code that authorises writes is a secret: it is
/// never logged, and without it nothing is posted.
/// </summary>
public sealed class LeaderboardManager : Component
{
    /// <summary>How long a read or check waits for its answer before it counts as failed.</summary>
    public const float ResultWaitSeconds = 3f;

    /// <summary>
    /// The largest reply read: a board of a thousand full rows is about 150 KB; a larger reply is
    /// refused (a failed read) rather than held in memory and parsed.
    /// </summary>
    public const int MaxReplyBytes = 1024 * 1024;

    private const string NoAnswerError = "no answer within 3 s";

    // Config
    internal int maxUser = 100;

    // Private And Public Code
    internal string leaderboardPrivateCode = string.Empty;
    internal string leaderboardPublicCode = string.Empty;

    // The service's leaderboard root, ending with "/lb/".
    internal string baseUrl = string.Empty;

    private ConnectionState connection = ConnectionState.Unresolved;
    private Task<SettingsReading>? settingsReading;
    private Task<LocalBoard>? localStart;
    private ILocalLeaderboardService? startedService;

    private enum ConnectionState
    {
        Unresolved,
        Reading,
        Starting,
        Ready,
        Off,
    }

    public int MaxUser => maxUser;

    private string SetLeaderboardDataUrl => baseUrl + leaderboardPrivateCode;

    private string GetLeaderboardDataUrl => baseUrl + leaderboardPublicCode;

    // Without a base URL and the code a request needs, it is never sent: it would reach a
    // leaderboard that is not ours.
    private bool CanWrite => baseUrl.Length > 0 && leaderboardPrivateCode.Length > 0;

    private bool CanRead => baseUrl.Length > 0 && leaderboardPublicCode.Length > 0;

    public void CheckConnectedToDreamloServices(Action<bool> callback) => StartCoroutine(CRCheckingConnectedDreamloServices(callback));

    public bool IsSetUsername() => !string.IsNullOrEmpty(World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty));

    /// <summary>
    /// Looks <paramref name="username"/> up on the board (exact, case-sensitive). A board that
    /// could not be read says nothing about the name: the answer is then
    /// <see cref="UsernameCheck.Unavailable"/>, never "free".
    /// </summary>
    public void CheckUsernameExists(string username, Action<UsernameCheck> callback)
    {
        StartCoroutine(CRDownloadingBoard(rows =>
        {
            if (rows is null)
            {
                callback(UsernameCheck.Unavailable);
                return;
            }

            foreach (PlayerLeaderboardData row in rows)
            {
                if (string.Equals(row.Name, username, StringComparison.Ordinal))
                {
                    callback(UsernameCheck.Taken);
                    return;
                }
            }

            callback(UsernameCheck.Free);
        }));
    }

    /// <summary>Posts the stored name and level; <paramref name="posted"/> (when given) runs once the post has ended, whatever its outcome.</summary>
    public void SetPlayerLeaderboardData(Action? posted = null) => StartCoroutine(CRPosting(posted));

    public void GetPlayerLeaderboardData(Action<List<PlayerLeaderboardData>> callback) => StartCoroutine(CRGetPlayerLeaderboardData(callback));

    /// <summary>Posts the stored user name with the stored level; the reply is not examined.</summary>
    public IEnumerator CRUpdatePlayerLeaderboardData()
    {
        yield return CRConnecting();
        if (!CanWrite)
        {
            yield break;
        }

        string name = World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty);
        int level = World.Preferences.GetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 1);
        using HttpRequest request = World.Platform.Http.Get(PostUrl(name, level), maxBodyBytes: MaxReplyBytes);
        yield return request;
    }

    public IEnumerator CRGetPlayerLeaderboardData(Action<List<PlayerLeaderboardData>> callback) =>
        CRDownloadingBoard(rows => callback(rows ?? new List<PlayerLeaderboardData>()));

    public IEnumerator CRCheckingConnectedDreamloServices(Action<bool> callback)
    {
        yield return CRConnecting();
        if (!CanRead)
        {
            callback(false);
            yield break;
        }

        using HttpRequest request = World.Platform.Http.Get(GetLeaderboardDataUrl + "/pipe", ResultWaitSeconds, MaxReplyBytes);
        yield return CRWaitingForResult(request);
        callback(request.Result == HttpResult.Success);
    }

    /// <summary>The write request for <paramref name="userName"/> at <paramref name="level"/>.</summary>
    internal string PostUrl(string userName, int level) =>
        SetLeaderboardDataUrl + "/add-pipe/" + UrlEscape.EscapeName(userName) + "/" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Parses the pipe format: one row per line feed, name and level first, further fields
    /// ignored; sorted highest level first. A row that cannot be read (fewer than two fields, a
    /// level that is not a decimal whole number of 32 bits, or is below 0) is skipped rather than stopping the
    /// whole board.
    /// </summary>
    internal static List<PlayerLeaderboardData> ConvertData(string text)
    {
        var rows = new List<PlayerLeaderboardData>();
        ReadOnlySpan<char> rest = text;
        while (rest.Length > 0)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];

            int nameEnd = line.IndexOf('|');
            if (nameEnd < 0)
            {
                continue;
            }

            ReadOnlySpan<char> afterName = line[(nameEnd + 1)..];
            int levelEnd = afterName.IndexOf('|');
            ReadOnlySpan<char> levelField = levelEnd < 0 ? afterName : afterName[..levelEnd];
            if (!int.TryParse(levelField, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 0)
            {
                continue;
            }

            var row = new PlayerLeaderboardData();
            row.SetName(line[..nameEnd].ToString());
            row.SetLevel(level);
            rows.Add(row);
        }

        rows.Sort(new PlayerLeaderboardDataComparer());
        return rows;
    }

    protected override void OnDestroy()
    {
        // Only the client that started the game's own service stops it: a copy of the services
        // object that removes itself at once never started anything.
        if (startedService is not null)
        {
            startedService.Dispose();
            startedService = null;
        }
    }

    private IEnumerator CRPosting(Action? posted)
    {
        yield return CRUpdatePlayerLeaderboardData();
        posted?.Invoke();
    }

    // The board, parsed and sorted; null when it could not be read (logged as the read's error).
    private IEnumerator CRDownloadingBoard(Action<List<PlayerLeaderboardData>?> callback)
    {
        yield return CRConnecting();
        if (!CanRead)
        {
            World.Platform.Log.Info("Error downloading: no leaderboard is configured");
            callback(null);
            yield break;
        }

        using HttpRequest request = World.Platform.Http.Get(GetLeaderboardDataUrl + "/pipe", ResultWaitSeconds, MaxReplyBytes);
        yield return CRWaitingForResult(request);
        if (request.Result != HttpResult.Success)
        {
            World.Platform.Log.Info("Error downloading: " + (request.Result == HttpResult.InProgress ? NoAnswerError : request.Error));
            callback(null);
            yield break;
        }

        // A large board is parsed off the main thread, so the frames go on meanwhile.
        string text = request.Text;
        Task<List<PlayerLeaderboardData>> parsing = Task.Run(() => ConvertData(text));
        while (!parsing.IsCompleted)
        {
            yield return null;
        }

        callback(parsing.IsCompletedSuccessfully ? parsing.Result : new List<PlayerLeaderboardData>());
    }

    // Waits for the answer, at most ResultWaitSeconds of frame time; a request still in flight then is given up.
    private IEnumerator CRWaitingForResult(HttpRequest request)
    {
        float waited = 0f;
        while (!request.IsDone && waited < ResultWaitSeconds)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// The first time the leaderboard is needed: works out its settings and, with no address
    /// configured, starts the game's own service and waits until it listens. The settings files
    /// are read on a worker, so a slow disk (or a FIFO in a file's place) never holds a frame.
    /// Later calls return at once.
    /// </summary>
    private IEnumerator CRConnecting()
    {
        if (connection == ConnectionState.Unresolved)
        {
            BeginResolve();
        }

        while (connection is ConnectionState.Reading or ConnectionState.Starting)
        {
            if (connection == ConnectionState.Reading && settingsReading!.IsCompleted)
            {
                FinishResolve();
            }
            else if (connection == ConnectionState.Starting && localStart!.IsCompleted)
            {
                FinishLocalStart();
            }
            else
            {
                yield return null;
            }
        }
    }

    private void BeginResolve()
    {
        // A world whose entry gave no setup (a test of the client's own requests) uses the designer values as set.
        if (!World.Services.TryGet(out LeaderboardSetup setup))
        {
            connection = ConnectionState.Ready;
            return;
        }

        if (!setup.Enabled)
        {
            Use(new LeaderboardAddress(string.Empty, new BoardCodes(string.Empty, string.Empty)));
            connection = ConnectionState.Off;
            return;
        }

        var shipped = new LeaderboardAddress(baseUrl, new BoardCodes(leaderboardPublicCode, leaderboardPrivateCode));
        string dataFolder = World.Platform.DataFolder;
        IHostSettings hostSettings = World.Platform.Settings;
        bool hasLocalService = World.Platform.LocalLeaderboard is not null;
        settingsReading = Task.Run(() => ReadSettings(shipped, dataFolder, setup, hostSettings, hasLocalService));
        connection = ConnectionState.Reading;
    }

    /// <summary>
    /// Off the main thread: the settings, and the codes of the game's own board when that is the
    /// one to use. A codes file that cannot be used is set aside, so a new board is made and the
    /// leaderboard works again; one that other users may read is refused as it is, with the hint.
    /// </summary>
    private static SettingsReading ReadSettings(LeaderboardAddress shipped, string dataFolder, LeaderboardSetup setup, IHostSettings hostSettings, bool hasLocalService)
    {
        LeaderboardSettings settings = LeaderboardSettings.Resolve(shipped, dataFolder, setup, hostSettings);
        if (!settings.UsesLocalService || !hasLocalService)
        {
            return new SettingsReading(settings, null, null, false);
        }

        string codesPath = CodesPath(dataFolder);
        try
        {
            LeaderboardFileValues stored = LeaderboardSettingsFile.Read(codesPath, within: dataFolder);
            BoardCodes? kept = stored.PublicCode is not null && stored.PrivateCode is not null ? new BoardCodes(stored.PublicCode, stored.PrivateCode) : null;
            return new SettingsReading(settings, kept, null, false);
        }
        catch (LeaderboardFileTooOpenException e)
        {
            return new SettingsReading(settings, null, e.Message, true);
        }
        catch (InvalidDataException e)
        {
            string keptAs = LeaderboardSettingsFile.SetAside(codesPath) is string aside ? $"it was kept as {aside}" : "it could not be set aside";
            return new SettingsReading(settings, null, $"{e.Message} {char.ToUpperInvariant(keptAs[0])}{keptAs[1..]}, and a new board is made for the game's own leaderboard.", false);
        }
    }

    private void FinishResolve()
    {
        Task<SettingsReading> reading = settingsReading!;
        settingsReading = null;
        if (!reading.IsCompletedSuccessfully)
        {
            World.Platform.Log.Warning("The leaderboard settings could not be read: " + (reading.Exception?.GetBaseException().Message ?? "the read was stopped"));
            connection = ConnectionState.Off;
            return;
        }

        (LeaderboardSettings settings, BoardCodes? kept, string? codesProblem, bool refused) = reading.Result;
        if (settings.Problem is not null)
        {
            World.Platform.Log.Warning(settings.Problem);
            Use(new LeaderboardAddress(string.Empty, settings.Codes));
            connection = ConnectionState.Off;
            return;
        }

        if (!settings.UsesLocalService)
        {
            Use(new LeaderboardAddress(settings.BaseUrl, settings.Codes));
            connection = ConnectionState.Ready;
            return;
        }

        Use(new LeaderboardAddress(string.Empty, settings.Codes));
        if (World.Platform.LocalLeaderboard is not ILocalLeaderboardService service)
        {
            connection = ConnectionState.Off;
            return;
        }

        if (codesProblem is not null)
        {
            World.Platform.Log.Warning(codesProblem);
            if (refused)
            {
                connection = ConnectionState.Off;
                return;
            }
        }

        string dataFolder = World.Platform.DataFolder;
        startedService = service;
        localStart = Task.Run(() => StartLocalBoard(service, dataFolder, kept));
        connection = ConnectionState.Starting;
    }

    /// <summary>Off the main thread: starts the game's own service and keeps its codes when they are new.</summary>
    private static async Task<LocalBoard> StartLocalBoard(ILocalLeaderboardService service, string dataFolder, BoardCodes? kept)
    {
        string folder = Path.Combine(dataFolder, LeaderboardSettingsFile.LocalFolderName);
        LeaderboardSettingsFile.CreateOwnerOnlyFolder(folder);
        LocalLeaderboardBoard started = await service.StartAsync(folder, kept?.PublicCode, kept?.PrivateCode).ConfigureAwait(false);
        var address = new LeaderboardAddress(started.BaseUrl, new BoardCodes(started.PublicCode, started.PrivateCode));
        if (kept is not null && kept.PublicCode == address.Codes.PublicCode && kept.PrivateCode == address.Codes.PrivateCode)
        {
            return new LocalBoard(address, null);
        }

        string codesPath = CodesPath(dataFolder);
        try
        {
            LeaderboardSettingsFile.WriteCodes(codesPath, address.Codes);
            return new LocalBoard(address, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The board works for this run; the next one makes a new board.
            return new LocalBoard(address, $"The codes of the game's own leaderboard could not be kept in {codesPath} ({e.GetType().Name}).");
        }
    }

    private static string CodesPath(string dataFolder) =>
        Path.Combine(dataFolder, LeaderboardSettingsFile.LocalFolderName, LeaderboardSettingsFile.LocalCodesFileName);

    private void FinishLocalStart()
    {
        Task<LocalBoard> start = localStart!;
        if (!start.IsCompletedSuccessfully)
        {
            // The service's messages name folders and files, never a code.
            Exception? failure = start.Exception?.GetBaseException();
            World.Platform.Log.Warning("The game's own leaderboard could not start: " + (failure?.Message ?? "it was stopped"));
            connection = ConnectionState.Off;
            return;
        }

        (LeaderboardAddress address, string? keepProblem) = start.Result;
        if (keepProblem is not null)
        {
            World.Platform.Log.Warning(keepProblem);
        }

        Use(address);
        connection = ConnectionState.Ready;
    }

    private void Use(LeaderboardAddress address)
    {
        baseUrl = address.BaseUrl;
        leaderboardPublicCode = address.Codes.PublicCode;
        leaderboardPrivateCode = address.Codes.PrivateCode;
    }

    /// <summary>What the worker read: the settings, the kept codes of the own board, and what to log about the codes file (refused: the board stays off).</summary>
    private readonly record struct SettingsReading(LeaderboardSettings Settings, BoardCodes? Kept, string? CodesProblem, bool CodesRefused);

    /// <summary>The own board's address and codes, and why its codes could not be kept, if they could not.</summary>
    private readonly record struct LocalBoard(LeaderboardAddress Address, string? KeepProblem);
}

/*
 * Checks how LeaderboardSettings.Resolve combines shipped values, a settings file, the environment
 * and a command-line option, and how LeaderboardSettingsFile stores a board's codes. Tests that
 * need a file write it into a fresh folder and then resolve against that folder. The file's mode
 * matters as much as its text, because a private code is accepted only from a file that others
 * cannot read. A rejected file shows in Problem and does not make the settings fall back to the
 * game's own service.
 */
using Engine.Platform;
using Engine.Testing;


namespace Brisklane.Tests.Services.Leaderboard;

/// <summary>
/// The tests set and read Unix file modes, which .NET does not support on Windows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LeaderboardSettingsTests
{
    /// <summary>
    /// The two private codes differ so that a result shows which source won. They are also the text
    /// searched for in messages that must not reveal a code.
    /// </summary>
    private const string FilePrivate = "file_private_code_0123456789";
    private const string EnvPrivate = "environment_private_code_42";

    private static readonly LeaderboardAddress Shipped = new(string.Empty, new BoardCodes(string.Empty, string.Empty));

    [Theory]
    // file only
    [InlineData(null, null, null, "http://file.test/lb/|0a|" + FilePrivate)]
    // the environment over the file, the command line over both; the private code never from the command line
    [InlineData("http://env.test/lb/", null, EnvPrivate, "http://env.test/lb/|0a|" + EnvPrivate)]
    [InlineData("http://env.test/lb/", "http://option.test/lb", null, "http://option.test/lb/|0a|" + FilePrivate)]
    public void The_file_is_overridden_by_the_environment_and_the_command_line(string? envUrl, string? option, string? envPrivate, string expected)
    {
        using var folder = new TemporaryFolder();
        WritePrivate(folder.File(LeaderboardSettingsFile.FileName), $$"""{"url": "http://file.test/lb/", "publicCode": "0a", "privateCode": "{{FilePrivate}}"}""");
        // A null value means the variable is not set, so the file's value should show through.
        var environment = new Dictionary<string, string?>
        {
            [LeaderboardSettings.UrlVariable] = envUrl,
            [GameSettings.PrivateCodeVariable] = envPrivate,
        };

        LeaderboardSettings settings = LeaderboardSettings.Resolve(Shipped, folder.Path, new LeaderboardSetup { UrlOption = option }, new FixedSettings(environment));

        Assert.Null(settings.Problem);
        // In the third row the option beats the environment's URL and gains a trailing slash,
        // while the private code comes from the file because the environment gives none. The
        // public code is 0a throughout, as only the file sets it.
        Assert.Equal(expected, $"{settings.BaseUrl}|{settings.Codes.PublicCode}|{settings.Codes.PrivateCode}");
    }

    [Fact]
    public void Nothing_configured_means_the_games_own_service()
    {
        using var folder = new TemporaryFolder();
        LeaderboardSettings settings = LeaderboardSettings.Resolve(Shipped, folder.Path, new LeaderboardSetup(), FixedSettings.None);
        // The folder is empty and neither the options nor the environment give anything, which is
        // the one case here that selects the local service.
        Assert.True(settings.UsesLocalService);
    }

    [Fact]
    public void A_file_with_the_private_code_that_others_may_read_is_refused_with_the_fix_and_without_the_code()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(LeaderboardSettingsFile.FileName);
        File.WriteAllText(path, $$"""{"url": "http://file.test/lb/", "privateCode": "{{FilePrivate}}"}""");
        // Mode 0644, which lets the group and others read the file.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        LeaderboardSettings settings = LeaderboardSettings.Resolve(Shipped, folder.Path, new LeaderboardSetup(), FixedSettings.None);

        // A refused file is not treated as a missing one: the local service stays unselected and
        // the file's URL is dropped as well.
        Assert.False(settings.UsesLocalService);
        Assert.Equal(string.Empty, settings.BaseUrl);
        Assert.Contains($"chmod 600 {path}", settings.Problem);
        Assert.DoesNotContain(FilePrivate, settings.Problem);

        // Without a private code the same file is fine: it holds nothing secret.
        File.WriteAllText(path, """{"url": "http://file.test/lb/", "publicCode": "0a"}""");
        // Rewriting an existing file keeps its mode, so it is still 0644 here and only the missing
        // private code makes the difference.
        Assert.Null(LeaderboardSettings.Resolve(Shipped, folder.Path, new LeaderboardSetup(), FixedSettings.None).Problem);
    }

    /// <summary>
    /// In order: a missing comma, a number as the code, an array at the root, a URL with the ftp
    /// scheme, and a code ending in "!". Four of the five contain the private code, so a message
    /// that quoted the file's text would fail the last assertion.
    /// </summary>
    [Theory]
    [InlineData("{\"privateCode\": \"" + FilePrivate + "\" \"url\": 1}")]
    [InlineData("{\"privateCode\": 7}")]
    [InlineData("[\"" + FilePrivate + "\"]")]
    [InlineData("{\"url\": \"ftp://file.test/lb/\", \"privateCode\": \"" + FilePrivate + "\"}")]
    [InlineData("{\"url\": \"http://file.test/lb/\", \"privateCode\": \"" + FilePrivate + "!\"}")]
    public void A_broken_file_turns_the_leaderboard_off_with_a_message_that_names_the_file_but_no_code(string json)
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(LeaderboardSettingsFile.FileName);
        // With an owner-only mode the refusal must come from the content, not from the
        // permissions.
        WritePrivate(path, json);

        LeaderboardSettings settings = LeaderboardSettings.Resolve(Shipped, folder.Path, new LeaderboardSetup(), FixedSettings.None);

        Assert.NotNull(settings.Problem);
        Assert.False(settings.UsesLocalService);
        Assert.Contains(path, settings.Problem);
        Assert.DoesNotContain(FilePrivate, settings.Problem);
    }

    [Fact]
    public void Codes_are_written_for_the_owner_only_and_read_back()
    {
        using var folder = new TemporaryFolder();
        // The "board" folder does not exist yet, so WriteCodes has to create it.
        string path = Path.Combine(folder.Path, "board", LeaderboardSettingsFile.LocalCodesFileName);

        LeaderboardSettingsFile.WriteCodes(path, new BoardCodes("0123abcd", "secret_one"));
        // The second write goes over an existing file, and the values read back below must be the
        // second pair.
        LeaderboardSettingsFile.WriteCodes(path, new BoardCodes("4567abcd", "secret_two"));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // The folder's mode is 0700, so others can neither list nor enter it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        Assert.Equal(new LeaderboardFileValues(null, "4567abcd", "secret_two"), LeaderboardSettingsFile.Read(path));
        // The codes file is the only one in the folder, so neither write left a temporary or
        // backup file behind.
        Assert.Equal([LeaderboardSettingsFile.LocalCodesFileName], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Sets mode 0600 explicitly, because the mode of a newly created file otherwise depends on the
    /// process's umask.
    /// </summary>
    private static void WritePrivate(string path, string json)
    {
        File.WriteAllText(path, json);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}

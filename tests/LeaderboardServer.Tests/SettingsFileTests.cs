/*
 * Guards the match between three things: the settings file shipped beside the program, the
 * defaults built into LeaderboardOptions, and what CommandLine.Parse makes of the two. The first
 * test walks the properties of LeaderboardOptions by reflection, so a property added there without
 * a key in the file makes it fail. The other tests feed Parse from an in-memory configuration, to
 * pin the text of its refusals and the order in which sources win.
 */
using System.Reflection;
using LeaderboardServer.Cli;
using LeaderboardService.Configuration;
using Microsoft.Extensions.Configuration;

namespace LeaderboardServer.Tests;

/// <summary>The appsettings.json shipped beside the program holds every setting of the service, each with its default.</summary>
public sealed class SettingsFileTests
{
    // Where a setting's name differs from the property it sets.
    private static readonly Dictionary<string, string> Keys = new() { [nameof(LeaderboardOptions.PostgresConnectionString)] = "Postgres" };

    /// <summary>
    /// A property whose key has another name needs an entry in Keys, or the lookup below reports
    /// the key as absent from the file.
    /// </summary>
    [Fact]
    public void The_shipped_settings_file_names_every_setting_with_the_default_the_program_uses()
    {
        string file = Path.Combine(AppContext.BaseDirectory, Program.SettingsFile);
        IConfiguration settings = new ConfigurationBuilder().AddJsonFile(file).Build();
        IConfigurationSection section = settings.GetSection(CommandLine.SettingsSection);

        // The empty folder only completes the object: the loop leaves DataDirectory out of the
        // comparison, though its key must still be in the file.
        var builtIn = new LeaderboardOptions { DataDirectory = "" };
        LeaderboardOptions fromFile = CommandLine.Parse(["serve"], settings).Options;
        foreach (PropertyInfo property in typeof(LeaderboardOptions).GetProperties())
        {
            string key = Keys.GetValueOrDefault(property.Name, property.Name);
            Assert.True(section.GetSection(key).Exists(), $"appsettings.json has no {CommandLine.SettingsSection}:{key}");
            if (property.Name != nameof(LeaderboardOptions.DataDirectory))
            {
                object? expected = property.GetValue(builtIn);
                object? actual = property.GetValue(fromFile);
                // Equals on two separate arrays compares references, so sequences are compared
                // item by item. A string is a sequence too and is compared by its characters, with
                // the same outcome; a null on either side falls through to Equals.
                Assert.True(
                    expected is System.Collections.IEnumerable list && actual is System.Collections.IEnumerable other
                        ? list.Cast<object>().SequenceEqual(other.Cast<object>())
                        : Equals(expected, actual),
                    $"{key}: the file says {actual}, the program's default is {expected}");
            }
        }

        Assert.True(section.GetSection("AllInterfaces").Exists());
        // The address is left to the server's default (a key here would win over ASPNETCORE_URLS), and said.
        Assert.Null(settings["Urls"]);
        Assert.Contains("http://localhost:5000", File.ReadAllText(file));
        Assert.Equal("simple", settings["Logging:Console:FormatterName"]);
    }

    /// <summary>
    /// Messages are matched by their start, so only the first row pins a whole sentence. The third
    /// row sets one list item, TrustedProxies:0, yet expects the message to name the list without
    /// the index.
    /// </summary>
    [Theory]
    [InlineData("RequestsPerMinute", "lots", "Setting 'Leaderboard:RequestsPerMinute' needs a whole number of 0 or more, not 'lots'.")]
    [InlineData("StoreTimeout", "-00:00:01", "Setting 'Leaderboard:StoreTimeout' needs a time")]
    [InlineData("TrustedProxies:0", "proxy.local", "Setting 'Leaderboard:TrustedProxies' needs IP addresses")]
    [InlineData("AllInterfaces", "maybe", "Setting 'Leaderboard:AllInterfaces' needs true or false")]
    public void A_bad_setting_is_named_like_a_bad_option(string key, string value, string message)
    {
        IConfiguration settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [$"{CommandLine.SettingsSection}:{key}"] = value }).Build();
        var refused = Assert.Throws<CommandLineError>(() => CommandLine.Parse(["serve"], settings));
        Assert.StartsWith(message, refused.Message);
    }

    [Fact]
    public void The_command_line_wins_over_the_settings_file()
    {
        IConfiguration settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["Leaderboard:RequestsPerMinute"] = "600", ["Leaderboard:MaxReadRows"] = "50" }).Build();
        // One value is given twice and one only in the settings: 5 replaces 600, while 50 stays,
        // so an option on the command line overrides its own setting and leaves the others
        // standing.
        LeaderboardOptions options = CommandLine.Parse(["--requests-per-minute", "5"], settings).Options;
        Assert.Equal((5, 50), (options.RequestsPerMinute, options.MaxReadRows));
    }
}

using System.Text;
using Brisklane;
using Desktop.CommandLine;
using Desktop.Games;
using Desktop.Tests.Support;
using Engine.Desktop.Demo;
using Engine.Hosting;
using Engine.Testing;
using Quarrydeep.Blockhop;

namespace Desktop.Tests.CommandLine;

/// <summary>
/// Thousands of random command lines, made of the options of every game, their spellings and
/// values that are wrong in every way we know, read by the executable as far as the choice of
/// host: each ends in an exit code below 128 (0, 1 or 2) with a message, never in an exception.
/// </summary>
public sealed class RandomCommandLineTests
{
    private const int CommandLines = 3000;

    [Fact]
    public void No_command_line_ends_in_an_exception_or_a_crash_code()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File("garbage.txt"), "not a recording\n");
        Directory.CreateDirectory(folder.File("a-folder"));
        // The tables are loaded once: a start that passes the command line checks them each time.
        BrisklaneContent brisklane = BrisklaneContent.Load();
        BlockhopContent blockhop = BlockhopContent.Load();
        Game[] games = [new BrisklaneGame(_ => brisklane), new RendererDemoGame(), new BlockhopGame(() => blockhop)];
        string[] words = Words(games, folder);
        var random = new Random(20270104);
        var exitCodes = new SortedDictionary<int, int>();

        for (int i = 0; i < CommandLines; i++)
        {
            string[] args = CommandLine(random, words);
            using var output = new StringWriter();
            using var errors = new StringWriter();
            int exitCode;
            try
            {
                // The host is never opened: what is checked before it is what is tried here.
                exitCode = Program.Start(args, games, output, errors, (_, _, _) => 0);
            }
            catch (Exception e)
            {
                Assert.Fail($"The command line {Shown(args)} ended in {e.GetType().Name}: {e.Message}");
                return;
            }

            string said = output.ToString() + errors;
            Assert.True(exitCode is >= 0 and < 128, $"{Shown(args)} ended with exit code {exitCode}");
            Assert.False(said.Contains("   at ", StringComparison.Ordinal) || said.Contains("Exception", StringComparison.Ordinal),
                $"{Shown(args)} printed a stack trace: {said}");
            if (exitCode == 2)
            {
                Assert.Contains("Run with --help", errors.ToString());
            }

            exitCodes[exitCode] = exitCodes.GetValueOrDefault(exitCode) + 1;
        }

        // The lines reach every outcome: refused, started and checked.
        Assert.True(exitCodes.ContainsKey(0) && exitCodes.ContainsKey(2), string.Join(", ", exitCodes.Select(c => $"{c.Key}: {c.Value}")));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.rec"));
    }

    [Fact]
    public void In_the_executable_itself_random_command_lines_end_below_exit_code_128_without_a_stack_trace()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File("garbage.txt"), "not a recording\n");
        Directory.CreateDirectory(folder.File("a-folder"));
        // No display, so a line that would open the window ends at once, and no --headless, so no
        // line starts a batch of runs without end: what is tried is everything before the host.
        string[] words = Words(GameCatalog.Games, folder).Where(w => w != "--headless").ToArray();
        var random = new Random(20270105);

        for (int i = 0; i < 40; i++)
        {
            string[] args = CommandLine(random, words).Where(a => !a.Contains('\0', StringComparison.Ordinal)).ToArray();
            (int exitCode, string output, string errors) = GameProcess.RunWith(new Dictionary<string, string> { ["DISPLAY"] = "" }, args);

            Assert.True(exitCode is >= 0 and < 128, $"{Shown(args)} ended with exit code {exitCode}: {errors}");
            Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
        }
    }

    private static string[] CommandLine(Random random, string[] words)
    {
        var args = new string[random.Next(0, 7)];
        for (int i = 0; i < args.Length; i++)
        {
            args[i] = random.Next(8) switch
            {
                // Now and then a word of random characters, controls and far planes included.
                0 => RandomText(random),
                // "--name=value" from two words of the vocabulary.
                1 => words[random.Next(words.Length)] + "=" + words[random.Next(words.Length)],
                _ => words[random.Next(words.Length)],
            };
        }

        return args;
    }

    private static string[] Words(IEnumerable<Game> games, TemporaryFolder folder)
    {
        var names = new HashSet<string>(new CommonOptions().All.Select(o => o.Name));
        foreach (Game game in games)
        {
            names.UnionWith(game.Options.Select(o => o.Name));
            names.Add(game.Name);
            names.UnionWith(game.Scenes);
        }

        string[] values =
        [
            "", " ", "\t", "0", "1", "-1", "7", "2147483647", "2147483648", "-2147483649", "99999999999", "1e-30", "0.001", "0.0009",
            "1", "1.5", "NaN", "Infinity", "-0", "0x10", "1,5", "abc", "x.png", "X.PNG", ".png", "shot.PNG ", "x.jpg", "/", "-", "--",
            "-x", "@args", "@", "=", "--=", "--help", "-h", "-?", "--version", "\u202Ehome", "ünïcödé", "\0", "http://", "ftp://x/lb/",
            "http://127.0.0.1:1/lb/", "https://host:8080/lb/", "http://u:p@host/lb/", "http://host/lb/?q", "Demo", "DEMO", "tetris",
            folder.File("a-folder"), folder.File("missing/x.rec"), folder.File("garbage.txt"), folder.File("new.rec"),
            folder.File("shot.png"), folder.File("data"), folder.File("missing"),
        ];
        string[] typos = ["--gam", "--fram", "--autoplya", "--seeds", "-frames", "---frames", "--Frames", "--FRAMES", "--"];
        return [.. names, .. values, .. typos, .. names.Where(n => n.StartsWith("--", StringComparison.Ordinal))];
    }

    private static string RandomText(Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(0, 12);
        for (int i = 0; i < length; i++)
        {
            int kind = random.Next(4);
            int codePoint = kind switch
            {
                0 => random.Next(0, 0x20),
                1 => random.Next(0x20, 0x7F),
                2 => random.Next(0xA0, 0xD800),
                _ => random.Next(0x10000, 0x10FFFF),
            };
            text.Append(char.ConvertFromUtf32(codePoint));
        }

        return text.ToString();
    }

    private static string Shown(string[] args) => "[" + string.Join(", ", args.Select(a => $"\"{a}\"")) + "]";
}

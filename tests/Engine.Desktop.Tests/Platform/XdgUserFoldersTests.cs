/*
 * Checks how XdgUserFolders finds the pictures folder from a user-dirs.dirs file. Each test builds
 * a home in a temporary folder and passes the home and config paths in, so the real user's
 * settings play no part.
 */
using Engine.Desktop.Platform;
using Engine.Testing;

namespace Engine.Desktop.Tests.Platform;

public class XdgUserFoldersTests
{
    /// <summary>
    /// The last assignment wins, so A then B gives B, and a commented line does not count. A value
    /// that is relative or unquoted is passed over in favour of Pictures under home, while "$HOME/"
    /// alone means home itself.
    /// </summary>
    [Theory]
    // The user-dirs file's content (null: no file) and the pictures folder relative to home ("/…": absolute).
    [InlineData(null, "Pictures")]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "Bilder")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_PICTURES_DIR=\"/media/photos\"\n", "/media/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Mes Images\"\n", "Mes Images")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/A\"\nXDG_PICTURES_DIR=\"$HOME/B\"\n", "B")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", "")]
    [InlineData("XDG_PICTURES_DIR=\"relative/pics\"\n", "Pictures")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Unquoted\n", "Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"\n", "Pictures")]
    public void The_pictures_folder_comes_from_the_user_dirs_file_else_home_pictures(string? content, string expected)
    {
        using var home = new TemporaryFolder();
        string config = Path.Combine(home.Path, "config");
        Directory.CreateDirectory(config);
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), content);
        }

        string pictures = new XdgUserFolders(home.Path, config).PicturesFolder;

        string want = expected.StartsWith('/') ? expected : expected.Length == 0 ? home.Path : Path.Combine(home.Path, expected);
        Assert.Equal(want, pictures);
    }

    /// <summary>
    /// Null, empty and relative config homes all lead to .config under home. The folder is called
    /// Fotos because the fallback name Pictures would not show that the file was read.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/config")]
    public void Without_a_usable_config_home_the_file_in_home_config_is_read(string? configHome)
    {
        using var home = new TemporaryFolder();
        Directory.CreateDirectory(Path.Combine(home.Path, ".config"));
        File.WriteAllText(Path.Combine(home.Path, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"\n");

        Assert.Equal(Path.Combine(home.Path, "Fotos"), new XdgUserFolders(home.Path, configHome).PicturesFolder);
    }
}

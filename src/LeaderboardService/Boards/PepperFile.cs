using System.Security.Cryptography;
using System.Text.Json;

namespace LeaderboardService.Boards;

/// <summary>
/// The server-wide pepper under which private codes are turned into lookup keys. It lives in a
/// settings file of the data folder that only the owner may read (0600), made once with random
/// bytes. Several instances that share one PostgreSQL database need the same file.
/// </summary>
public static class PepperFile
{
    public const string FileName = "server-settings.json";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int PepperLength = 32;

    public static byte[] LoadOrCreate(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            CreateOnce(path);
        }

        return Load(path);
    }

    private static void CreateOnce(string path)
    {
        var settings = new ServerSettingsFile { LookupPepper = Convert.ToBase64String(RandomNumberGenerator.GetBytes(PepperLength)) };
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                JsonSerializer.Serialize(stream, settings, ServerSettingsJson.Default.ServerSettingsFile);
                stream.Flush(flushToDisk: true);
            }

            // A second process may have made the file meanwhile: then its pepper wins and ours is dropped.
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static byte[] Load(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            UnixFileMode mode = File.GetUnixFileMode(path);
            if ((mode & ~OwnerOnly) != 0)
            {
                throw new InvalidDataException(
                    $"{path} may be read by other users; restrict it with 'chmod 600 {path}' and start again.");
            }
        }

        ServerSettingsFile? settings;
        try
        {
            settings = JsonSerializer.Deserialize(File.ReadAllText(path), ServerSettingsJson.Default.ServerSettingsFile);
        }
        catch (JsonException)
        {
            throw new InvalidDataException($"{path} is not a valid settings file.");
        }

        byte[] pepper;
        try
        {
            pepper = Convert.FromBase64String(settings?.LookupPepper ?? "");
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"{path}: \"lookupPepper\" is not base64.");
        }

        if (pepper.Length < PepperLength)
        {
            throw new InvalidDataException($"{path}: \"lookupPepper\" must hold at least {PepperLength} bytes.");
        }

        return pepper;
    }
}

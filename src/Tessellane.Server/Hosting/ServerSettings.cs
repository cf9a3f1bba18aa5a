using System.Text.Json;

namespace Tessellane.Server.Hosting;

/// <summary>
/// The settings the server shares with the game, read from the game's "assets/settings.json"
/// (AUTH_KEY, AUTH_IV, TOTAL_RANK, WEEK_RANK), each overridable by an environment variable of the
/// same name prefixed "TESSELLANE_". The key and vector are never logged.
/// </summary>
public sealed record ServerSettings(string AuthKey, string AuthIv, string TotalBoard, string WeekBoard)
{
    /// <summary>The game's code, which the client sends with its version check.</summary>
    public const string GameCode = "com.velmora.tessellane";

    /// <summary>The auth codes' AES key.</summary>
    public byte[] Key => Convert.FromBase64String(AuthKey);

    /// <summary>The auth codes' AES initialisation vector.</summary>
    public byte[] Iv => Convert.FromBase64String(AuthIv);

    /// <summary>Reads the file (found next to the working folder or the program when not given) and the environment.</summary>
    public static ServerSettings Load(string? file, Func<string, string?> environment)
    {
        if (file is not null && !File.Exists(file)) throw new SettingsException($"the settings file {file} does not exist");
        var path = file ?? FindSettingsFile();
        var values = new Dictionary<string, string>();
        if (path is not null)
        {
            using var document = ParseFile(path);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String) values[property.Name] = property.Value.GetString()!;
            }
        }

        string Get(string name)
        {
            var value = environment("TESSELLANE_" + name);
            if (!string.IsNullOrEmpty(value)) return value;
            if (values.TryGetValue(name, out var stored) && stored.Length > 0) return stored;
            throw new SettingsException($"setting {name} is missing: give --settings FILE or set TESSELLANE_{name}");
        }

        return Validated(new ServerSettings(Get("AUTH_KEY"), Get("AUTH_IV"), Get("TOTAL_RANK"), Get("WEEK_RANK")));
    }

    private static JsonDocument ParseFile(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException error)
        {
            throw new SettingsException($"the settings file {path} is not JSON: {error.Message}");
        }
    }

    private static ServerSettings Validated(ServerSettings settings)
    {
        if (DecodedLength(settings.AuthKey) != 32) throw new SettingsException("AUTH_KEY must be 32 bytes in Base64");
        if (DecodedLength(settings.AuthIv) != 16) throw new SettingsException("AUTH_IV must be 16 bytes in Base64");
        if (settings.TotalBoard == settings.WeekBoard) throw new SettingsException("TOTAL_RANK and WEEK_RANK must differ");
        return settings;
    }

    private static int DecodedLength(string base64)
    {
        var buffer = new byte[64];
        return Convert.TryFromBase64String(base64, buffer, out var written) ? written : -1;
    }

    private static string? FindSettingsFile()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "assets", "settings.json");
                if (File.Exists(candidate)) return candidate;
            }
        }

        return null;
    }
}

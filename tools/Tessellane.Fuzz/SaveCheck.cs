using Tessellane.Core;
using Tessellane.Desktop.Host;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Fuzz;

/// <summary>
/// Reads the saves of a data folder as the game does and says what they hold: "save NAME version
/// N stages N" per save. A save that cannot be read, or a copy the game set aside as damaged, is a fault.
/// </summary>
public static class SaveCheck
{
    public static int Run(string dataFolder)
    {
        if (!Directory.Exists(dataFolder))
        {
            Console.WriteLine("no data folder yet");
            return 0;
        }
        var files = new DiskFileSystem(Path.Combine(Repository.Root, "assets"), dataFolder);
        using var world = GameContext.Enter(files, new SystemClock(), new SeededRandom(1), new ConsoleLogSink(showInfo: false));
        world.Set<IPreferences>(new MemoryPreferences());
        world.Set<ISystemInfo>(new FixedSystemInfo());
        int faults = 0;
        foreach (var file in Directory.GetFiles(dataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal))
        {
            if (file!.Contains(".damaged-", StringComparison.Ordinal))
            {
                Console.WriteLine($"damaged copy {file}");
                faults++;
                continue;
            }
            if (!LocalGameServices.IsLocalId(file)) continue;
            var document = PlayerInfo.LocalLoad(file);
            if (document is null)
            {
                Console.WriteLine($"save {file} cannot be read");
                faults++;
                continue;
            }
            var version = PlayerInfo.GetValueEnum(document, ValuesEnum.SaveVer);
            var stages = PlayerInfo.ToDictionary(document[nameof(PlayerEnum.ClearLevel)]?.GetValue<string>() ?? "").Count(s => s.Value > 0);
            Console.WriteLine($"save {file} version {version} stages {stages}");
        }
        return faults == 0 ? 0 : 1;
    }
}

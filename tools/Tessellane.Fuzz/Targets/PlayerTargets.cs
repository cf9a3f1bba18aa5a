using System.Collections;
using System.Text;
using SkiaSharp;
using Tessellane.Core;
using Tessellane.Desktop.Art;
using Tessellane.Desktop.Host;
using Tessellane.Player;

namespace Tessellane.Fuzz.Targets;

/// <summary>The readers of the player's files: the save record, the save's text through the whole load, the preferences, the art cache.</summary>
public static class PlayerTargets
{
    public static IEnumerable<FuzzTarget> All()
    {
        var texts = SaveTexts();
        // Sealed records as the game writes them, and unsealed ones as older saves are.
        var unsealed = texts.Select(t => StreamFile.ToRecord(Crypto.EncryptData(Encoding.UTF8.GetString(t), GameSettings.Instance.LOCAL_DATA))).ToList();
        var records = unsealed.Select(StreamFile.Seal).Concat(unsealed).ToList();
        yield return new FuzzTarget("save-record", records, input =>
        {
            FuzzWorld.Files.Put(StreamFile.GetPath(FuzzWorld.User), input);
            Load();
        });
        yield return new FuzzTarget("save-text", texts, input =>
        {
            StreamFile.LocalSave(Encoding.UTF8.GetString(input), FuzzWorld.User);
            Load();
        });
        yield return new FuzzTarget("prefs", [Encoding.UTF8.GetBytes("""{"local_achievements":"a,b","local_player_id":"local-0123456789abcdef0123456789abcdef","op_language":3,"user_token":"t"}""")], input =>
        {
            var files = FuzzWorld.Files;
            files.Put(files.DataFolder + "/" + JsonPreferences.FileName, input);
            _ = new JsonPreferences(files).GetString("user_id");
            // The copies of damaged files go, or a million runs would pile up a million of them.
            foreach (var aside in files.Paths.Where(p => p.Contains(".damaged-", StringComparison.Ordinal)).ToList()) files.TryDelete(aside, out _);
        });
        yield return new FuzzTarget("art-cache", [AtlasSeed()], input => ArtCache.Decode("a", input)?.Dispose());
    }

    /// <summary>Loads the player from the save file as a start does, to the end of the load.</summary>
    private static void Load()
    {
        var player = PlayerInfo.Instance;
        player.SetUserId(FuzzWorld.User);
        player.SetPlayerData();
        IEnumerator load = player.DataLoad();
        for (int steps = 0; load.MoveNext(); steps++)
        {
            if (steps > 1000) throw new InvalidOperationException("the load never ended");
        }
    }

    /// <summary>The texts of two real saves: a new player, and one with goods and progress in every record.</summary>
    private static List<byte[]> SaveTexts()
    {
        var player = PlayerInfo.Instance;
        player.SetUserId(FuzzWorld.User);
        player.SetPlayerData();
        player.FirstTime();
        var fresh = Encoding.UTF8.GetBytes(player.SaveToJson());
        player.SetCurrency(PlayerEnum.Ruby, 420);
        player.SetCurrency(PlayerEnum.Drop, 4);
        var stages = player.GetData<P_Stage>(PlayerEnum.ClearLevel)!;
        for (int s = 1; s <= 12; s++) stages.SetClearLevel(s, s % 3 + 1);
        player.AddBoxReward(PlayerEnum.BoxRuby, 2);
        player.AddCollect("block_007", false);
        player.AddStageReward(7);
        player.SetValueData(ValuesEnum.WeekStar, 55);
        player.Save();
        return [fresh, Encoding.UTF8.GetBytes(player.SaveToJson())];
    }

    private static byte[] AtlasSeed()
    {
        using var red = new SKBitmap(new SKImageInfo(6, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
        red.Erase(SKColors.Red);
        using var blue = new SKBitmap(new SKImageInfo(3, 5, SKColorType.Rgba8888, SKAlphaType.Premul));
        blue.Erase(SKColors.Blue);
        using var atlas = AtlasPacker.Pack("a", [("red", red), ("blue", blue)]);
        return ArtCache.Encode(atlas);
    }
}

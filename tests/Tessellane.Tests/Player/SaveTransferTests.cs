/*
 * Plays a save through export and import between game worlds: Exported builds a source game and
 * closes it, and its text then goes to SaveImport.Offer in a target world made by Played. Offer
 * only judges the text and opens a popup; the save is replaced after the player agrees, so the
 * tests answer the popup and step the loop before they look at the files. SavedText reads through
 * the static StreamFile with no world passed in, so it is called while the target is the running
 * world.
 */
using System.Text.Json.Nodes;
using Tessellane.Core;
using Tessellane.Engine.Scene;
using Tessellane.Player;
using Tessellane.Tests.Board;
using Tessellane.Ui;

namespace Tessellane.Tests.Player;

/// <summary>A save taken from one data folder to another through an exported file.</summary>
public sealed class SaveTransferTests
{
    /// <summary>A loaded game whose player cleared stages 1 to <paramref name="stages"/>, saved.</summary>
    private static FlowWorld Played(int stages)
    {
        // The caller owns the returned world and has to dispose it.
        var world = new FlowWorld();
        world.Start();
        for (int stage = 1; stage <= stages; stage++) world.Player.AddClearLevel(stage, 3, GameResult.Success, false);
        world.Player.Save();
        // The start-up an import leads to is the preload scene; here it has nothing to build.
        SceneManager.Instance.Register(ConstData.SCENE_PRELOAD, () => { });
        return world;
    }

    private static string Exported(int stages)
    {
        // The source world is closed on return, before the caller builds its target; only the text
        // outlives it.
        using var source = Played(stages);
        return source.Player.ExportSave()!;
    }

    private static string SavedText()
    {
        Assert.True(StreamFile.TryLocalLoad(FlowWorld.USER, out var text));
        return text;
    }

    [Fact]
    public void An_export_imports_into_another_folder_keeps_the_old_save_aside_and_plays_on()
    {
        var file = Exported(stages: 5);
        Assert.Contains("\"format\": \"tessellane-save\"", file);

        using var target = Played(stages: 2);
        // Taken before the offer, as the file set aside later has to match this text exactly.
        var before = SavedText();
        Assert.Equal(SaveFileState.Ok, SaveImport.Offer(file));
        var ask = target.Ui.FindPopup(ConstData.UI_POPUP)!;
        Assert.Contains(TextPool.Instance.GetText(SaveImport.TEXT_FILE_NEWER), ask.description);
        target.Ok(ask);
        target.Loop.Step(2);

        // The name ends in a varying part after ".replaced-", so the file is found by its fixed
        // part, and there must be exactly one.
        var aside = Assert.Single(target.Files.Files.Paths, f => f.Contains(FlowWorld.USER + ".replaced-", StringComparison.Ordinal));
        // Paths lists whole paths while TryLocalLoad takes a name inside the data folder, hence
        // the cut after the last slash.
        Assert.True(StreamFile.TryLocalLoad(aside[(aside.LastIndexOf('/') + 1)..], out var kept));
        Assert.Equal(before, kept);

        // A second game on the target's files shows that the import reached the disk: five cleared
        // stages, not the target's own two, and stage 6 next.
        using var again = new FlowWorld(target);
        again.Start();
        Assert.Equal(5, again.Player.GetClearStageCount());
        Assert.Equal(6, again.Player.currentStage);
    }

    [Fact]
    public void Declining_the_import_or_an_older_file_leaves_this_save_as_it_is()
    {
        var file = Exported(stages: 1);
        using var target = Played(stages: 4);
        target.Player.Save();
        var before = SavedText();

        SaveImport.Offer(file);
        var ask = target.Ui.FindPopup(ConstData.UI_POPUP)!;
        // The file has one cleared stage against four here, so the question warns that this device
        // is ahead.
        Assert.Contains(TextPool.Instance.GetText(SaveImport.TEXT_DEVICE_NEWER), ask.description);
        target.No(ask);
        target.Loop.Step(2);

        Assert.Equal(before, SavedText());
        Assert.Equal(4, target.Player.GetClearStageCount());
    }

    public static TheoryData<string, SaveFileState> Refused()
    {
        var good = Exported(stages: 3);
        var wrapper = JsonNode.Parse(good)!.AsObject();
        JsonObject With(Action<JsonObject> change)
        {
            // Parsed anew for each row, so one row's change can't leak into the next.
            var copy = JsonNode.Parse(good)!.AsObject();
            change(copy);
            return copy;
        }
        // The changed ClearLevel claims a fourth stage under the old checksum. A version of the
        // wrong type ("1" as text) counts as damage, while the number 2 counts as newer. The last
        // row is only parsed and written again, which shows that a different JSON layout alone is
        // no reason to refuse.
        return new()
        {
            { "", SaveFileState.Damaged },
            { "not a save", SaveFileState.Damaged },
            { good[..(good.Length / 2)], SaveFileState.Damaged },
            { "[1, 2]", SaveFileState.Damaged },
            { With(w => w["format"] = "another-save").ToJsonString(), SaveFileState.Damaged },
            { With(w => w["save"]!["ClearLevel"] = "{\"1\":3,\"2\":3,\"3\":3,\"4\":3}").ToJsonString(), SaveFileState.Damaged },
            { With(w => w.Remove("checksum")).ToJsonString(), SaveFileState.Damaged },
            { With(w => w["version"] = "1").ToJsonString(), SaveFileState.Damaged },
            { With(w => w["version"] = 2).ToJsonString(), SaveFileState.Newer },
            { wrapper.ToJsonString(), SaveFileState.Ok },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_file_or_one_from_a_newer_version_is_refused_with_a_notice(string file, SaveFileState state)
    {
        using var target = Played(stages: 2);
        var before = SavedText();
        Assert.Equal(state, SaveImport.Offer(file));
        // An accepted file opens the question, not a notice, so the checks below don't apply to
        // it.
        if (state == SaveFileState.Ok) return;

        var notice = target.Ui.FindPopup(ConstData.UI_POPUP_INFO)!;
        Assert.Equal(TextPool.Instance.GetText(state == SaveFileState.Newer ? SaveImport.TEXT_NEWER_VERSION : SaveImport.TEXT_DAMAGED), notice.description);
        Assert.Null(target.Ui.FindPopup(ConstData.UI_POPUP));
        Assert.Equal(before, SavedText());
    }
}

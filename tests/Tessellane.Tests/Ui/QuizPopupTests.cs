/*
 * Covers the quiz offer on three levels: the popup's countdown and buttons, the whole way from
 * offer to doubled reward, and the drawing of its map preview. Most tests run in an AdWorld, whose
 * network stands still until the test raises an advertisement's events, and open the popup through
 * OpenOffer. Time is moved by stepping frames or advancing the clock, so pauses of hours pass at
 * once. The preview is painted slot by slot over frames, and tests watch it by counting uploads.
 */
using System.Numerics;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Tests.Services;
using Tessellane.Ui;

namespace Tessellane.Tests.Ui;

/// <summary>The quiz offer from the lobby: its countdown, its map preview and the advertisement that swaps the quiz.</summary>
public sealed class QuizPopupTests
{
    /// <summary>The offer opened from the lobby, once the new player's first stage has come into play and been left.</summary>
    private static UIPopupQuiz OpenOffer(AdWorld world)
    {
        // The first stage has to come into play before the lobby is shown, or it would still be on
        // its way when the offer opens.
        world.Flow.UntilPlay();
        world.Flow.Master.ShowLobby();
        world.Flow.Loop.Step(2);
        world.Flow.Ui.QuizStage();
        var popup = Assert.IsType<UIPopupQuiz>(world.Flow.Ui.GetPopup(ConstData.UI_POPUP_QUIZ));
        Assert.True(popup.isOpen);
        return popup;
    }

    [Fact]
    public void During_the_pause_the_offer_counts_down_every_second()
    {
        using var world = new AdWorld();
        world.Flow.UntilPlay();
        world.Player.QuizClear();
        // The pause lasts four hours, 14400 s. After 10800.5 s about 3599.5 s are left, shown as
        // 01:00:00, so a second that has begun counts as a whole one.
        world.Flow.Files.Clock.Advance(10800.5);
        var popup = OpenOffer(world);
        string confirm = TextPool.Instance.GetDefaultText(ConstData.QUIZ_CONFIRM);
        Assert.Equal(confirm + "\n01:00:00", popup._txtDescription!.Text);
        Assert.Equal(ConstData.ICON_CHECK, popup.data.iconOk);
        Assert.False(popup._btnAds!.interactable);

        world.Flow.Loop.Step(30);
        Assert.EndsWith("01:00:00", popup._txtDescription.Text);
        // The text stood still for the 30 frames before; it must change within the next 40.
        Assert.True(world.Flow.Loop.RunUntil(() => popup._txtDescription.Text.EndsWith("00:59:59", StringComparison.Ordinal), 40));

        // Confirming during the pause starts nothing.
        popup.OnOk();
        world.Flow.Loop.Step(5);
        Assert.Equal(GameState.Lobby, world.Flow.Master.state);
    }

    [Fact]
    public void An_open_quiz_offers_play_and_starts_the_quiz()
    {
        using var world = new AdWorld();
        var popup = OpenOffer(world);
        Assert.Equal(TextPool.Instance.GetText(UIPopupQuiz.TEXT_OFFER), popup._txtDescription!.Text);
        Assert.Equal(ConstData.ICON_PLAY, popup.data.iconOk);
        // The advertisement that swaps the quiz is offered only while a quiz can be played; during
        // the pause its button is off.
        Assert.True(popup._btnAds!.interactable);
        popup.OnOk();
        world.Flow.UntilPlay();
        Assert.True(world.Flow.Master.isQuizStage);
    }

    [Fact]
    public void From_the_lobby_a_quiz_is_played_paid_doubled_and_then_waits_four_hours()
    {
        using var world = new AdWorld();
        var flow = world.Flow;
        flow.UntilPlay();
        flow.Master.ShowLobby();
        flow.Loop.Step(2);
        long gems = world.Player.GetCurrency(PlayerEnum.Ruby);

        flow.Ui.BtnEvent(ConstData.EVT_DAILY);
        var offer = Assert.IsType<UIPopupQuiz>(flow.Ui.GetPopup(ConstData.UI_POPUP_QUIZ));
        offer.OnOk();
        flow.UntilPlay();
        flow.PlayToClear();
        var result = flow.Popup<UIPopupResultQuizData>(ConstData.UI_POPUP_RESULT_QUIZ);
        Assert.Equal(gems + 30, world.Player.GetCurrency(PlayerEnum.Ruby));

        // OK on the result asks for the doubling advertisement. The reward event comes before the
        // closing one, and the result popup returns some frames later.
        flow.Ok(result);
        world.Network.RaiseRewardEarned();
        world.Network.RaiseRewardedClosed();
        Assert.True(flow.Loop.RunUntil(() => flow.Ui.FindPopup(ConstData.UI_POPUP_RESULT_QUIZ) is not null, 10));
        flow.No(result);
        Assert.True(flow.Loop.RunUntil(() => flow.Master.state == GameState.Lobby, 10));
        // 30 gems for the clear and 30 more for the advertisement, which makes 60 over the
        // starting amount.
        Assert.Equal(gems + 60, world.Player.GetCurrency(PlayerEnum.Ruby));

        flow.Loop.Step(5);
        flow.Ui.BtnEvent(ConstData.EVT_DAILY);
        // The offer is the same popup object as before, opened again, so the first reference still
        // serves.
        Assert.True(offer.isOpen);
        // Leaving the result started the pause once more, just now.
        Assert.Equal(TextPool.Instance.GetDefaultText(ConstData.QUIZ_CONFIRM) + "\n04:00:00", offer._txtDescription!.Text);
    }

    [Fact]
    public void The_preview_formula_places_a_deep_slot_two_pixels_lower_per_layer()
    {
        Assert.Equal(new Vector2(8, 24), UIPopupQuiz.Padding(52, 52));
        // Compared with the line below, only the layer differs: 8 layers at two pixels each make
        // 453 − 16 = 437, and x stays the same.
        Assert.Equal((21, 437), UIPopupQuiz.SlotOrigin(new Vector3(1, 16, 8), 52, 52, new Vector2(8, 24)));
        Assert.Equal((21, 453), UIPopupQuiz.SlotOrigin(new Vector3(1, 16, 0), 52, 52, new Vector2(8, 24)));
    }

    [Fact]
    public void The_first_slot_wins_where_tiles_overlap_and_only_opaque_frame_pixels_paint()
    {
        using var world = new TestWorld();
        var background = new Color(1, 1, 1);
        var red = Frame(new Color(1, 0, 0));
        var blue = Frame(new Color(0, 0, 1));
        var map = new PixelTexture("map", 40, 40);
        map.Fill(background);
        // The clear colour equals the map's fill, so an unpainted pixel can be told from a painted
        // one.
        var popup = new UIPopupQuiz { clearColor = background, padding = Vector2.Zero, miniTile = red };

        popup.PaintSlot(map, new Vector3(0, 0, 0));
        popup.miniTile = blue;
        popup.PaintSlot(map, new Vector3(1, 0, 0));

        // Frames of 4 × 4 start at x0 = x × 2 − 1: the red one covers columns 0..2 (its column 0 at x −1 is never drawn).
        Assert.Equal(new Color(1, 0, 0), map.GetPixel(0, 1));
        // Column 2 is covered by both frames, red over −1..2 and blue over 1..4, and keeps the red
        // painted first. Column 3 is blue's alone.
        Assert.Equal(new Color(1, 0, 0), map.GetPixel(2, 1));
        Assert.Equal(new Color(0, 0, 1), map.GetPixel(3, 1));
        // A transparent frame pixel paints nothing: the red corner's place goes to the blue slot, the blue corner's stays background.
        Assert.Equal(new Color(0, 0, 1), map.GetPixel(2, 4));
        // The frames cover rows 1 to 4, so the transparent pixel (3, 3) lands on row 4: at column
        // 2 for red, at column 4 for blue.
        Assert.Equal(background, map.GetPixel(4, 4));
    }

    /// <summary>A 4 × 4 tile frame of one colour with its upper-right pixel transparent.</summary>
    private static PixelTexture Frame(Color colour)
    {
        var frame = new PixelTexture("frame", 4, 4);
        frame.Fill(colour);
        frame.SetPixel(3, 3, Color.Clear);
        return frame;
    }

    [Fact]
    public void The_preview_draws_one_slot_a_frame_and_an_advertisement_stops_it_keeping_what_it_drew()
    {
        using var world = new AdWorld();
        var popup = OpenOffer(world);
        int slots = Tessellane.Content.DataManager.Instance.GetStage(world.Flow.Master.roundId)!.tileSlot.Count;
        Assert.Equal(9, slots);
        world.Flow.Loop.Step(3);
        int uploads = world.Sprites.UploadCount;
        // With at most four uploads for nine slots, the drawing is still under way when the
        // advertisement starts. A finished preview would make the next check meaningless.
        Assert.InRange(uploads, 2, 4);
        var drawn = world.Sprites.Uploaded(UIPopupQuiz.PREVIEW_KEY)!;

        popup.ShowAds();
        Assert.Equal(1, world.Network.RewardedShows);
        // Twenty frames would be more than enough for the slots left, so an unchanged count means
        // the drawing has stopped.
        world.Flow.Loop.Step(20);
        Assert.Equal(uploads, world.Sprites.UploadCount);
        Assert.Same(drawn, world.Sprites.Uploaded(UIPopupQuiz.PREVIEW_KEY));
        // Pixels take four bytes each. One whose first or third byte differs from the first
        // pixel's proves that the kept picture isn't a single flat colour.
        Assert.Contains(Enumerable.Range(0, drawn.Length / 4), i => drawn[i * 4] != drawn[0] || drawn[i * 4 + 2] != drawn[2]);

        // The watched advertisement swaps the quiz a frame later, and the offer draws the new one.
        int quiz = world.Player.GetValueInt(ValuesEnum.Quiz_Stage, 0);
        world.Network.RaiseRewardEarned();
        world.Network.RaiseRewardedClosed();
        // The events alone don't change the quiz yet; it is swapped only when the loop runs on.
        Assert.Equal(quiz, world.Player.GetValueInt(ValuesEnum.Quiz_Stage, 0));
        world.Flow.Loop.Step(2);
        Assert.NotEqual(quiz, world.Player.GetValueInt(ValuesEnum.Quiz_Stage, 0));
        Assert.Equal("1", world.Player.GetValueData(ValuesEnum.Quiz_Reward));
        Assert.True(popup.isOpen);
        world.Flow.Loop.Step(slots + 2);
        // The new quiz is drawn from its first slot, at least one upload for each, on top of those
        // counted before.
        Assert.True(world.Sprites.UploadCount >= uploads + slots);
    }

    [Fact]
    public void A_quiz_whose_stage_is_missing_is_not_offered()
    {
        // All ten quizzes name stage 999, so it doesn't matter which one the player is given.
        using var world = new AdWorld(files => files.PutAsset("StageData/quizData.csv",
            string.Concat(Enumerable.Range(1, 10).Select(i => $"{i},999,9,1,3\n"))));
        world.Flow.UntilPlay();
        world.Flow.Ui.QuizStage();
        Assert.Null(world.Flow.Ui.FindPopup(ConstData.UI_POPUP_QUIZ));
        // The refusal must leave a trace in the log as well, not only a popup that fails to
        // appear.
        Assert.True(world.Flow.Files.LogSink.Contains(Engine.Diagnostics.LogLevel.Error, "quiz"));
    }
}

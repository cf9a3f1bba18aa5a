/*
 * Checks the sprite registry that start-up fills, and two small start-up components that depend on
 * the frame loop. Fixture puts an in-memory sprite source into the current GameContext, and Loaded
 * then loads its atlases into the shared SpriteManager. That order matters: the TestWorld comes
 * first, then Fixture, then Loaded. Expected frames are looked up in the source itself, so the
 * tests compare pictures and not just names.
 */
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Diagnostics;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Engine.Scene;
using Tessellane.Ui.Startup;

namespace Tessellane.Tests.Ui.Startup;

public sealed class SpriteManagerTests
{
    // Two tile atlases whose sprites are registered out of name order, and an interface atlas.
    private static MemorySpriteSource Fixture()
    {
        var source = new MemorySpriteSource();
        foreach (string name in new[] { "block_003", "block_001", "block_002" }) source.Add("Block/block_atlas", name);
        foreach (string name in new[] { "block_005", "block_004" }) source.Add("Block/block_atlas_2", name);
        source.Add("Block/block_lock", "block_lock");
        source.Add("Image/UIAtlas", "main_star");
        source.Add("Image/UIAtlas", "main_ruby");
        source.Add("Image/UITitle", "title_en");
        source.Add("Image/UITitle", "title_kr");
        // Has the same name as a sprite in UIAtlas but other numbers, so that the two frames
        // differ and a test can tell which one the registry kept.
        source.Add("Image/UITitle", "main_star", 7, 7);
        GameContext.Current.Set<ISpriteSource>(source);
        // Returned so that a test can add more sprites before loading and can look up the frames
        // it expects.
        return source;
    }

    private static SpriteManager Loaded()
    {
        var manager = SpriteManager.Instance;
        // The order of the loads decides the results. The first atlas takes tile numbers 0 to 2
        // and the second 3 to 4. UI_ATLAS_1 has to come before UI_TITLE_ATLAS for its main_star to
        // be the one that is kept.
        manager.LoadBlock("Block", ConstData.BLOCK_ATLAS_1, false);
        manager.LoadBlock("Block", ConstData.BLOCK_ATLAS_2, false);
        // The last argument marks the picture as locked: its name is registered, but it gets no
        // tile number.
        manager.LoadBlock("Block", "block_lock", true);
        manager.LoadAtlas("Image", ConstData.UI_ATLAS_1);
        manager.LoadAtlas("Image", ConstData.UI_TITLE_ATLAS);
        return manager;
    }

    [Fact]
    public void Tile_universe_is_each_atlas_in_name_order()
    {
        using var world = new TestWorld();
        var source = Fixture();
        var manager = Loaded();

        Assert.Equal(["block_001", "block_002", "block_003", "block_004", "block_005", "block_lock"], manager.allTileNames);
        // Six names but five tiles, because block_lock is not counted. Number 5 therefore gives
        // null below, although a sixth name exists.
        Assert.Equal(5, manager.GetTileCount());
        source.TryGetSprite("Block/block_atlas_2", "block_004", out var fourth);
        Assert.Equal(fourth, manager.GetBlockSprite(3));
        Assert.Equal(fourth, manager.GetBlockSprite("block_004"));
        Assert.Null(manager.GetBlockSprite(5));
        Assert.Null(manager.GetBlockSprite(-1));
        Assert.Equal(5, manager.GetBlockSpriteAll().Count);
    }

    /// <summary>
    /// The number counts within the given atlas. For the second atlas, 1 becomes 3 + 1 = 4 over
    /// both atlases, which is block_005; 9 lies past the end and gives null.
    /// </summary>
    [Theory]
    [InlineData(ConstData.BLOCK_ATLAS_1, 0, "block_001")]
    [InlineData(ConstData.BLOCK_ATLAS_1, 2, "block_003")]
    [InlineData(ConstData.BLOCK_ATLAS_2, 1, "block_005")]
    [InlineData(ConstData.BLOCK_ATLAS_2, 9, null)]
    public void Tile_picture_by_atlas_counts_the_atlases_before(string atlas, int serise, string? expected)
    {
        using var world = new TestWorld();
        var source = Fixture();
        var manager = Loaded();
        SpriteFrame? wanted = null;
        if (expected != null && source.TryGetSprite(atlas == ConstData.BLOCK_ATLAS_1 ? "Block/block_atlas" : "Block/block_atlas_2", expected, out var f))
            wanted = f;
        Assert.Equal(wanted, manager.GetBlockSprite(atlas, serise));
    }

    [Fact]
    public void Locked_pictures_are_found_by_name_and_known_as_locked()
    {
        using var world = new TestWorld();
        Fixture();
        var manager = Loaded();
        Assert.True(manager.IsLock("block_lock"));
        Assert.False(manager.IsLock("block_001"));
        // Looking up by name reaches the locked picture, which no tile number does.
        Assert.NotNull(manager.GetBlockSprite("block_lock"));
    }

    [Fact]
    public void Interface_pictures_keep_the_first_of_a_name()
    {
        using var world = new TestWorld();
        var source = Fixture();
        var manager = SpriteManager.Instance;
        // Asked before anything is loaded: the lookup answers null instead of throwing, and the
        // ready flag is still down.
        Assert.Null(manager.GetSprite("main_star"));
        Assert.False(manager.isSpriteReady);
        Loaded();

        source.TryGetSprite("Image/UIAtlas", "main_star", out var first);
        Assert.True(manager.isSpriteReady);
        Assert.Equal(first, manager.GetSprite("main_star"));
        Assert.Equal(first, manager.GetCurrencyIcon(PlayerEnum.Star));
        Assert.NotNull(manager.GetCurrencyIcon(PlayerEnum.Ruby));
        // A currency without a picture, an empty name and an unknown name are alike answered with
        // null, so callers have to expect it.
        Assert.Null(manager.GetCurrencyIcon(PlayerEnum.RubyPaid));
        Assert.Null(manager.GetSprite(""));
        Assert.Null(manager.GetSprite("nothing"));
    }

    /// <summary>
    /// Korean and Japanese have titles of their own; the other two language numbers fall back to
    /// title_en.
    /// </summary>
    [Theory]
    [InlineData(SpriteManager.Korean, "title_kr")]
    [InlineData(SpriteManager.Japanese, "title_jp")]
    [InlineData(10, "title_en")]
    [InlineData(36, "title_en")]
    public void Title_picture_follows_the_language(int language, string name)
    {
        using var world = new TestWorld();
        var source = Fixture();
        // Added before Loaded, since the registry is filled from the source when the atlas is
        // loaded.
        source.Add("Image/UITitle", "title_jp");
        var manager = Loaded();
        source.TryGetSprite("Image/UITitle", name, out var expected);
        Assert.Equal(expected, manager.GetTitleSprite(language));
    }

    [Fact]
    public void Missing_atlas_leaves_the_registry_empty_with_a_warning()
    {
        using var world = new TestWorld();
        // The source exists but holds no sprites, so it is the atlas that is missing here and not
        // the service.
        GameContext.Current.Set<ISpriteSource>(new MemorySpriteSource());
        var manager = SpriteManager.Instance;
        manager.LoadBlock("Block", ConstData.BLOCK_ATLAS_1, false);
        Assert.Empty(manager.allTileNames);
        Assert.True(world.LogSink.Contains(LogLevel.Warning, "block_atlas"));
    }

    [Fact]
    public void Loading_shows_a_random_tile_picture_every_tenth_of_a_second_while_enabled()
    {
        using var world = new TestWorld();
        Fixture();
        var manager = Loaded();
        var loop = FrameLoop.Instance;
        var node = new Node("Loading");
        var image = node.AddComponent(new Image());
        var loading = node.AddComponent(new Loading(image));
        var seen = new HashSet<SpriteFrame?>();
        // Sixty steps are about one second, enough for some ten changes. The pictures are drawn at
        // random and may repeat, so the test asks for only three different ones out of five.
        for (int i = 0; i < 60; i++)
        {
            loop.Step();
            seen.Add(image.Frame);
        }
        Assert.True(seen.Count >= 3, "the picture did not change");
        // Also fails on a null frame, so a picture has to be set by the end of the very first
        // step.
        Assert.All(seen, f => Assert.Contains(f!.Value, manager.GetBlockSpriteAll()));

        loading.Enabled = false;
        var stopped = image.Frame;
        // Half a second would bring about five changes if the component were still running.
        loop.Step(30);
        Assert.Equal(stopped, image.Frame);
    }

    [Fact]
    public void First_scene_hands_over_to_preload_after_one_frame()
    {
        using var world = new TestWorld();
        var scenes = SceneManager.Instance;
        scenes.Register("First", () => new Node("CI").AddComponent(new CI()));
        // A bare node stands for the preload scene, so the hand-over is tested without running the
        // real start-up.
        scenes.Register(ConstData.SCENE_PRELOAD, () => _ = new Node("Initialize"));
        scenes.Load("First");
        // Loading the scene does not hand over by itself; the first scene is still active until
        // the loop has stepped.
        Assert.Equal("First", scenes.ActiveScene);
        FrameLoop.Instance.Step(2);
        Assert.Equal(ConstData.SCENE_PRELOAD, scenes.ActiveScene);
    }
}

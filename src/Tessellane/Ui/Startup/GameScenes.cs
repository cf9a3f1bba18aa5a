using System.Numerics;
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Ui.Startup;

/// <summary>
/// The scenes of the game: the first scene, which only hands over; "Preload", where the texts and
/// tables are prepared; and "GameScene", where the pictures, sounds and effects are loaded and the
/// game controller starts.
/// </summary>
public static class GameScenes
{
    public const string FIRST_SCENE = "CI";

    /// <summary>The camera's background where no picture covers it: the warm cream of the game.</summary>
    public static readonly Color Cream = new(0xF6 / 255f, 0xEE / 255f, 0xDD / 255f);

    /// <summary>
    /// Half the visible height in world units (one tile is one unit): a 9:16 view is 12.4 units
    /// wide, room for the seven places of the bar at the largest tile scale.
    /// </summary>
    public const float CAMERA_SIZE = 11f;

    /// <summary>The camera looks a little below the board's centre, leaving room for the bar under it.</summary>
    public const float CAMERA_Y = -0.8f;

    public static void Register()
    {
        var scenes = SceneManager.Instance;
        scenes.Register(FIRST_SCENE, BuildFirstScene);
        scenes.Register(ConstData.SCENE_PRELOAD, BuildPreload);
        scenes.Register(ConstData.SCENE_AGREE, () => ConsentScreen.BuildTerms());
        scenes.Register(ConstData.SCENE_GDPR, () => ConsentScreen.BuildPrivacy());
        scenes.Register(ConstData.SCENE_GAME, BuildGameScene);
    }

    // The splash shows from the very first frame.
    private static void BuildFirstScene()
    {
        Splash.Build();
        new Node("CI").AddComponent(new CI());
    }

    // The texts are read first, so the splash shows the title in the player's script.
    private static void BuildPreload()
    {
        var node = new Node("Initialize");
        var start = node.AddComponent(new Initialize());
        start._updatePopup = UIPopupVersioin.Build(Splash.Build());
    }

    private static void BuildGameScene()
    {
        var cameraNode = new Node("Main Camera") { LocalPosition = new Vector3(0f, CAMERA_Y, -50f) };
        cameraNode.AddComponent(new Camera { OrthographicSize = CAMERA_SIZE, Background = Cream });
        new Node("LetterBox").AddComponent(new LetterBox());

        // The pictures live as long as the scene: a scene loaded again fills a fresh registry.
        GameContext.Current.Forget<SpriteManager>();
        var sprites = SpriteManager.Instance;
        sprites.LoadBlock("Block", ConstData.BLOCK_ATLAS_1, false);
        sprites.LoadBlock("Block", ConstData.BLOCK_ATLAS_2, false);
        sprites.LoadAtlas("Image", ConstData.UI_ATLAS_1);
        sprites.LoadAtlas("Image", ConstData.UI_TITLE_ATLAS);

        GameContext.Current.Forget<EffectPool>();
        EffectPool.Instance.Load();
        SoundManager.Instance.Init();

        // The controller belongs to this scene; one made before it (a start-up step asking after the
        // game state) went with the scene it was made in.
        if (GameContext.Current.Find<GameMaster>() is { Node.IsDestroyed: true }) GameContext.Current.Forget<GameMaster>();
        UIManager.Instance.LoadPanels();
        // The advertising layer outlives the scene: a scene loaded again keeps the first one.
        UIAdmob.Create();
        GameMaster.Instance.Startup();
    }
}

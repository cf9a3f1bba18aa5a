using System.Numerics;

namespace Tessellane.Core;

/// <summary>
/// The shared constants of the game: rules and limits, board geometry, ranking and box figures, and
/// the keys of the default-value table. The names of resources, pictures, popups, events, scenes,
/// texts and analytics are in the Names part; the build settings in the Settings part.
/// A few values are not compile-time constants; they are fixed once by the static initialiser and
/// offered read-only.
/// </summary>
public static partial class ConstData
{
    // Game rules and limits.
    public const int MAX_STAGE = 1000;
    public const int MATCH_COUNT = 3;
    public const int SERISE_MIN = 0;
    public const int SERISE_MAX = 30;
    public const int OVER_COUNT = 7;
    public const int WARNING_COUNT = 6;
    public const int DROP_COUNT = 3;
    public const int DROP_MAX = 8;
    public const int TUTORIAL = 10;
    public const int TRESURE_BOX_STAGE = 7;
    public const int ADS_INTER_STAGE = 50;
    public const int QUIZ_DATE = 14400;
    public const int CONNECT_REWARD_TIME = 1800;
    public const int CONNECT_REWARD_VALUE = 20;
    public const int QUIZ_REWARD_VALUE = 30;
    public const float MATCH_EFFECT_TIME = 0.5f;

    // Board geometry, in world units: one tile is one unit wide at scale 1.
    public const float TILE_WIDTH = 1.0f;
    public const float TILE_HEIGHT = 1.0f;
    public const float TILE_DISTANCE = 0.5f;
    public const float SLOT_WIDTH_DISTANCE = 0.5f;
    public const float SLOT_HEIGHT_DISTANCE = 0.5f;
    public const float LAYER_DISTANCE = 0.05f;
    public const int TILE_WIDTH_MAX = 9;
    public const int TILE_HEIGHT_MAX = 9;
    public const int TILE_LAYER_MAX = 9;
    public const int NINEBYNINE = 81;
    public const int EIGHTBYEIGHT = 64;
    public const int TOTAL_LAYER_COUNT = 729;
    public const int POSITION_WIDTH_MAX = 18;
    public const int POSITION_HEIGHT_MAX = 18;
    public const float START_X = 4.5f;
    public const float START_Y = 2.0f;
    public const float TILE_MIN_SCALE = 0.9f;
    public const float TILE_MAX_SCALE = 1.7f;
    public const float PRESS_SCALE = 1.3f;

    /// <summary>The lattice point that maps to the board's middle.</summary>
    public static readonly Vector3 CENTER = new(9, 9, 0);

    // Rankings.
    public const int TOTAL_RANK_RANGE = 100;
    public const int WEEK_RANK_RANGE = 100;
    public const int RANK_MAX = 50;
    public const int RANK_REFRESH_SECONDS = 3600;
    public const int WEEK_RANK_1 = 1;
    public const int WEEK_RANK_2 = 2;
    public const int WEEK_RANK_3 = 3;
    public const int WEEK_RANK_4 = 100;
    public const int WEEK_RANK_REWARD_1 = 500;
    public const int WEEK_RANK_REWARD_2 = 200;
    public const int WEEK_RANK_REWARD_3 = 100;
    public const int WEEK_RANK_REWARD_4 = 50;

    /// <summary>The weekly rewards indexed by tier.</summary>
    public static IReadOnlyList<int> WEEK_RANK_REWARD { get; } =
        Array.AsReadOnly(new[] { WEEK_RANK_REWARD_1, WEEK_RANK_REWARD_2, WEEK_RANK_REWARD_3, WEEK_RANK_REWARD_4 });

    /// <summary>Text keys of the four weekly tier labels.</summary>
    public static IReadOnlyList<string> RankTextKey { get; } = Array.AsReadOnly(new[] { "33", "34", "35", "36" });

    // Boxes: cleared stages per box while the cleared count is at most 100, 101 to 200, above 200.
    public const int BOX_RUBY_0 = 10;
    public const int BOX_RUBY_1 = 20;
    public const int BOX_RUBY_2 = 30;
    public const int BOX_TILE_0 = 15;
    public const int BOX_TILE_1 = 30;
    public const int BOX_TILE_2 = 50;
    public const int BOX_REWARD_RUBY_DEFAULT = 10;
    public const int BOX_REWARD_RUBY_0 = 20;
    public const int BOX_REWARD_RUBY_1 = 30;
    public const int BOX_REWARD_RUBY_2 = 50;

    // Keys of the default-value table and memo texts of spending.
    public const string TICKET_PRICE = "ticket_price";
    public const string QUIZ_REWARD = "quiz_reward";
    public const string QUIZ_AD_REWARD = "quiz_ad_reward";
    public const string CONNECT_REWARD = "connect_reward";
    public const string D_RUBY = "default_ruby";
    public const string D_DROP = "default_drop";
    public const string D_UNDO = "default_undo";
    public const string D_SHUFFLE = "default_shuffle";
    public const string CONSUME_DROP = "consume_drop";
    public const string CONSUME_UNDO = "consume_undo";
    public const string CONSUME_SHUFFLE = "consume_shuffle";
    public const string CONSUME_CONTINUE = "consume_continue";

    // Identity.
    public const string GAME_CODE = "com.velmora.tessellane";
    public const string PACKAGE_NAME = "com.velmora.dorvik";
}

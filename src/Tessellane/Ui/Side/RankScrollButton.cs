using System.Globalization;
using System.Text;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Rendering;
using Tessellane.Online;
using Tessellane.Player;
using Tessellane.Ui.Scroll;
using Tessellane.Ui.Widgets;

namespace Tessellane.Ui.Side;

/// <summary>
/// A row of a board: the rank on its coloured badge (a medal for the first three), the name and
/// the stars. Rows without a score, and rows past place 1000, are not shown.
/// </summary>
public sealed class RankScrollButton : ScrollButton
{
    public const string RANK_PICTURE = "rank_rank0{0}";

    /// <summary><see cref="RANK_PICTURE"/> parsed once.</summary>
    public static readonly CompositeFormat RankPicture = CompositeFormat.Parse(RANK_PICTURE);
    public const int MAX_ROW = 1000;

    /// <summary>The badge colours of ranks 1, 2 and 3, then of every other rank.</summary>
    public static readonly Color[] Colors =
    [
        Rgba(224, 136, 11, 201), Rgba(152, 147, 147, 201), Rgba(170, 131, 88, 201), Rgba(0, 55, 14, 201),
    ];

    public Label? _rank;
    public Image? _rankOutline;
    public Label? _uuid;
    public TextIcon? _collectStar;
    public Image? _imgRank;
    public Color[] _colors = Colors;

    public override void SetButtonData()
    {
        var entry = DataManager.Instance.GetRankData(_number);
        SetRankData(entry);
        Node.SetActive(entry.score != 0 && _number >= 1 && _number <= MAX_ROW);
    }

    public void SetRankData(RankData entry)
    {
        if (_rank is not null) _rank.Text = entry.rank.ToString(CultureInfo.InvariantCulture);
        if (_uuid is not null) _uuid.Text = entry.user_data;
        _collectStar?.SetData(new Currency(PlayerEnum.Star, entry.score, ""));
        bool medal = entry.rank is >= 1 and <= 3;
        if (_imgRank is not null)
        {
            _imgRank.Enabled = medal;
            if (medal && UiSprites.Get(string.Format(CultureInfo.InvariantCulture, RankPicture, entry.rank)) is { } picture)
            {
                _imgRank.Frame = picture;
                _imgRank.SetNativeSize();
            }
        }
        // The medal carries the number itself; the badge and its number stand for the other ranks.
        if (_rank is not null) _rank.Enabled = !medal;
        if (_rankOutline is not null) _rankOutline.Color = _colors[medal ? entry.rank - 1 : 3];
    }

    private static Color Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

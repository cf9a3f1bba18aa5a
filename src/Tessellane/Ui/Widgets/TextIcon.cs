using System.Globalization;
using Tessellane.Content;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Engine.Rendering;
using Tessellane.Player;
using Tessellane.Ui.Startup;

namespace Tessellane.Ui.Widgets;

/// <summary>
/// A value with its currency's icon: gems, stars, or an item ticket, whose gem price shows in its
/// place while the player holds none. Live, it follows the player's balance.
/// </summary>
public sealed class TextIcon : LiveWidget
{
    public const string FREE = "Free";
    public const string NONE = "-";

    public PlayerEnum _currencyType;
    public Image? _image;
    public Image? _imgCheck;
    public Label? _text;
    public bool _useListner;
    public bool _isTicket;
    public PlayerEnum _currentEnum;
    public Color _color = Color.White with { A = 0f };

    private SpriteFrame? _ownIcon;
    private bool _iconTaken;

    protected override bool UsesListener => _useListner;

    protected override void OnAttach()
    {
        if (_text is not null) _text.Text = "";
    }

    /// <summary>Takes the parts the resource made; gems and stars are never tickets.</summary>
    public void Init(Label text, Image? image, bool useListener, bool isTicket)
    {
        _text = text;
        _image = image;
        _text.Text = "";
        _useListner = useListener;
        _isTicket = isTicket && _currencyType is not (PlayerEnum.Star or PlayerEnum.Ruby);
        Relisten();
    }

    protected override void Listen()
    {
        var player = PlayerInfo.Instance;
        player.AddListner(_currencyType, UpdateField);
        if (_isTicket) player.AddListner(PlayerEnum.Ruby, UpdateCostField);
        if (player.isLoadComplete) player.Refresh(_currencyType);
        else player.AddLoadCallback(RefreshOwn);
    }

    protected override void StopListening()
    {
        var player = PlayerInfo.Instance;
        player.RemoveListner(_currencyType, UpdateField);
        player.RemoveListner(PlayerEnum.Ruby, UpdateCostField);
        player.RemoveLoadCallback(RefreshOwn);
    }

    /// <summary>A change of the player's data: another currency's asks for this one's balance again.</summary>
    public void UpdateField(object data)
    {
        if (data is P_Data record && record.enumType != _currencyType)
        {
            RefreshOwn();
            return;
        }
        SetData(new Currency(_currencyType, PlayerInfo.Instance.GetCurrency(_currencyType), ""));
    }

    public void UpdateCostField(object data) => RefreshOwn();

    /// <summary>A ticket none of which is held shows its gem price; anything else its amount.</summary>
    public void SetData(Currency cost)
    {
        if (_isTicket && cost.value <= 0) ConvertDiaCost(cost);
        else SetCurrency(cost);
    }

    public void SetCurrency(Currency cost)
    {
        if (_text is not null)
        {
            _text.Color = DefaultColor();
            bool showZero = _isTicket && cost.currencyType != PlayerEnum.Ruby;
            _text.Text = cost.value == 0 && !showZero ? NONE : cost.value.ToString(CultureInfo.InvariantCulture);
        }
        SetSprite(cost.currencyType);
    }

    /// <summary>The gem price of one ticket of the kind, with the gem icon.</summary>
    public void ConvertDiaCost(Currency cost)
    {
        if (_text is not null)
        {
            _text.Color = DefaultColor();
            _text.Text = Math.Abs(DataManager.GetTicketCost(cost.currencyType).value).ToString(CultureInfo.InvariantCulture);
        }
        SetSprite(PlayerEnum.Ruby);
    }

    /// <summary>Stars earned out of all there are: three a stage.</summary>
    public void SetTotalAndStar(Currency cost)
    {
        if (_text is null) return;
        _text.Color = DefaultColor();
        _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cost.value, 3 * DataManager.Instance.GetMapCount());
    }

    /// <summary>
    /// The icon of the currency: gems and stars have their own; any other shows the icon the
    /// resource gave, so a ticket that showed its gem price gets its own icon back.
    /// </summary>
    public void SetSprite(PlayerEnum e)
    {
        if (_image is null) return;
        TakeOwnIcon();
        _image.Frame = UiSprites.Get(SpriteManager.GetIconName(e)) ?? _ownIcon;
    }

    public void SetCheck(bool isCheck) => _imgCheck?.Node.SetActive(isCheck);

    public void SetActive(bool active) => Node.SetActive(active);

    public void SetFree()
    {
        if (_text is null) return;
        _text.Color = DefaultColor();
        _text.Text = FREE;
    }

    private void RefreshOwn() => PlayerInfo.Instance.Refresh(_currencyType);

    /// <summary>The label's colour as the resource made it, taken on first use.</summary>
    private Color DefaultColor()
    {
        if (_color.A == 0f && _text is not null) _color = _text.Color;
        return _color;
    }

    private void TakeOwnIcon()
    {
        if (_iconTaken || _image is null) return;
        _iconTaken = true;
        _ownIcon = _image.Frame;
    }
}

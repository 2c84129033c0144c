using System.Globalization;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;
using Boltfall.Tables;

namespace Boltfall.UI.Panels;

/// <summary>
/// Offers three of a booster for coins when the player taps its button holding none. Too few
/// coins hand the offer on to the rewarded-ad-or-shop panel, which stays over this one.
/// </summary>
public sealed class BuyBoosterPanel : BasePanel
{
    /// <summary>The full-screen backdrop; closes the panel.</summary>
    public Button? mask;

    /// <summary>The close button.</summary>
    public Button? btnClose;

    /// <summary>The decline button; closes the panel.</summary>
    public Button? btnThanks;

    /// <summary>Buys the booster with coins.</summary>
    public Button? btnBuy;

    /// <summary>The booster's icon ("Panel/Icon").</summary>
    public static Image? iconImage;

    /// <summary>The booster's description ("Panel/Description").</summary>
    public static Text? descriptionText;

    /// <summary>The booster's name: the face of the outlined title "Panel/Title/Text".</summary>
    public static Text? titleText;

    /// <summary>The price on the buy button ("Panel/BtnBuy/Price").</summary>
    public static Text? priceText;

    /// <summary>The booster on offer.</summary>
    public static BoosterType offeredBooster { get; private set; }

    /// <summary>Shows the offer of <paramref name="booster"/>: its name, description, price and icon.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a booster kind (named "booster").</exception>
    public static void Init(BoosterType booster)
    {
        if (!Enum.IsDefined(booster))
        {
            throw new ArgumentOutOfRangeException(nameof(booster), booster, "Unknown booster.");
        }

        offeredBooster = booster;
        if (titleText is not null && descriptionText is not null && booster is BoosterType.Screwdriver or BoosterType.Drill or BoosterType.Hammer or BoosterType.Freeze)
        {
            var name = booster.ToString().ToLowerInvariant();
            titleText.Value = TextKeys.Get("buybooster-" + name + "-title");
            descriptionText.Value = TextKeys.Get("buybooster-" + name + "-desc");
        }

        if (priceText is not null && GameConfig.BoosterPrices.TryGetValue(booster, out var price))
        {
            priceText.Value = price.ToString(CultureInfo.InvariantCulture);
        }

        if (iconImage is not null && UserData.SpriteTable.TryGetValue(booster.ToString().ToLowerInvariant(), out var sprite))
        {
            iconImage.Sprite = sprite;
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);
    }

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
    }

    /// <summary>Closes the panel; the level comes back.</summary>
    public void CloseBtnEvent() => UIManager.Instance.PopPanel();

    /// <summary>Buys three for coins and closes, or, short of coins, offers the booster for a rewarded advertisement.</summary>
    public void BuyBtnEvent()
    {
        if (LevelPanel.SpendCoin(offeredBooster))
        {
            UIManager.Instance.PopPanel();
            return;
        }

        UserData.RadsType = RadsType.Booster;
        RadsOrShopPanel.BoosterType = offeredBooster;
        UIManager.Instance.PushPanel(UIPanelType.RadsOrShop, PanelPauseMode.PauseCanSee);
    }

    protected override void Awake()
    {
        iconImage = Transform.Find("Panel/Icon")?.Owner.GetComponent<Image>();
        descriptionText = Transform.Find("Panel/Description")?.Owner.GetComponent<Text>();
        // The outlined title's face; its shadow and outline follow it.
        titleText = Transform.Find("Panel/Title/Text/Face")?.Owner.GetComponent<Text>();
        priceText = Transform.Find("Panel/BtnBuy/Price")?.Owner.GetComponent<Text>();
    }

    protected override void Start()
    {
        mask?.OnClick.AddListener(CloseBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
        btnThanks?.OnClick.AddListener(CloseBtnEvent);
        btnBuy?.OnClick.AddListener(BuyBtnEvent);
    }
}

/*
 * Assembles the shop's widget tree in code and hands the finished parts to a ModalShop. Place runs
 * Build only for a screen that lists the shop category. Build creates the panel and its scroll
 * page, then lets one method per section add widgets and store them in the ModalShop fields. Those
 * calls must keep their order, since InfoButton appends to a list whose positions ModalShop uses
 * as fixed numbers. Labels for prices and times start empty and are filled by the components
 * later; the panel ends up inactive.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the shop panel and puts it into a screen's modal layer (any screen whose stack lists the shop).</summary>
public static class ShopView
{
    private static readonly Color Ink = new(0.13f, 0.13f, 0.2f, 1f);
    private static readonly Color Card = Color.White;
    private static readonly Color Heading = CustomColor.headerColor;
    /// <summary>
    /// Same order as ShopTexts.OfferItemIds, because names, prices and item ids are paired by
    /// index.
    /// </summary>
    private static readonly string[] OfferNames = ["1 DAY", "7 DAYS", "30 DAYS"];

    /// <summary>Puts the shop into the layer when the screen's stack lists it.</summary>
    public static void Place(ModalController modals, SceneObject layer, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(modals);
        if (modals.SupportedCategories.Any(c => c.category == ModalController.Category.Shop))
        {
            ModalLayerBuilder.Place(modals, ModalController.Category.Shop, Build(layer, headerHeight));
        }
    }

    public static SceneObject Build(SceneObject layer, float headerHeight)
    {
        var panel = ScreenKit.Fill(layer, "ModalShop", new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, new Color(0.98f, 0.98f, 0.98f, 1));
        var shop = panel.AddComponent<ModalShop>();
        var (_, content) = MenuRowKit.ScrollPage(panel, "ShopScroller", ModalShop.PanelSpacing, 48);
        shop.content = content;

        BuildBalance(content, shop);
        BuildDailyReward(content, shop);
        BuildOffers(content, shop);
        BuildRemainingTime(content, shop);
        BuildEarnCrowns(content, shop);
        BuildUnavailable(content, shop);
        BuildTooltip(panel, shop);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject CardBlock(SceneObject content, string name, float height)
    {
        // The rounded background sits on the block itself, so switching the returned object off
        // removes the whole card.
        var block = MenuRowKit.Block(content, name, height);
        var card = block.AddComponent<RoundedPanel>();
        card.Color = Card;
        card.CornerRadius = 36;
        card.BorderColor = new Color(0.88f, 0.89f, 0.92f, 1);
        card.BorderWidth = 3;
        return block;
    }

    /// <summary>
    /// The right inset of 140 keeps the heading clear of the info button, which is centred 70 from
    /// the edge and 90 wide and so reaches in 115.
    /// </summary>
    private static RichTextLabel Title(SceneObject card, string text) =>
        ScreenKit.Text(ScreenKit.TopBar(card, "Title", 28, 64), "Text", text, 40, Heading, TextAlign.Left, true, new Vector4(48, 0, 140, 0));

    private static SceneObject InfoButton(SceneObject card, ModalShop shop, System.Action onClick)
    {
        var o = ScreenKit.Box(card, "InfoButton", new Vector2(1, 1), new Vector2(-70, -60), new Vector2(90, 90));
        ScreenKit.Icon(o, "Icon", "\uE88E", 60, CustomColor.gray);
        ScreenKit.MakeButton(o, Color.Clear, onClick);
        // The position in this list is the button's number in ShowInfoTooltip. A new card with an
        // info button built before an existing one would shift the later numbers and open the
        // tooltip at the wrong button.
        shop.infoButtons.Add(o);
        return o;
    }

    private static RichTextLabel CrownGlyph(SceneObject parent, string name, float size, Vector2 anchor, Vector2 position)
    {
        var box = ScreenKit.Box(parent, name, anchor, position, new Vector2(size * 1.1f, size * 1.1f));
        return ScreenKit.Text(box, "Glyph", "\u265B", size, CrownsCounterController.Gold, TextAlign.Center, true);
    }

    private static void BuildUnavailable(SceneObject content, ModalShop shop)
    {
        var block = MenuRowKit.Block(content, "Unavailable", 200);
        var text = ScreenKit.Text(block, "Text", ShopTexts.Unavailable, 40, CustomColor.darkGray, TextAlign.Center, false, new Vector4(48, 0, 48, 0));
        text.Wrap = true;
        // Hidden until a Refresh finds no other section to show; the text set above is replaced
        // there with the loading or the unavailable message.
        block.SetActive(false);
        shop.unavailablePanel = block;
        shop.unavailableText = text;
    }

    private static void BuildBalance(SceneObject content, ModalShop shop)
    {
        // No field keeps this card, so Refresh does not hide it and the balance stays in place
        // even when the service is unreachable.
        var card = CardBlock(content, "Balance", 170);
        ScreenKit.Text(card, "Caption", "YOUR CROWNS", 40, Heading, TextAlign.Left, true, new Vector4(48, 0, 400, 0));
        var counterObject = ScreenKit.Child(card, "CrownsCounter", new Vector2(1, 0), new Vector2(1, 1), new Vector4(0, 20, 40, 20));
        // Moves the left edge to 420 from the card's right side; with the right inset of 40 the
        // counter is 380 wide.
        counterObject.Rect.OffsetMin = new Vector2(-420, 20);
        var counter = Counter(counterObject);
        shop.crownAnimationCrownTarget = counter.crownImage!.Object.Rect;
    }

    /// <summary>A crowns counter filling <paramref name="o"/>: a pill with the crown and the count-up number.</summary>
    public static CrownsCounterController Counter(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var pill = o.AddComponent<RoundedPanel>();
        pill.Color = CustomColor.headerColor;
        // Half of the 130 that the balance card leaves for it (170 less 20 above and below), which
        // gives fully round ends there.
        pill.CornerRadius = 65;
        var counter = o.AddComponent<CrownsCounterController>();
        counter.crownImage = CrownGlyph(o, "CrownImage", 84, new Vector2(0, 0.5f), new Vector2(70, 0));
        counter.crownsCounterText = ScreenKit.Text(o, "Count", "0", 60, Color.White, TextAlign.Center, true, new Vector4(130, 0, 30, 0));
        var effect = counter.crownsCounterText.Object.AddComponent<ScoreEffect>();
        effect.duration = 0.8f;
        effect.scoreText = counter.crownsCounterText;
        counter.scoreEffect = effect;
        if (o.ActiveInHierarchy)
        {
            // it was enabled before its label existed
            counter.UpdateCounter(false, -1);
        }
        return counter;
    }

    private static void BuildDailyReward(SceneObject content, ModalShop shop)
    {
        var card = CardBlock(content, "DailyRewardPanel", 470);
        shop.dailyRewardPanel = card;
        Title(card, "DAILY REWARD");
        InfoButton(card, shop, shop.OnClickInfoDailyRewards);
        var strip = card.AddComponent<DailyRewardsController>();
        shop.dailyRewardsController = strip;
        strip.dailyRewardStatusText = ScreenKit.Text(ScreenKit.TopBar(card, "Status", 100, 60), "Text", "", 36, CustomColor.buttonBlue, TextAlign.Left, true, new Vector4(48, 0, 48, 0));
        var row = ScreenKit.Child(card, "Items", new Vector2(0, 0), new Vector2(1, 0), new Vector4(24, 0, 24, 0));
        // The row is anchored to the card's bottom and spans 40 to 300. In a card of 470 its top
        // is 170 below the upper edge, 10 under the status line, which ends at 100 + 60.
        row.Rect.OffsetMin = new Vector2(24, 40);
        row.Rect.OffsetMax = new Vector2(-24, 300);
        // Seven days match the day indexes 0 to 6 that ShopTexts.DailyRewardReason accepts; they
        // are added in order, so list index and day index agree.
        for (int d = 0; d < 7; d++)
        {
            strip.rewardItems.Add(BuildDay(row, d));
        }
    }

    private static DailyRewardItemController BuildDay(SceneObject row, int d)
    {
        // Each day takes a seventh of the row; the f suffix matters, since integer division would
        // give 0 for d from 0 to 6. Insets of 6 leave 12 between neighbours.
        var o = ScreenKit.Child(row, "Day" + (d + 1), new Vector2(d / 7f, 0), new Vector2((d + 1) / 7f, 1), new Vector4(6, 0, 6, 0));
        var item = o.AddComponent<DailyRewardItemController>();
        item.isFirstItem = d == 0;
        item.isLastItem = d == 6;
        // Days 1 to 4 get one crown, days 5 and 6 two, day 7 three; d is zero-based, so d >= 4
        // starts at day 5.
        item.numCrownIcons = d == 6 ? 3 : d >= 4 ? 2 : 1;
        var back = o.AddComponent<RoundedPanel>();
        back.Color = new Color(0.95f, 0.96f, 0.98f, 1);
        back.CornerRadius = 24;
        back.BorderWidth = 5;
        back.HitTarget = true;
        item.cardBackground = back;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = back;
        button.Clicked.AddListener(item.OnCoinClicked);
        item.dayText = ScreenKit.Text(ScreenKit.TopBar(o, "DayText", 12, 44), "Text", "", 26, CustomColor.darkGray, TextAlign.Center, true);
        // All three crowns are created whatever numCrownIcons says. They overlap in a falling row:
        // (-22, 18), (0, 12), (22, 6).
        for (int c = 0; c < 3; c++)
        {
            item.crownImages.Add(CrownGlyph(o, "Crown" + c, 64, new Vector2(0.5f, 0.5f), new Vector2((c - 1) * 22, 18 - (c * 6))));
        }
        var amount = ScreenKit.Child(o, "Amount", new Vector2(0, 0), new Vector2(1, 0), new Vector4(10, 0, 10, 0));
        amount.Rect.OffsetMin = new Vector2(10, 14);
        amount.Rect.OffsetMax = new Vector2(-10, 70);
        var amountBack = amount.AddComponent<RoundedPanel>();
        // Half the pill's height of 56 (from 14 to 70), so its ends are round.
        amountBack.CornerRadius = 28;
        item.crownAmountBackground = amountBack;
        item.crownAmountText = ScreenKit.Text(amount, "Text", "", 32, Color.White, TextAlign.Center, true);
        // the marks sit on the card's top corners, clear of the day's name
        var claimed = ScreenKit.Box(o, "Claimed", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(40, 40));
        ScreenKit.Icon(claimed, "Icon", "\uE86C", 38, new Color(0.2f, 0.7f, 0.35f, 1));
        item.claimedIconGO = claimed;
        var shine = ScreenKit.Box(o, "Shine", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(80, 8));
        ScreenKit.Panel(shine, CrownsCounterController.Gold);
        item.coinShine = shine;
        item.starsGO = ScreenKit.Box(o, "Stars", new Vector2(0, 1), new Vector2(6, -6), new Vector2(40, 40));
        ScreenKit.Icon(item.starsGO, "Icon", "\uE838", 32, CrownsCounterController.Gold);
        // The gold and the grey line of a side occupy the same spot, so the later grey one would
        // cover the gold if both stayed visible.
        item.completeLineLeftGO = Line(o, "CompleteLineLeft", left: true, CrownsCounterController.Gold);
        item.brokenLineLeftGO = Line(o, "BrokenLineLeft", left: true, CustomColor.veryLightGray);
        item.completeLineRightGO = Line(o, "CompleteLineRight", left: false, CrownsCounterController.Gold);
        item.brokenLineRightGO = Line(o, "BrokenLineRight", left: false, CustomColor.veryLightGray);
        return item;
    }

    private static SceneObject Line(SceneObject day, string name, bool left, Color color)
    {
        // Centred on the day's edge, 6 of the 12 units reach outside. That is half the gap between
        // two days, so a right line and the next day's left line meet.
        var o = ScreenKit.Box(day, name, new Vector2(left ? 0 : 1, 0.5f), new Vector2(0, 18), new Vector2(12, 6));
        ScreenKit.Panel(o, color);
        return o;
    }

    private static void BuildOffers(SceneObject content, ModalShop shop)
    {
        var card = CardBlock(content, "AdFreeTimedPanel", 560);
        shop.adFreeTimedPanel = card;
        Title(card, "TURN OFF AUTOMATIC POP-UP ADS");
        InfoButton(card, shop, shop.OnClickInfoAdFreeTimed);
        // The price text and button of pass i land at index i, the index ModalShop uses for the
        // item id. The buttons get no handler here; ModalShop.OnEnabled attaches it.
        for (int i = 0; i < 3; i++)
        {
            var (o, back) = Tile(card, "Offer", i);
            ScreenKit.Icon(ScreenKit.TopBar(o, "Image", 30, 120), "Icon", "\uE14B", 100, CustomColor.buttonBlue);
            ScreenKit.Text(ScreenKit.TopBar(o, "Name", 170, 60), "Text", OfferNames[i], 40, Ink, TextAlign.Center, true);
            var priceRow = ScreenKit.Child(o, "Price", new Vector2(0, 0), new Vector2(1, 0), new Vector4(20, 0, 20, 0));
            priceRow.Rect.OffsetMin = new Vector2(20, 30);
            priceRow.Rect.OffsetMax = new Vector2(-20, 120);
            var pricePill = priceRow.AddComponent<RoundedPanel>();
            pricePill.Color = CustomColor.buttonBlue;
            pricePill.CornerRadius = 45;
            var price = ScreenKit.Text(priceRow, "Text", "", 34, Color.White, TextAlign.Center, true, new Vector4(14, 0, 14, 0));
            // "1500 Crowns" takes a smaller size to stay inside the pill, and the other prices with it
            price.AutoSize = true;
            // The limits 26 and 34 bound the automatic size. The first pass then adds a
            // SharedFontSize to the card and the next two find it, so the three prices join one
            // group.
            price.MinFontSize = 26;
            price.MaxFontSize = 34;
            (card.GetComponent<SharedFontSize>() ?? card.AddComponent<SharedFontSize>()).Add(price);
            shop.adFreeTimedPriceTexts.Add(price);
            var button = o.AddComponent<Button>();
            button.TargetGraphic = back;
            shop.adFreeTimedProductButtons.Add(button);
        }
    }

    /// <summary>The <paramref name="i"/>-th of three tappable tiles side by side under a card's title.</summary>
    private static (SceneObject Tile, RoundedPanel Back) Tile(SceneObject card, string name, int i)
    {
        // Thirds of the card with an inset of 24 on both sides, so 48 lies between tiles. The
        // inset of 130 at the top clears the title, which ends at 28 + 64 = 92. Dividing by 3f
        // avoids integer division, which would give 0 for i below 3.
        var o = ScreenKit.Child(card, name + (i + 1), new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), new Vector4(24, 40, 24, 130));
        var back = o.AddComponent<RoundedPanel>();
        back.Color = new Color(0.94f, 0.95f, 1f, 1);
        back.CornerRadius = 30;
        back.HitTarget = true;
        return (o, back);
    }

    private static void BuildRemainingTime(SceneObject content, ModalShop shop)
    {
        // This card has no info button, so its place between the offers and the earn-crowns card
        // does not disturb the numbering.
        var card = CardBlock(content, "AdFreeRemainingTimePanel", 420);
        shop.adFreeRemainingTimePanel = card;
        var top = ScreenKit.TopBar(card, "TopText", 30, 130);
        shop.adFreeRemainingTimeTopText = ScreenKit.Text(top, "Text", "", 40, Heading, TextAlign.Center, true, new Vector4(40, 0, 40, 0));
        shop.adFreeRemainingTimeLeftText = Digit(card, "Left", -70);
        shop.adFreeRemainingTimeRightText = Digit(card, "Right", 70);
        var message = ScreenKit.Child(card, "Message", new Vector2(0, 0), new Vector2(1, 0));
        message.Rect.OffsetMin = new Vector2(40, 30);
        message.Rect.OffsetMax = new Vector2(-40, 100);
        shop.adFreeRemainingTimedMessageText = ScreenKit.Text(message, "Text", "", 38, CustomColor.darkGray, TextAlign.Center, true);
    }

    private static RichTextLabel Digit(SceneObject card, string name, float x)
    {
        var o = ScreenKit.Box(card, name, new Vector2(0.5f, 0.5f), new Vector2(x, -20), new Vector2(120, 150));
        var back = o.AddComponent<RoundedPanel>();
        back.Color = CustomColor.headerColor;
        back.CornerRadius = 20;
        return ScreenKit.Text(o, "Text", "", 100, Color.White, TextAlign.Center, true);
    }

    private static void BuildEarnCrowns(SceneObject content, ModalShop shop)
    {
        var card = CardBlock(content, "EarnCrownsPanel", 420);
        shop.earnCrownsPanel = card;
        Title(card, "EARN FREE CROWNS");
        InfoButton(card, shop, shop.OnClickInfoEarnCrowns);
        for (int i = 0; i < 3; i++)
        {
            var (o, back) = Tile(card, "EarnCrowns", i);
            var item = o.AddComponent<EarnCrownsItemController>();
            // Gives ids ending in 1 to 3, the keys under which the item asks the backend for
            // reward, use and remaining time; a change here breaks those lookups.
            item.gameBackendItemId = "EarnCrownsRewardedAd" + (i + 1);
            item.shop = shop;
            ScreenKit.Icon(ScreenKit.TopBar(o, "Image", 20, 110), "Icon", "\uE04B", 90, CustomColor.buttonBlue);
            item.rewardAmountText = ScreenKit.Text(ScreenKit.TopBar(o, "Reward", 140, 60), "Text", "", 40, Ink, TextAlign.Center, true);
            // Created after the image and the reward, so it lies over them, and its 0.85 white
            // lets them show through faintly while the offer is waiting.
            var timer = ScreenKit.Fill(o, "Timer");
            ScreenKit.Panel(timer, new Color(1, 1, 1, 0.85f));
            // Both digits use the same bar; opposite insets of 120 shift their centres 60 left and
            // right of the middle.
            item.timerLeftNumberText = ScreenKit.Text(ScreenKit.TopBar(timer, "Left", 40, 80), "Text", "", 60, Ink, TextAlign.Center, true, new Vector4(0, 0, 120, 0));
            item.timerRightNumberText = ScreenKit.Text(ScreenKit.TopBar(timer, "Right", 40, 80), "Text", "", 60, Ink, TextAlign.Center, true, new Vector4(120, 0, 0, 0));
            item.timerText = ScreenKit.Text(ScreenKit.TopBar(timer, "Unit", 130, 50), "Text", "", 30, CustomColor.darkGray, TextAlign.Center, true);
            item.timerPanel = timer;
            timer.SetActive(false);
            var button = o.AddComponent<Button>();
            button.TargetGraphic = back;
            button.Clicked.AddListener(item.OnWatchAdButtonTap);
            item.button = button;
            shop.earnCrownsItems.Add(item);
        }
    }

    private static void BuildTooltip(SceneObject panel, ModalShop shop)
    {
        // The overlay belongs to the panel and not to the scrolled content, so it covers the whole
        // shop and does not move with it; a tap on it closes the tooltip.
        var overlay = ScreenKit.Fill(panel, "TooltipOverlay");
        ScreenKit.MakeButton(overlay, new Color(0, 0, 0, 0.25f), shop.HideInfoTooltip);
        var tip = ScreenKit.Child(overlay, "TooltipPanelBottom", new Vector2(0, 1), new Vector2(1, 1), new Vector4(60, 0, 60, 0));
        // With the pivot on the top edge, the Y that ShowInfoTooltip sets is the tooltip's upper
        // edge and the box hangs down from it.
        tip.Rect.Pivot = new Vector2(0.5f, 1);
        // The width stretches with the panel less 60 on each side (-120); the 300 is read back by
        // ShowInfoTooltip as the tooltip height.
        tip.Rect.SizeDelta = new Vector2(-120, 300);
        var back = tip.AddComponent<RoundedPanel>();
        back.Color = CustomColor.veryDarkGray;
        back.CornerRadius = 30;
        shop.tooltipBottomTitleText = ScreenKit.Text(ScreenKit.TopBar(tip, "Title", 30, 60), "Text", "", 40, Color.White, TextAlign.Left, true, new Vector4(40, 0, 40, 0));
        var message = ScreenKit.Text(ScreenKit.TopBar(tip, "Message", 100, 180), "Text", "", 34, Color.White, TextAlign.TopLeft, false, new Vector4(40, 0, 40, 0));
        message.Wrap = true;
        shop.tooltipBottomMessageText = message;
        shop.tooltipPanelBottom = tip;
        shop.tooltipOverlay = overlay;
        overlay.SetActive(false);
    }
}

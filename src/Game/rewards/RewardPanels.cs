using StrikeWing.Engine.Core;

namespace StrikeWing.Game.rewards;

/// <summary>The main menu's reward buttons: each opens its panel over the menu.</summary>
public sealed class RewardPanels : Component
{
    public GameObject? dailyReward;
    public GameObject? spinWheel;
    public GameObject? lotteryPanel;
    public GameObject? rewardShop;

    public void OpenDailyReward() => dailyReward?.SetActive(true);

    public void OpenSpinWheel() => spinWheel?.SetActive(true);

    public void OpenLottery() => lotteryPanel?.SetActive(true);

    public void OpenRewardShop() => rewardShop?.SetActive(true);
}

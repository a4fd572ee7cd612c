/*
 * Assembles in one world what the reward tests need, on top of the monetisation fixture with
 * tuning values fixed here. The constructor builds the panels, registers which of them belong to
 * the start and finish states, adds the race and the notice line, and runs two frames before a
 * test gets hold of it. Tests then call Finish to end a race with a chosen result and read the
 * panels through the properties. The manager and the current state come from global instances, so
 * they are looked up on each access.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.UI;
using SpokeStrike.Game.Tests.Monetisation;

namespace SpokeStrike.Game.Tests;

/// <summary>The monetisation world plus the reward panels as the interface builds them, a coin counter, a notice line and the race's place.</summary>
internal sealed class RewardsFixture : IDisposable
{
    /// <summary>
    /// Holds sections without the outer braces, which the constructor adds. The values are pinned
    /// here so that expected rewards and prices do not shift with the shipped tuning.
    /// </summary>
    private const string Values = """
        "GameManager": { "_currentLevelNumber": 1 },
        "UIWinScreen": { "_rideReward": 100, "_rideRewardRatio": 0.8, "_dieEnemyReward": 10, "_coinsSpeeds": { "X": 900, "Y": 1200 } },
        "UpgradeCard": { "_startPrice": 100, "_priceRatio": 1.5 },
        "UIUpgrade": { "ratioSpeedPlayer": 1.1, "ratioHealthPlayer": 1.2, "ratioDamagePlayer": 1.3 }
        """;

    public RewardsFixture(string rewardedId = "", float fillRate = 1f, PreferenceStore? prefs = null)
    {
        Game = new MonetisationFixture("{" + Values + "}", fillRate, rewardedId, prefs);
        World.Build(() =>
        {
            var canvas = World.CreateCanvas("Interface");
            var counter = canvas.CreateImage("Coins", Color.White);
            counter.RectNode.Place(Anchors.TopRight, new Vector2(-40, 60), new Vector2(300, 100));
            // The coin counter comes first, because the upgrade panel is built with it and the win
            // screen with its node.
            var coins = counter.AddComponent<UICoins>();
            coins._textCoinsCnt = counter.CreateLabel("Count", "0", 60f, Color.White);
            var start = canvas.CreateGroup("StartScreen");
            Upgrades = UpgradePanelTemplate.Build(start, coins);
            Boosts = BoostPanelTemplate.Build(start);
            Win = WinScreenTemplate.Build(canvas, counter.RectNode);
            var screens = canvas.AddComponent<UIManager>();
            // The counter is listed under both states and so stays in view on the start and the
            // finish screen, while the other panels belong to one state.
            screens._stateViews.Add(new UIStateViewData(UIState.Start, Upgrades, Boosts, coins));
            screens._stateViews.Add(new UIStateViewData(UIState.Finish, Win, coins));
            Race = World.Create("Race").AddComponent<RaceController>();
            var notice = canvas.CreateGroup("Notice").AddComponent<UINotice>();
            notice._group = notice.GetComponent<UIGroup>();
            notice._text = notice.CreateLabel("Text", "", 46f, Color.White);
        });
        Game.Frames(2);
    }

    public MonetisationFixture Game { get; }
    public World World => Game.World;
    public UIWinScreen Win { get; private set; } = null!;
    public UIUpgrade Upgrades { get; private set; } = null!;
    public UIRewardButtons Boosts { get; private set; } = null!;
    public RaceController Race { get; private set; } = null!;
    public GameManager Manager => GameManager.Instance!;
    public UIState State => UIManager.Instance!.GetCurrentState();

    /// <summary>
    /// Throws unless exactly one card has the type, so a missing or doubled card fails the test
    /// here.
    /// </summary>
    public UpgradeCard Card(UpgradeCardType type) => Upgrades._buttonsList.Single(c => c.UpgradeType == type);

    /// <summary>A won race as the game ends it: the finish shows the win screen and counts the win.</summary>
    public void Finish(int place, int knockouts, int wonBefore = 0)
    {
        // The earlier wins, the place and the knock-outs must be set before the level is reported
        // as won, since the win screen is shown in response to that call. The frame afterwards
        // lets the interface catch up.
        Manager.LevelNum = wonBefore;
        Race.PlayerPlace = place;
        Race.DieEnemysCount = knockouts;
        Manager.OnLevelFinished(true);
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}

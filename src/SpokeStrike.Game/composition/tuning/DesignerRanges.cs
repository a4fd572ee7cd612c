using System.Reflection;
using CameraLogic;

/// <summary>
/// The range of every number a designer sets: what the game needs to stay playable with the levels it ships (a
/// price that never falls to 0, a coin flight that ends, a level count within the shipped levels). A value outside
/// is reported and the built-in one is used. A new designer field gets its range with one line here.
/// </summary>
public static class DesignerRanges
{
    // The level flow's numbers run from 1 to this before they wrap; Level_0 is where they wrap to.
    private const int LastLevel = SceneNames.LevelCount - 1;

    private static readonly DesignerRange[] Declared =
    [
        new(typeof(AppManager), nameof(AppManager._targetFramerate), 1, 1000),
        new(typeof(AppManager), nameof(AppManager._loadingScreenTime), 0, 60),
        new(typeof(GameManager), nameof(GameManager._coinsAddByLvl), 0, 1_000_000),
        new(typeof(GameManager), nameof(GameManager._maxLevelCount), 1, LastLevel),
        new(typeof(GameManager), nameof(GameManager._currentLevelNumber), 0, LastLevel),
        new(typeof(CameraParent), nameof(CameraParent._maxFOV), 10, 170),
        new(typeof(CameraParent), nameof(CameraParent._height), 0, 100),
        new(typeof(CameraParent), nameof(CameraParent._distance), 0.5, 200),
        new(typeof(CameraParent), nameof(CameraParent._pitch), 0, 89),
        new(typeof(CameraParent), nameof(CameraParent._durationShake), 0, 5),
        new(typeof(CameraParent), nameof(CameraParent._magnitudeShake), 0, 5),
        new(typeof(Runner), nameof(Runner._minSpeed), 0, 150),
        new(typeof(Runner), nameof(Runner._maxSpeed), 1, 150),
        new(typeof(Runner), nameof(Runner._gravityForce), 0, 10_000),
        new(typeof(Runner), nameof(Runner.OffsetX), 0, 50),
        new(typeof(Player), nameof(Player._startSpeedUp), 0.1, 1000),
        new(typeof(Player), nameof(Player._startDamage), 0.1, 100_000),
        new(typeof(Player), nameof(Player._delayTimer), 0, 10),
        new(typeof(Enemy), nameof(Enemy._speedUp), 0, 1000),
        new(typeof(Enemy), nameof(Enemy._damage), 0, 100_000),
        new(typeof(Enemy), nameof(Enemy._damagePerLevel), 0, 1000),
        new(typeof(Enemy), nameof(Enemy._topSpeedFloor), 0, 500),
        new(typeof(Enemy), nameof(Enemy._topSpeedCeiling), 0, 500),
        new(typeof(Enemy), nameof(Enemy._topSpeedCeilingPerLevel), 0, 10),
        new(typeof(Enemy), nameof(Enemy._topSpeedCeilingMax), 0, 500),
        new(typeof(Enemy), nameof(Enemy._leadDistance), 0, 10_000),
        new(typeof(Enemy), nameof(Enemy._leadTopSpeed), 0, 500),
        new(typeof(Enemy), nameof(Enemy._trailDistance), 0, 10_000),
        new(typeof(Enemy), nameof(Enemy._trailTopSpeed), 0, 500),
        new(typeof(RunnerHealth), nameof(RunnerHealth._startHealth), 1, 1_000_000),
        new(typeof(RunnerHealth), nameof(RunnerHealth._offsetHealthbarPosition), 0, 50),
        new(typeof(RunnerHealth), nameof(RunnerHealth._speedReturnHealth), 0, 1),
        new(typeof(EnemyHealth), nameof(EnemyHealth._ratioHealthPlayer), 0.5, 10),
        new(typeof(EnemyHealth), nameof(EnemyHealth._healthPerLevel), 0, 100_000),
        new(typeof(Character), nameof(Character._force), 0, 1000),
        new(typeof(Character), nameof(Character._hitPause), 0, 0.5),
        new(typeof(PlayerTriggerAttack), nameof(PlayerTriggerAttack._timeReturnHit), 0.05, 60),
        new(typeof(HealthBar), nameof(HealthBar._timeWhiteHPMove), 0, 10),
        new(typeof(UIWinScreen), nameof(UIWinScreen._rideReward), 0, 1_000_000),
        new(typeof(UIWinScreen), nameof(UIWinScreen._rideRewardRatio), 0, 1),
        new(typeof(UIWinScreen), nameof(UIWinScreen._dieEnemyReward), 0, 100_000),
        new(typeof(UIWinScreen), nameof(UIWinScreen._coinsSpeeds), 10, 100_000),
        new(typeof(UIUpgrade), nameof(UIUpgrade.ratioHealthPlayer), 1, 10),
        new(typeof(UIUpgrade), nameof(UIUpgrade.ratioSpeedPlayer), 1, 10),
        new(typeof(UIUpgrade), nameof(UIUpgrade.ratioDamagePlayer), 1, 10),
        new(typeof(UpgradeCard), nameof(UpgradeCard._startPrice), 1, 1_000_000),
        new(typeof(UpgradeCard), nameof(UpgradeCard._priceRatio), 1, 10),
        new(typeof(UIRewardButtons), nameof(UIRewardButtons._delayDeactivateHit), 0, 600),
        new(typeof(UIRewardButtons), nameof(UIRewardButtons._delayDeactivateShield), 0, 600),
        new(typeof(SelectionGroupScrollRect), nameof(SelectionGroupScrollRect.scrollThreshold), 0, 1000),
    ];

    private static readonly Dictionary<(Type, string), DesignerRange> ByField = Declared.ToDictionary(static r => (r.Component, r.Field));

    /// <summary>The declared range of a field, or any finite amount for one not declared.</summary>
    public static DesignerRange Of(FieldInfo field) =>
        ByField.GetValueOrDefault((field.DeclaringType!, field.Name)) ?? DesignerRange.AnyAmount;

    public static int Count => Declared.Length;

    /// <summary>Whether a field has a range of its own here.</summary>
    public static bool IsDeclared(FieldInfo field) => ByField.ContainsKey((field.DeclaringType!, field.Name));
}

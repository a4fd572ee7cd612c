/// <summary>The runner stat an upgrade card raises.</summary>
public enum UpgradeCardType
{
    Speed = 0,
    HP = 1,
    Damage = 2,
}

using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// Holds the floating health bars and the signs over riders (damage numbers, knock-outs); a new level clears them.
/// The signs are made with the panel and played again, so a fight makes none.
/// </summary>
public sealed class UIHPPanel : UIElement
{
    // Numbers of a few quick blows at once; the knock-outs of a fight that ends two or three in a row.
    private const int DamageSigns = 10;
    private const int KnockOutSigns = 3;

    // Over the rider, above the bar (the number) and above that (a knock-out); sideways drift of a number.
    private const float DamageHeight = 3.6f;
    private const float KnockOutHeight = 4.2f;
    private const float DamageDrift = 70f;

    internal Template? _healthBarTemplate;
    internal Color _colorDamage = Color.FromHex("#FFFFFF");
    internal Color _colorPlayer = Color.FromHex("#FF5A5A");
    internal Template? _damageTemplate;
    internal Template? _knockOutTemplate;
    private readonly List<HealthBar> _healthBarList = new();
    private readonly List<FloatingSign> _damageSigns = new();
    private readonly List<FloatingSign> _knockOutSigns = new();
    private int _knockOutCoins = -1;
    private string _knockOutCoinsText = "";
    private int _drift;

    public static UIHPPanel? Instance { get; private set; }

    public int BarCount => _healthBarList.Count;

    public override void OnCreated() => Instance = this;

    public override void OnFirstFrame()
    {
        MakeSigns(_damageTemplate, _damageSigns, DamageSigns);
        MakeSigns(_knockOutTemplate, _knockOutSigns, KnockOutSigns);
        KnockOutCoinsText();
    }

    /// <summary>A blow's damage rising from the struck rider, each one drifting the other way from the last.</summary>
    public void ShowDamage(Node over, float damage, bool player)
    {
        if (Next(_damageSigns) is not { } sign)
        {
            return;
        }

        sign.Text.SetNumber((int)damage);
        sign.Text.Color = player ? _colorPlayer : _colorDamage;
        _drift ^= 1;
        sign.Play(over, DamageHeight, _drift == 0 ? DamageDrift : -DamageDrift);
    }

    /// <summary>"KO!" over a knocked-out rider, with the coins the finish pays for it; the rider's last numbers make way.</summary>
    public void ShowKnockOut(Node over)
    {
        if (Next(_knockOutSigns) is not { } sign)
        {
            return;
        }

        for (var i = 0; i < _damageSigns.Count; i++)
        {
            if (!_damageSigns[i].IsDestroyed && _damageSigns[i].IsOver(over))
            {
                _damageSigns[i].Hide();
            }
        }

        if (sign._coins is { } coins)
        {
            coins.Text = KnockOutCoinsText();
        }

        sign.Play(over, KnockOutHeight, 0f);
    }

    private void HideSigns()
    {
        Hide(_damageSigns);
        Hide(_knockOutSigns);
    }

    // The win screen's pay per knock-out, as the sign shows it; made again only if a designer changed it.
    private string KnockOutCoinsText()
    {
        var coins = (int)(UIWinScreen.Instance?._dieEnemyReward ?? 0f);
        if (coins != _knockOutCoins)
        {
            _knockOutCoins = coins;
            _knockOutCoinsText = "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return _knockOutCoinsText;
    }

    private void MakeSigns(Template? template, List<FloatingSign> signs, int count)
    {
        for (var i = signs.Count; template is not null && i < count; i++)
        {
            if (World.Instantiate(template, Vector3.Zero, Quaternion.Identity, Node).GetComponent<FloatingSign>() is not { } sign)
            {
                return;
            }

            sign.Hide();
            signs.Add(sign);
        }
    }

    // A hidden sign, or else the one that has shown longest.
    private static FloatingSign? Next(List<FloatingSign> signs)
    {
        FloatingSign? oldest = null;
        for (var i = 0; i < signs.Count; i++)
        {
            var sign = signs[i];
            if (sign.IsDestroyed)
            {
                continue;
            }

            if (!sign.Owner.ActiveSelf)
            {
                return sign;
            }

            if (oldest is null || sign.Age > oldest.Age)
            {
                oldest = sign;
            }
        }

        return oldest;
    }

    private static void Hide(List<FloatingSign> signs)
    {
        for (var i = 0; i < signs.Count; i++)
        {
            if (!signs[i].IsDestroyed)
            {
                signs[i].Hide();
            }
        }
    }

    public override void OnDestroyed()
    {
        // A newer panel may already have taken Instance; then this one leaves it alone.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public HealthBar? CreateHealthBar(bool player)
    {
        if (_healthBarTemplate is null)
        {
            return null;
        }

        var bar = World.Instantiate(_healthBarTemplate, Vector3.Zero, Quaternion.Identity, Node).GetComponent<HealthBar>();
        if (bar is null)
        {
            return null;
        }

        bar.SetColor(player);
        bar.PrepareTrail();
        _healthBarList.Add(bar);
        return bar;
    }

    public void DestroyBars()
    {
        for (var i = 0; i < _healthBarList.Count; i++)
        {
            if (!_healthBarList[i].IsDestroyed)
            {
                World.Destroy(_healthBarList[i].Owner);
            }
        }
        _healthBarList.Clear();
        HideSigns();
        KnockOutCoinsText();
    }
}

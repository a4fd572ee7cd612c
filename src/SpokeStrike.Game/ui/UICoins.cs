using SpokeStrike.Engine.UI;

/// <summary>
/// The coin balance; every change also refreshes the upgrade cards. While a credit flies in, the shown number
/// stays where it was and counts up as the win screen lands each coin, ending at the stored total.
/// </summary>
public sealed class UICoins : UIElement
{
    public UIText? _textCoinsCnt;
    public RectNode? _coins;
    private bool _countingUp;

    public static UICoins? Instance { get; private set; }

    /// <summary>The number the counter shows, which trails the stored coins during a count-up.</summary>
    public int Shown { get; private set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void Show()
    {
        base.Show();
        UpdateText();
    }

    public void UpdateText()
    {
        if (_textCoinsCnt is null || GameManager.Instance is null)
        {
            return;
        }

        if (!_countingUp)
        {
            Display(GameManager.Instance.Coins);
        }

        CoinsChanged?.Invoke();
    }

    /// <summary>Holds the shown number at its value until <see cref="CountUpTo"/> or <see cref="EndCountUp"/>.</summary>
    public void BeginCountUp() => _countingUp = true;

    /// <summary>Shows a value on the way up, never past the stored coins.</summary>
    public void CountUpTo(int value)
    {
        if (!_countingUp || GameManager.Instance is null)
        {
            return;
        }

        Display(Math.Min(value, GameManager.Instance.Coins));
    }

    /// <summary>Shows the stored coins again; safe to call when no count-up runs.</summary>
    public void EndCountUp()
    {
        if (!_countingUp)
        {
            return;
        }

        _countingUp = false;
        if (GameManager.Instance is not null)
        {
            Display(GameManager.Instance.Coins);
        }
    }

    private void Display(int value)
    {
        Shown = value;
        if (_textCoinsCnt is null)
        {
            return;
        }

        _textCoinsCnt.SetNumber(value);
        _coins?.LayoutNow();
    }

    /// <summary>The upgrade cards listen here to refresh their prices.</summary>
    public event Action? CoinsChanged;
}

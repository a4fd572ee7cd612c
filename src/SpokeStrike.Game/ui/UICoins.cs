using System.Globalization;
using SpokeStrike.Engine.UI;

/// <summary>The coin balance; every change also refreshes the upgrade cards.</summary>
public sealed class UICoins : UIElement
{
    public UIText? _textCoinsCnt;
    public RectNode? _coins;

    public static UICoins? Instance { get; set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public override void Show()
    {
        base.Show();
        UpdateText();
    }

    public void UpdateText()
    {
        if (_textCoinsCnt is null || GameManager.Instance is null) return;
        _textCoinsCnt.Text = GameManager.Instance.Coins.ToString(CultureInfo.InvariantCulture);
        _coins?.LayoutNow();
        CoinsChanged?.Invoke();
    }

    /// <summary>The upgrade cards listen here to refresh their prices.</summary>
    public event Action? CoinsChanged;
}
